/*
 * Tests the interior station's rules: clearing loose things into the basket, unscrewing the cover,
 * two soldering passes with a new transistor fitted between them, and sewing the seat.
 * InteriorPlay performs these steps by pointer and has to keep that order, since finishing one
 * hands out the tool for the next. Progress is read from the controller's count and clipVal, from
 * the gun script's SoldVal, and from the static needleCheck flag, which is true while the needle
 * sews. Some tests stop a step halfway to show that unfinished work hands out nothing.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Interior;

public class InteriorRepairTests
{
    [Fact]
    public void The_basket_leaves_with_the_fifth_loose_thing_and_not_with_the_fourth()
    {
        var play = new InteriorPlay(car: 4).OpenBoard();
        var home = play.Basket.Transform.LocalPosition;
        foreach (var thing in InteriorPlay.LooseThings.Take(4)) play.Place(thing);
        // Gives a basket that left too early time to show it before its position and tweens are
        // checked.
        play.Host.RunFor(2.5f);

        Assert.Equal(4, play.Controller.count);
        Assert.Equal(home, play.Basket.Transform.LocalPosition);
        Assert.False(play.Game.Engine.Tweens.HasAny(play.Basket));
        Assert.True(play.Game.Get(InteriorRepairObj.TrashClean).ActiveSelf);
        Assert.Null(play.Game.Get(InteriorRepairObj.ScreDiv).Get<InteriorDrag>());
        foreach (var thing in InteriorPlay.LooseThings.Take(4))
        {
            Assert.Null(play.Game.Find(thing));
            // A placed thing disappears under its own name, and its marker, moved to Y = 0 and
            // made opaque, stands in for it.
            Assert.Equal(0f, play.Game.LocalPosition(Names.Marker(thing)).Y);
            Assert.Equal(1f, play.Alpha(Names.Marker(thing)));
        }

        play.Place(InteriorPlay.LooseThings[4]);
        Assert.Equal(5, play.Controller.count);
        play.Host.Until(() => play.Game.Get(InteriorRepairObj.ScreDiv).Get<InteriorDrag>() is not null, 3f, "the screwdriver to come up");
        Assert.Equal(-6f, play.Basket.Transform.LocalPosition.Y);
        Assert.Null(play.Game.Find(InteriorRepairObj.TrashClean));
        Assert.Equal(InteriorRepairObj.ScreDivUpY, play.Game.LocalPosition(InteriorRepairObj.ScreDiv).Y, 4);
        Assert.NotNull(play.Game.Get(InteriorRepairObj.ScreDiv).Get<ScaleBtnEffect>());
    }

    /// <summary>
    /// The misses are 0.55, about 0.53 and about 3.16 units. The second stays under 0.5 on each
    /// axis, so it shows that the straight distance is what counts.
    /// </summary>
    [Theory]
    [InlineData(-0.55f, 0f)]
    [InlineData(-0.4f, -0.35f)]
    [InlineData(-3f, 1f)]
    public void A_loose_thing_let_go_short_of_its_marker_goes_home_and_counts_for_nothing(float dx, float dy)
    {
        var play = new InteriorPlay().OpenBoard();
        var ball = play.Game.Get("Ball");
        var home = ball.Transform.LocalPosition;
        var marker = play.Game.Get(Names.Marker("Ball"));

        // The finger is kept down so that the half-visible marker can be seen before the release
        // hides it.
        play.HoldAt("Ball", InteriorPlay.World(marker) + new Vector2(dx, dy), seconds: 0.5f, release: false);
        Assert.Equal(0.5f, play.Alpha(marker.Name));
        play.Host.PointerUp();
        play.Host.Step();

        Assert.Equal(home, ball.Transform.LocalPosition);
        Assert.True(ball.ActiveSelf);
        Assert.Equal(0f, play.Alpha(marker.Name));
        Assert.Equal(0, play.Controller.count);
        // The same ball must still be draggable after the failed try, and counts once it is placed
        // properly.
        play.Place("Ball");
        Assert.Equal(1, play.Controller.count);
    }

    /// <summary>Points just outside each edge of the zone, with a way there that keeps the tip outside all along.</summary>
    public static TheoryData<float, float, float, float> JustOutsideTheZone() => new()
    {
        { -1.96f, -0.58f, -1.96f, 1.5f },
        { -0.99f, -0.58f, -0.99f, 1.5f },
        { -1.475f, -0.94f, 0.5f, -0.94f },
        { -1.475f, -0.22f, 0.5f, -0.22f },
    };

    [Theory]
    [MemberData(nameof(JustOutsideTheZone))]
    public void The_gun_held_just_outside_the_soldering_zone_solders_nothing_but_shows_the_hint(float x, float y, float viaX, float viaY)
    {
        var play = new InteriorPlay().OpenBoard().ClearTheSeats().Unscrew();
        // The route matters as much as the end point: crossing the zone on the way would add
        // progress and spoil the check for exactly 0.
        play.Solder(2f, release: false, at: new Vector2(x, y), via: new Vector2(viaX, viaY));

        Assert.Equal(0f, play.GunScript!.SoldVal);
        Assert.False(play.Sparking);
        Assert.False(play.SolderSoundOn);
        Assert.True(play.SolderHintShown);
    }

    /// <summary>
    /// The zone runs from -1.93 to -1.02 in X and from -0.91 to -0.25 in Y. Each pair of cases
    /// tests one edge: a point on the bound is outside, and one a thousandth further in is inside.
    /// </summary>
    [Theory]
    [InlineData(-1.93f, -0.58f, false)]
    [InlineData(-1.929f, -0.58f, true)]
    [InlineData(-1.02f, -0.58f, false)]
    [InlineData(-1.021f, -0.58f, true)]
    [InlineData(-1.475f, -0.91f, false)]
    [InlineData(-1.475f, -0.909f, true)]
    [InlineData(-1.475f, -0.25f, false)]
    [InlineData(-1.475f, -0.251f, true)]
    public void The_soldering_zone_leaves_out_its_own_bounds(float x, float y, bool inside) =>
        Assert.Equal(inside, InteriorDrag.InSolderZone(new Vector3(x, y, 0f)));

    [Fact]
    public void Soldering_keeps_its_progress_between_strokes_and_a_pass_ends_on_the_first_frame_past_nine_tenths()
    {
        var play = new InteriorPlay(car: 2).OpenBoard().ClearTheSeats().Unscrew();
        var rest = play.Gun.Transform.LocalPosition;
        var script = play.GunScript!;

        // A pass reaches 0.9 in about 4.5 seconds, or 0.2 a second, so three seconds give about
        // 0.6 and leave it unfinished.
        play.Solder(3f, release: false);
        Assert.True(play.Sparking);
        Assert.True(play.SolderSoundOn);
        Assert.True(play.SolderHintShown);
        // Carries the gun out of the zone and lets go there. Sparks, sound and hint must stop, but
        // the progress stays.
        play.HoldAt(InteriorRepairObj.SoldGun, new Vector2(0.5f, -1.5f), seconds: 1f);
        var kept = script.SoldVal;
        Assert.InRange(kept, 0.55f, 0.65f);
        Assert.False(play.Sparking);
        Assert.False(play.SolderSoundOn);
        Assert.False(play.SolderHintShown);
        Assert.Equal(rest, play.Gun.Transform.LocalPosition);
        play.Host.RunFor(1f);
        Assert.Equal(kept, script.SoldVal);
        // The burnt transistor drops far below this height when a pass is finished, so here it
        // must still be in place.
        Assert.True(play.Game.Get(InteriorRepairObj.BrustTarns).Transform.LocalPosition.Y > -1f);

        // 1.6 s more finish the pass: starting afresh would need 4.5 s.
        var grip = play.Host.TouchPoint(InteriorRepairObj.SoldGun);
        // The finger grips the gun away from its origin, so the path is shifted by the distance
        // from the origin to the pads. That brings the tip, not the finger, onto them.
        play.Host.DragFrom(grip, [grip + (InteriorPlay.Pads - InteriorPlay.World(play.Gun))], seconds: 0.2f, release: false);
        var frames = 0;
        while (!script.IsRemoved && frames++ < 200) play.Host.Step();
        Assert.True(script.IsRemoved, "the second stroke never finished the pass");
        // The pass ends on the first frame at or past SoldDone, so the value can overshoot by one
        // frame's progress at most. The tiny extra allows for float rounding.
        Assert.InRange(script.SoldVal, InteriorDrag.SoldDone, InteriorDrag.SoldDone + InteriorDrag.SoldRate / HeadlessHost.Fps + 1e-5f);

        // The gun jumps back to its rest while the finger is still down, and no longer follows it.
        Assert.Equal(rest, play.Gun.Transform.LocalPosition);
        Assert.Null(play.Gun.Get<BoxCollider>());
        Assert.False(play.Sparking);
        Assert.False(play.SolderSoundOn);
        Assert.False(play.SolderHintShown);
        play.Host.PointerMove(InteriorPlay.Pads + new Vector2(1f, 1f));
        play.Host.RunFor(0.5f);
        Assert.Equal(rest, play.Gun.Transform.LocalPosition);
        play.Host.PointerUp();
        play.Host.Step();
    }

    [Fact]
    public void The_first_pass_frees_the_new_transistor_and_the_second_closes_the_board_and_frees_the_needle()
    {
        var play = new InteriorPlay(car: 9).OpenBoard().ClearTheSeats().Unscrew();
        Assert.Equal(0f, play.Alpha(InteriorRepairObj.Needle));

        play.Solder(InteriorPlay.PassSeconds);
        // Leaves time for the burnt transistor to finish falling and turning before its resting
        // place is compared.
        play.Host.RunFor(1.5f);
        var burnt = play.Game.Get(InteriorRepairObj.BrustTarns);
        Assert.Equal(-5.55f, burnt.Transform.LocalPosition.Y, 3);
        Assert.Equal(-108f, burnt.Transform.LocalEulerAngles.Z > 180f ? burnt.Transform.LocalEulerAngles.Z - 360f : burnt.Transform.LocalEulerAngles.Z, 2);
        // The flag is true at the start of a visit and false once the first pass is done, while
        // the needle and the board stay as they were.
        Assert.False(play.Controller.interior);
        Assert.NotNull(play.Game.Get(InteriorRepairObj.Transistor).Get<InteriorDrag>());
        Assert.Null(play.Game.Get(InteriorRepairObj.Needle).Get<InteriorDrag>());
        Assert.Equal(0f, play.Alpha(InteriorRepairObj.Needle));
        Assert.Equal(Vector3.One, play.TapeRepair.Transform.LocalScale);

        // The transistor's placement is the sixth count: only its own marker moves, into the socket.
        var basket = play.Basket.Transform.LocalPosition;
        play.PlaceTransistor();
        Assert.Equal(6, play.Controller.count);
        Assert.Equal(0f, play.Game.LocalPosition(InteriorRepairObj.PTransistor).Y);
        Assert.Equal(1f, play.Alpha(InteriorRepairObj.PTransistor));
        Assert.Equal(basket, play.Basket.Transform.LocalPosition);
        Assert.False(play.Game.Engine.Tweens.HasAny(play.Basket));

        // The gun comes back with a fresh script, so the second pass starts again from nothing.
        var second = play.GunScript!;
        Assert.Equal(0f, second.SoldVal);
        // Three seconds bring this pass to about 0.6, and the 1.6 seconds below take it past 0.9.
        // Progress carried over from the first pass would end it too early.
        play.Solder(3f);
        Assert.False(second.IsRemoved);
        Assert.Equal(Vector3.One, play.TapeRepair.Transform.LocalScale);
        Assert.Null(play.Game.Get(InteriorRepairObj.Needle).Get<InteriorDrag>());

        play.Solder(1.6f);
        Assert.True(second.IsRemoved);
        play.Host.RunFor(1f);
        // The board closes by shrinking to nothing in X and Y while Z stays at 1.
        Assert.Equal(Vector3.Zero with { Z = 1f }, play.TapeRepair.Transform.LocalScale);
        Assert.Equal(1f, play.Alpha(InteriorRepairObj.Needle));
        Assert.NotNull(play.Game.Get(InteriorRepairObj.Needle).Get<InteriorDrag>());
    }

    [Fact]
    public void The_needle_sews_for_ten_seconds_and_stops_with_three_tenths_of_the_tear_cut_never_less()
    {
        var play = new InteriorPlay(car: 5);
        // Read before the play begins, because the needle has moved along the seam by the time it
        // is compared.
        var start = play.PNeedle.Transform.LocalPosition;
        play.PlayUntilSewing();
        Assert.True(Cue.IsPlaying(play.Game.Engine, Cues.StichSound));
        Assert.True(play.PNeedle.GetChild(0).ActiveSelf);
        Assert.False(play.PNeedle.Get<Sprite>()!.Enabled);

        // Keeps the smallest width seen on any frame, so cutting too deep shows even if the width
        // were put right afterwards.
        var narrowest = 1f;
        var frames = 0;
        while (InteriorRepairObj.needleCheck && frames < 20 * HeadlessHost.Fps)
        {
            play.Host.Step();
            frames++;
            narrowest = MathF.Min(narrowest, play.Tear.Clip.Width);
        }
        Assert.False(InteriorRepairObj.needleCheck);
        Assert.InRange(frames / HeadlessHost.Fps, 9.9f, 10.2f);
        // Sewing stops on the first frame at or below SewnClip, so the tear may be narrower than
        // that by one frame's stitching at most.
        Assert.InRange(narrowest, InteriorRepairObj.SewnClip - InteriorRepairObj.StitchRate / HeadlessHost.Fps, InteriorRepairObj.SewnClip);
        Assert.True(play.Controller.clipVal <= InteriorRepairObj.SewnClip);
        Assert.False(play.PNeedle.ActiveSelf);
        Assert.True(play.PNeedle.Transform.LocalPosition.X < start.X - 1.5f, "the needle did not travel along the seam");
        Assert.False(Cue.IsPlaying(play.Game.Engine, Cues.StichSound));

        // The cabin closes a second later and the Next button follows.
        play.Host.RunFor(2f);
        Assert.Equal(new Vector3(0f, 0f, 1f), play.Controller.CleanSce.Transform.LocalScale);
        // The tear must keep its final width after the stitching has ended.
        Assert.Equal(narrowest, play.Tear.Clip.Width);
        play.TapNext();
        Assert.Equal("7MirrorRepairing", play.Game.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void A_visit_left_while_the_needle_sews_starts_the_next_one_with_the_seat_torn_and_no_needle_at_work()
    {
        var play = new InteriorPlay(car: 1).PlayUntilSewing();
        play.Host.RunFor(3f);
        Assert.True(InteriorRepairObj.needleCheck);

        // needleCheck is static and so outlives the scene. Loading the station again in the same
        // game shows whether the new visit resets it.
        play.Game.Load("6Interiors Repair");
        var again = new InteriorPlay(play.Game);
        // Longer than the ten seconds of sewing, so a needle left at work would have cut the tear
        // and brought in the next button by now.
        again.Host.RunFor(12f);
        Assert.False(InteriorRepairObj.needleCheck);
        Assert.Equal(1f, again.Controller.clipVal);
        Assert.Equal(1f, again.Tear.Clip.Width);
        Assert.Equal(0, again.Controller.count);
        Assert.True(again.Controller.interior);
        Assert.Equal(StationStage.NextButtonStart.X, again.Game.LocalPosition(Names.NextBtn).X, 3);
    }

    [Fact]
    public void The_steering_wheel_turns_with_the_finger()
    {
        var play = new InteriorPlay().OpenBoard();
        var wheel = play.Game.Get("SteeringWheel");
        var centre = InteriorPlay.World(wheel);

        // A quarter turn anticlockwise round the wheel's centre, taken at its rim.
        var path = Enumerable.Range(1, 9).Select(i => centre + 0.9f * new Vector2(MathF.Cos(i * MathF.PI / 18f), MathF.Sin(i * MathF.PI / 18f))).ToArray();
        play.Host.DragFrom(centre + new Vector2(0.9f, 0f), path, seconds: 0.5f);

        // The finger goes from 0 to 90 degrees in steps of 10 at a radius of 0.9, and the wheel
        // must turn by the same angle.
        Assert.Equal(90f, wheel.Transform.EulerAngles.Z, 1);
        // Turning the wheel is only play and must not count as a placed thing.
        Assert.Equal(0, play.Controller.count);
    }
}
