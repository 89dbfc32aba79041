/*
 * Starts timed moves, scalings and turns on scene objects, advances the headless host by seconds
 * or frames, and checks where the objects are and whether requests are still pending. Expected
 * values come from simple arithmetic: distance over speed, or the share of the time elapsed. A
 * request may wait out a delay first, and it reads its starting point only when it begins. Further
 * tests cover pausing, stopping, looping, replacement by a request of the same kind, and
 * completion callbacks found by method name. Slides are driven by a separate object and are not
 * affected by stopping tweens.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class TweenTests
{
    private readonly Rig rig = new();
    private Tweener Tweens => rig.Tweens;

    /// <summary>
    /// An axis left null is not part of the request and keeps its current value.
    /// </summary>
    private static TweenRequest Request(TweenKind kind, float? x = null, float? y = null, float? z = null) => kind switch
    {
        TweenKind.Move => TweenRequest.MoveTo(x, y, z),
        TweenKind.Scale => TweenRequest.ScaleTo(x, y, z),
        _ => TweenRequest.RotateTo(x, y, z),
    };

    /// <summary>
    /// Reads world position and angles but local scale. The objects measured with it have no
    /// parent, so local and world values agree.
    /// </summary>
    private static Vector3 Value(SceneObject o, TweenKind kind) => kind switch
    {
        TweenKind.Move => o.Transform.Position,
        TweenKind.Scale => o.Transform.LocalScale,
        _ => o.Transform.EulerAngles,
    };

    [Theory]
    // Target (x, y, z), speed or time, how long it takes, where it ends. A move to (3, 4) is 5 long,
    // a scale from 1 to 3 is 2 long, a turn to -1080 is a turn of 720 degrees by the rotation rule.
    [InlineData(TweenKind.Move, 3f, 4f, null, 2f, null, 2.5f, 3f, 4f, 0f)]
    [InlineData(TweenKind.Move, 3f, 4f, null, null, 1.5f, 1.5f, 3f, 4f, 0f)]
    [InlineData(TweenKind.Scale, 3f, null, null, 0.5f, null, 4f, 3f, 1f, 1f)]
    [InlineData(TweenKind.Rotate, null, null, -1080f, 360f, null, 2f, 0f, 0f, -720f)]
    [InlineData(TweenKind.Rotate, null, null, -1080f, null, 0.8f, 0.8f, 0f, 0f, -720f)]
    public void A_request_lasts_its_distance_over_its_speed_or_its_time(
        TweenKind kind, float? x, float? y, float? z, float? speed, float? time, float seconds, float endX, float endY, float endZ)
    {
        var o = rig.Make("Thing");
        var start = Value(o, kind);
        var end = new Vector3(endX, endY, endZ);
        Tweens.Start(o, Request(kind, x, y, z) with { Speed = speed, Time = time });

        // The expected time in whole frames. The checks below pin the end to a narrow window:
        // still running two frames before it, finished one frame after.
        var frames = (int)MathF.Round(seconds * HeadlessHost.Fps);
        rig.Frames(frames / 2);
        // Halfway in time means halfway in value, as these requests name no ease. The tolerance
        // grows with the target: 0.1 for the move of length 5, 14.4 for the turn of 720 degrees.
        Near.Equal((start + end) / 2, Value(o, kind), 0.02f * Math.Max(1f, end.Length()));
        rig.Frames(frames - frames / 2 - 2);
        Assert.True(Tweens.HasAny(o), "finished early");
        rig.Frames(3);
        Assert.False(Tweens.HasAny(o), "not finished on time");
        // Compared without tolerance, so the last frame must set the target itself and not a sum
        // of small steps.
        Assert.Equal(end, Value(o, kind));
    }

    [Theory]
    [InlineData(true, 1f, 11f)]
    [InlineData(false, -9f, 1f)]
    public void A_move_is_in_local_or_world_coordinates(bool local, float localX, float worldX)
    {
        var parent = rig.Make("Parent", new Vector3(10, 0, 0));
        // The child's world x of 10 is local 0 under this parent. Moving to 1 locally puts it at
        // world 11; moving to world 1 puts it at local -9.
        var child = rig.Make("Child", new Vector3(10, 2, 0), parent);
        Tweens.Start(child, TweenRequest.MoveTo(x: 1) with { Time = 0.2f, Local = local });
        rig.Host.RunFor(0.5f);
        Assert.Equal(localX, child.Transform.LocalPosition.X, 4);
        Assert.Equal(worldX, child.Transform.Position.X, 4);
        Assert.Equal(2f, child.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_delayed_request_is_pending_then_starts_from_where_the_object_is_by_then()
    {
        var o = rig.Make("Thing");
        Tweens.Start(o, TweenRequest.MoveTo(x: 2) with { Time = 1f, Delay = 0.5f });
        Assert.True(Tweens.HasAny(o));
        Assert.Equal(1, Tweens.Count(o));

        rig.Host.RunFor(0.25f);
        Assert.Equal(0f, o.Transform.Position.X);
        Assert.True(Tweens.HasAny(o), "a delayed request counts as pending");
        // Moved during the delay, so the request must run from 1 to 2. Half a second into its run
        // it is at 1.5; a start read at the time of the call would give 1.
        o.Transform.Position = new Vector3(1, 0, 0);

        rig.Host.RunFor(0.25f + 0.5f);
        Assert.Equal(1.5f, o.Transform.Position.X, 2);
        rig.Host.RunFor(0.5f + 2 / 60f);
        Assert.Equal(2f, o.Transform.Position.X);
        Assert.False(Tweens.HasAny(o));
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without any change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_the_start_and_lands_exactly_on_the_target(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
        // No jump at either end: the curve itself meets 0 and 1 (the clamp only guards the ends).
        Assert.InRange(Easing.Apply(ease, 0.001f), -0.02f, 0.02f);
        Assert.InRange(Easing.Apply(ease, 0.999f), 0.98f, 1.02f);

        var o = rig.Make("Thing");
        Tweens.Start(o, TweenRequest.MoveTo(x: 3.3f, y: -1.7f) with { Time = 0.5f, Ease = ease });
        // Stops shortly before the end at 0.5 s, then passes it, so an ease that finishes early or
        // never settles is caught.
        rig.Host.RunFor(0.45f);
        Assert.True(Tweens.HasAny(o));
        rig.Host.RunFor(0.1f);
        Assert.Equal(new Vector3(3.3f, -1.7f, 0), o.Transform.Position);
    }

    [Theory]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseOutElastic)]
    public void Springy_eases_overshoot_the_target_before_settling(Ease ease)
    {
        // Samples the curve at 0.01 to 0.99, leaving out the ends, where it is exactly 0 and 1.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Apply(ease, i / 100f));
        Assert.True(peak > 1.02f, $"{ease} peaks at {peak}");
    }

    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("spring", Ease.Spring)]
    [InlineData("easeOutQuad", Ease.EaseOutQuad)]
    [InlineData("easeOutSine", Ease.EaseOutSine)]
    [InlineData("easeOutBack", Ease.EaseOutBack)]
    [InlineData("easeOutElastic", Ease.EaseOutElastic)]
    [InlineData("easeInOutSine", Ease.EaseInOutSine)]
    public void Eases_go_by_their_usual_names(string name, Ease ease) => Assert.Equal(ease, Easing.Parse(name));

    /// <summary>
    /// At 1.75 s a loop is 0.75 into its second run, at 2 * 0.75 = 1.5, while ping-pong is on its
    /// way back, at 2 * 0.25 = 0.5. At 2.25 s ping-pong is going forward again.
    /// </summary>
    [Theory]
    // From 0 to 2 over 1 s: loop restarts from 0, ping-pong comes back.
    [InlineData(LoopMode.Loop, 1.5f, 1f)]
    [InlineData(LoopMode.Loop, 1.75f, 1.5f)]
    [InlineData(LoopMode.Loop, 3.25f, 0.5f)]
    [InlineData(LoopMode.PingPong, 1.5f, 1f)]
    [InlineData(LoopMode.PingPong, 1.75f, 0.5f)]
    [InlineData(LoopMode.PingPong, 2.25f, 0.5f)]
    [InlineData(LoopMode.PingPong, 3.75f, 0.5f)]
    public void Looping_requests_restart_or_come_back_for_ever(LoopMode mode, float seconds, float x)
    {
        var o = rig.Make("Thing");
        var receiver = o.Add(new Probe());
        Tweens.Start(o, TweenRequest.MoveTo(x: 2) with { Time = 1f, Loop = mode, OnComplete = nameof(Probe.Arrived) });
        rig.Host.RunFor(seconds);
        Assert.Equal(x, o.Transform.Position.X, 2);
        Assert.True(Tweens.HasAny(o));
        // A looping request never arrives, so its completion must not be called at the end of a
        // round either.
        Assert.Equal(0, receiver.Count("Arrived"));
    }

    /// <summary>
    /// From 350 to 10 is 340 away, so the target becomes 370. A start of -90 is read as 270, which
    /// makes 0 become 360. Exactly 180 away is left alone, and -1080 is brought only to -720,
    /// however far that still is.
    /// </summary>
    [Theory]
    // The current angle is taken in 0..360; a target more than 180 away is brought 360 nearer, once.
    [InlineData(0f, -1080f, -720f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 370f)]
    [InlineData(-90f, 0f, 360f)]
    [InlineData(720f, 30f, 30f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, -180f)]
    public void The_rotation_rule_brings_far_targets_half_a_turn_nearer_once(float from, float target, float end)
    {
        var o = rig.Make("Wheel");
        o.Transform.EulerAngles = new Vector3(0, 0, from);
        Tweens.Start(o, TweenRequest.RotateTo(z: target) with { Time = 0.3f });
        rig.Host.RunFor(0.5f);
        Assert.Equal(end, o.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Turning_by_5_then_to_minus_15000_ends_360_higher_than_asked()
    {
        var o = rig.Make("Wheel");
        Tweens.Start(o, TweenRequest.RotateTo(z: 5) with { Time = 0.2f });
        rig.Host.RunFor(0.3f);
        // The target is 15005 below the current angle, so it becomes -15000 + 360 = -14640. The
        // turn of 14645 at 10000 a second takes under 1.5 s and is over before the check.
        Tweens.Start(o, TweenRequest.RotateTo(z: -15000) with { Speed = 10000 });
        rig.Host.RunFor(2f);
        Assert.Equal(-14640f, o.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Pause_holds_a_running_and_a_delayed_request_and_resume_goes_on()
    {
        var runner = rig.Make("Runner");
        var waiter = rig.Make("Waiter");
        Tweens.Start(runner, TweenRequest.MoveTo(x: 2) with { Time = 1f });
        Tweens.Start(waiter, TweenRequest.MoveTo(x: 2) with { Time = 1f, Delay = 0.5f });
        // The runner has done a quarter of its move and the waiter half of its delay. The paused
        // time counts towards neither.
        rig.Host.RunFor(0.25f);
        Tweens.Pause(runner);
        Tweens.Pause(waiter);
        rig.Host.RunFor(2f);
        Assert.Equal(0.5f, runner.Transform.Position.X, 2);
        Assert.Equal(0f, waiter.Transform.Position.X);
        Assert.True(Tweens.HasAny(runner) && Tweens.HasAny(waiter));

        Tweens.Resume(runner);
        Tweens.Resume(waiter);
        rig.Host.RunFor(0.5f);
        Assert.Equal(1.5f, runner.Transform.Position.X, 2);
        // After resuming, the waiter spends 0.25 s on the rest of its delay and 0.25 s moving,
        // which brings it to 0.5.
        Assert.Equal(0.5f, waiter.Transform.Position.X, 2);
    }

    [Fact]
    public void Stopping_leaves_the_object_where_it_is_and_calls_no_completion()
    {
        var o = rig.Make("Thing");
        var receiver = o.Add(new Probe());
        Tweens.Start(o, TweenRequest.MoveTo(x: 2) with { Time = 1f, OnComplete = nameof(Probe.Arrived) });
        // Still in its delay when the stop comes, so both a running and a waiting request have to
        // be dropped.
        Tweens.Start(o, TweenRequest.ScaleTo(x: 3) with { Time = 1f, Delay = 0.8f, OnComplete = nameof(Probe.Arrived) });
        rig.Host.RunFor(0.5f);
        var there = o.Transform.Position;
        Tweens.StopAll(o);
        Assert.False(Tweens.HasAny(o));
        rig.Host.RunFor(2f);
        Assert.Equal(there, o.Transform.Position);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(0, receiver.Count("Arrived"));
    }

    [Fact]
    public void A_stop_from_a_completion_callback_holds_a_request_that_would_end_in_the_same_frame()
    {
        var first = rig.Make("First");
        var second = rig.Make("Second");
        var controller = rig.Make("Controller").Add(new Probe());
        var secondProbe = second.Add(new Probe());
        controller.OnArrived = () => Tweens.StopAll(second);
        // Both requests are due in the same frame. This one is started first and its completion
        // stops the second before that one's turn.
        Tweens.Start(first, TweenRequest.MoveTo(x: 1) with { Time = 0.5f, OnComplete = nameof(Probe.Arrived), OnCompleteTarget = controller.Owner });
        Tweens.Start(second, TweenRequest.MoveTo(x: 1) with { Time = 0.5f, OnComplete = nameof(Probe.Arrived) });

        // Runs to one frame before the end, so the recorded position is the last one the second
        // object may reach. It must not be set to its target in the frame that stops it.
        rig.Host.RunFor(0.5f - 1 / 60f);
        var before = second.Transform.Position;
        rig.Frames(5);
        Assert.Equal(1, controller.Count("Arrived"));
        Assert.Equal(0, secondProbe.Count("Arrived"));
        Assert.Equal(before, second.Transform.Position);
    }

    [Fact]
    public void A_completion_that_names_an_operation_no_script_has_fails_the_frame_it_ends_in()
    {
        var o = rig.Make("Car");
        o.Add(new Probe());
        // The name is misspelled on purpose: the object has a script, but none with this method.
        Tweens.Start(o, TweenRequest.MoveTo(x: 1) with { Time = 0.5f, OnComplete = "Arived" });
        // Kept outside the assertion, so the request must run without error until its end and
        // throw only in the last frames.
        rig.Host.RunFor(0.5f - 1 / 60f);
        var e = Assert.Throws<MissingMethodException>(() => rig.Frames(2));
        Assert.Contains("'Arived()'", e.Message);
    }

    [Fact]
    public void A_starting_request_replaces_a_running_one_of_its_kind_and_leaves_other_kinds_running()
    {
        var o = rig.Make("Car");
        Tweens.Start(o, TweenRequest.MoveTo(x: 10) with { Time = 1f });
        Tweens.Start(o, TweenRequest.ScaleTo(x: 3) with { Time = 2f });
        // Starts after its delay: until then the first move runs on.
        Tweens.Start(o, TweenRequest.MoveTo(y: 4) with { Time = 1f, Delay = 0.5f });

        rig.Host.RunFor(0.25f);
        Assert.Equal(2.5f, o.Transform.Position.X, 2);
        rig.Host.RunFor(1.25f);
        Assert.Equal(5f, o.Transform.Position.X, 1);
        Assert.Equal(4f, o.Transform.Position.Y, 4);
        // The scaling runs on untouched: from 1 to 3 over 2 s, it is at 2.5 after 1.5 s.
        Assert.Equal(2.5f, o.Transform.LocalScale.X, 2);
        rig.Host.RunFor(1f);
        Assert.Equal(5f, o.Transform.Position.X, 1);
        Assert.Equal(3f, o.Transform.LocalScale.X);
        Assert.False(Tweens.HasAny(o));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completion_calls_the_method_by_name_once_on_the_named_object_or_the_tweened_one(bool named)
    {
        var car = rig.Make("Car");
        var own = car.Add(new Probe());
        var controller = rig.Make("Controller").Add(new Probe());
        Tweens.Start(car, TweenRequest.MoveTo(x: 1) with
        {
            Time = 0.5f,
            OnComplete = nameof(Probe.Arrived),
            OnCompleteTarget = named ? controller.Owner : null,
        });
        rig.Host.RunFor(0.4f);
        Assert.Equal(0, own.Count("Arrived") + controller.Count("Arrived"));
        // Runs well past the end, so a second call of the completion would show up in the count.
        rig.Host.RunFor(1f);
        var (receiver, other) = named ? (controller, own) : (own, controller);
        Assert.Equal(1, receiver.Count("Arrived"));
        Assert.Equal(0, other.Count("Arrived"));
        // The request must be removed before its completion is called, so that a callback asking
        // whether the object still has tweens gets the right answer.
        Assert.False(receiver.HadTweenInCallback, "the finished request still counted in its own completion");
    }

    [Fact]
    public void Requests_of_an_inactive_object_stand_still_and_go_on_when_it_is_active_again()
    {
        var o = rig.Make("Thing");
        Tweens.Start(o, TweenRequest.MoveTo(x: 2) with { Time = 1f });
        // A quarter of the way, at 0.5. The second spent inactive adds nothing, and another 0.25 s
        // of activity brings it to 1.
        rig.Host.RunFor(0.25f);
        o.SetActive(false);
        rig.Host.RunFor(1f);
        Assert.Equal(0.5f, o.Transform.Position.X, 2);
        o.SetActive(true);
        rig.Host.RunFor(0.25f);
        Assert.Equal(1f, o.Transform.Position.X, 2);
    }

    [Fact]
    public void A_slide_moves_along_world_x_with_its_ease_and_ignores_a_stop_of_tweens()
    {
        var panel = rig.Make("Panel", new Vector3(0, 1.5f, 0));
        rig.Engine.Slides.MoveX(panel, 4f, 1f, Ease.EaseOutQuad);
        // The slide has just begun, and stopping all tweens of the panel must leave it running.
        Tweens.StopAll(panel);
        rig.Host.RunFor(0.5f);
        // Halfway in time, this ease has covered 1 - 0.5 * 0.5 = 0.75 of the way, which is 3 of 4.
        Assert.Equal(3f, panel.Transform.Position.X, 2);
        Assert.Equal(1.5f, panel.Transform.Position.Y);
        Assert.True(rig.Engine.Slides.IsMoving(panel));
        rig.Host.RunFor(0.55f);
        Assert.Equal(new Vector3(4f, 1.5f, 0), panel.Transform.Position);
        Assert.False(rig.Engine.Slides.IsMoving(panel));

        // A new slide replaces the one running.
        rig.Engine.Slides.MoveX(panel, 0f, 1f);
        rig.Host.RunFor(0.5f);
        // Given while the slide to 0 is half done. Had that one gone on as well, the two would set
        // x to different places.
        rig.Engine.Slides.MoveX(panel, 10f, 0.5f);
        rig.Host.RunFor(0.6f);
        Assert.Equal(10f, panel.Transform.Position.X);
    }
}
