/*
 * Pins down how the engine counts time and in what order it runs scripts and their sequences.
 * Tests set a time scale, advance the headless host by frames or seconds, then read the clock or
 * the events that a Probe script has noted with their frame numbers. The later ones interrupt a
 * sequence in different ways, and the last checks the host's own waiting helper.
 */
using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class ClockAndSequenceTests
{
    private readonly Rig rig = new();

    /// <summary>
    /// The cap comes before the scale: 0.5 s is cut to 0.1 s, while 0.05 s at half speed gives
    /// 0.025 s of game time and 0.05 s unscaled.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 0.05f, 0.05f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.05f, 0.5f, 0.025f, 0.05f)]
    [InlineData(3f, 0f, 0f, 0.1f)]
    public void A_frame_counts_at_most_a_tenth_of_a_second_and_game_time_follows_the_time_scale(
        float realDelta, float timeScale, float delta, float unscaled)
    {
        var time = rig.Engine.Time;
        time.TimeScale = timeScale;
        rig.Host.Step(realDelta);
        Assert.Equal(delta, time.DeltaTime, 5);
        Assert.Equal(unscaled, time.UnscaledDeltaTime, 5);
        // This is the rig's first step, so the running totals equal the single frame's deltas.
        Assert.Equal(delta, time.Now, 5);
        Assert.Equal(unscaled, time.RealNow, 5);
    }

    /// <summary>
    /// The count depends on game time, not on frame rate. At 4 frames a second, four frames of 0.1
    /// s make 0.4 game seconds, and 0.4 times 50 is 20.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 1f, 50)]
    [InlineData(30f, 1f, 1f, 50)]
    [InlineData(20f, 1f, 1f, 50)]
    [InlineData(10f, 1f, 1f, 50)]
    [InlineData(4f, 1f, 1f, 20)] // 0.25 s frames count 0.1 s each
    [InlineData(60f, 1f, 0.5f, 25)]
    [InlineData(60f, 1f, 0f, 0)]
    public void Fixed_updates_come_every_50th_of_a_game_second(float fps, float seconds, float timeScale, int expected)
    {
        var probe = rig.Make("Thing").Add(new Probe());
        rig.Settle();
        rig.Engine.Time.TimeScale = timeScale;
        rig.Host.RunFor(seconds, fps);
        Assert.Equal(expected, probe.Count("fixed"));
        Assert.Equal(0, probe.Count("fixed with a wrong delta"));
    }

    [Fact]
    public void A_script_added_at_run_time_starts_on_the_next_frame_before_its_first_update()
    {
        var host = rig.Make("Host").Add(new Probe());
        Probe? added = null, fromSequence = null;
        host.OnUpdate = p =>
        {
            // Acting on the second update alone keeps the scripts from being added again in each
            // later frame.
            if (p.Count("update") != 2) return;
            added = rig.Make("Added").Add(new Probe());
            host.StartSequence(AddLater());
        };
        IEnumerator AddLater()
        {
            // The sequence runs up to here inside the host's update, so its script is created one
            // frame later than the other.
            yield return null;
            fromSequence = rig.Make("FromSequence").Add(new Probe());
        }

        rig.Frames(5);
        var addedIn = host.Events.Where(e => e.Event == "update").ElementAt(1).Frame;
        foreach (var p in new[] { added!, fromSequence! })
        {
            var first = p.Events.Where(e => e.Event is "start" or "update").ToList();
            Assert.Equal("start", first[0].Event);
            Assert.Equal(first[0].Frame, first[1].Frame);
            Assert.Equal("update", first[1].Event);
        }
        // If the host adds in frame n, the first script starts in n + 1. The sequence resumes in n
        // + 1 and creates its script there, which then starts in n + 2.
        Assert.Equal(addedIn + 1, added!.FirstFrame("start"));
        Assert.Equal(addedIn + 2, fromSequence!.FirstFrame("start"));
    }

    [Theory]
    // Waits of one second in game time and in real time, seen after some real seconds.
    [InlineData(1f, 0.9f, false, false)]
    [InlineData(1f, 1.05f, true, true)]
    [InlineData(0.5f, 1.05f, false, true)]
    [InlineData(0.5f, 2.05f, true, true)]
    [InlineData(0f, 5f, false, true)]
    public void Game_waits_follow_the_time_scale_and_real_waits_do_not(float timeScale, float realSeconds, bool gameDone, bool realDone)
    {
        var script = rig.Make("Thing").Add(new Probe());
        rig.Settle();
        // At half speed one game second takes two real ones, so the game wait is still open at
        // 1.05 s and over at 2.05 s. At scale 0 it does not end.
        rig.Engine.Time.TimeScale = timeScale;
        var game = false;
        var real = false;
        var reused = false;
        script.StartSequence(After(Wait.Seconds(1f), () => game = true));
        script.StartSequence(After(Wait.RealSeconds(1f), () => real = true));
        script.StartSequence(After(Wait.Reusable().For(1f), () => reused = true));
        rig.Host.RunFor(realSeconds);
        // The reusable wait is expected to match the game wait, since it follows game time too.
        Assert.Equal((gameDone, realDone, gameDone), (game, real, reused));
    }

    [Fact]
    public void One_reusable_wait_waits_the_length_it_was_last_given_each_time()
    {
        var script = rig.Make("Thing").Add(new Probe());
        rig.Settle();
        var steps = 0;
        IEnumerator Steps()
        {
            // Both waits share this one object, so a length kept from the first would end the
            // second far too early.
            var pause = Wait.Reusable();
            yield return pause.For(0.5f);
            steps++;
            yield return pause.For(2f);
            steps++;
        }
        script.StartSequence(Steps());
        rig.Host.RunFor(0.45f);
        Assert.Equal(0, steps);
        rig.Host.RunFor(0.1f);
        Assert.Equal(1, steps);
        // The second wait begins at about 0.5 s and ends at about 2.5 s; the checks fall at 2.45 s
        // and 2.6 s.
        rig.Host.RunFor(1.9f);
        Assert.Equal(1, steps);
        rig.Host.RunFor(0.15f);
        Assert.Equal(2, steps);
    }

    /// <summary>
    /// Calls back once the given wait is over, so a test can see in a plain flag whether it has
    /// ended.
    /// </summary>
    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_a_null_yield_waits_one_frame()
    {
        var script = rig.Make("Thing").Add(new Probe());
        rig.Settle();
        script.StartSequence(script.EveryFrame());
        // The first count is there before any frame has run, and three frames then bring it to
        // four.
        Assert.Equal(1, script.Count("frame"));
        rig.Frames(3);
        Assert.Equal(4, script.Count("frame"));
    }

    /// <summary>
    /// The flag says whether the sequence is expected to go on. Even a moment's deactivation ends
    /// it, also when the object is active again before the next frame.
    /// </summary>
    public static TheoryData<string, bool> Interruptions() => new()
    {
        { "disable the script", true },
        { "disable the script, then deactivate and reactivate the object at once", false },
        { "deactivate the object", false },
        { "deactivate the parent", false },
        { "deactivate and reactivate the object at once", false },
        { "destroy the object", false },
        { "remove the script", false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_sequence_stops_with_its_object_but_not_with_its_script(string interruption, bool runsOn)
    {
        var parent = rig.Make("Parent");
        var o = rig.Make("Thing", parent: parent);
        var script = o.Add(new Probe());
        rig.Settle();
        var sequence = script.StartSequence(script.EveryFrame());
        rig.Frames(2);
        switch (interruption)
        {
            case "disable the script": script.Enabled = false; break;
            case "disable the script, then deactivate and reactivate the object at once":
                script.Enabled = false;
                o.SetActive(false);
                o.SetActive(true);
                break;
            case "deactivate the object": o.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "deactivate and reactivate the object at once": o.SetActive(false); o.SetActive(true); break;
            case "destroy the object": o.Destroy(); break;
            case "remove the script": o.Remove(script); break;
        }
        // Counted after the interruption, so the steps expected later are exactly the frames run
        // from here on.
        var before = script.Count("frame");
        rig.Frames(3);
        // Switching everything back on must not revive a stopped sequence. One that kept running
        // has stepped in all 3 + 3 frames.
        o.SetActive(true);
        parent.SetActive(true);
        rig.Frames(3);
        Assert.Equal(runsOn ? before + 6 : before, script.Count("frame"));
        Assert.Equal(runsOn, sequence.IsRunning);
        // The script stays disabled and gets no updates in those six frames, although its sequence
        // runs on.
        if (runsOn) Assert.Equal(0, script.Events.Count(e => e.Event == "update" && e.Frame > rig.Engine.Time.FrameCount - 6));
    }

    [Theory]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    public void A_sequence_whose_last_step_switches_off_its_own_object_ends_there(string ending)
    {
        var parent = rig.Make("Parent");
        var o = rig.Make("Thing", parent: parent);
        var script = o.Add(new Probe());
        rig.Settle();
        var sequence = script.StartSequence(LastStep());
        rig.Frames(3);
        Assert.False(sequence.IsRunning);
        Assert.False(o.ActiveInHierarchy);

        IEnumerator LastStep()
        {
            // Waiting a frame makes the switch-off happen while the engine is stepping the
            // sequence, not inside StartSequence. The iterator then ends in that same step, so
            // being stopped and finishing coincide.
            yield return null;
            if (ending == "deactivate the object") o.SetActive(false);
            else if (ending == "deactivate the parent") parent.SetActive(false);
            else o.Destroy();
        }
    }

    [Fact]
    public void The_named_wait_ends_on_the_first_frame_its_condition_holds_and_one_that_runs_out_says_what_it_waited_for()
    {
        var frame = 1f / HeadlessHost.Fps;
        rig.Host.Until(() => rig.Engine.Time.Now >= 0.5f, 2f, "half a second");
        // The wait may overshoot by at most one frame; the small extra allows for rounding.
        Assert.InRange(rig.Engine.Time.Now, 0.5f, 0.5f + frame + 1e-4f);

        var before = rig.Engine.Time.Now;
        var e = Assert.Throws<TimeoutException>(() => rig.Host.Until(() => false, 0.25f, "the moon to rise"));
        Assert.Equal("Waited 0.25 s for the moon to rise, in vain", e.Message);
        // A failed wait has still moved the clock, by the whole time it was allowed.
        Assert.Equal(0.25f, rig.Engine.Time.Now - before, 3);
    }
}
