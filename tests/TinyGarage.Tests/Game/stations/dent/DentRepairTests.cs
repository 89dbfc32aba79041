/*
 * Drives the dent station through DentPlay, from welding to the Next button, and checks the state
 * between one pointer action and the next. Tests that need the hammer first open the board, take
 * the welder and weld for 5.5 s, because the hammer's button stays off until the weld spot is used
 * up. The hammer is then dragged to its marker, and from there the marker itself is tapped once
 * per dent. Progress is read from the weld value, sprite alphas, sounds and the static flags of
 * DentRepairObj.
 */
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Dent;

public class DentRepairTests
{
    /// <summary>
    /// The tools' resting place widened to three dimensions, so that it compares directly with a
    /// LocalPosition.
    /// </summary>
    private static readonly Vector3 ToolPlace = new(DentRepairObj.ToolPlace, 0);

    [Fact]
    public void Welding_in_two_strokes_keeps_the_progress_and_stops_sparks_and_sound_in_between()
    {
        var play = new DentPlay().OpenBoard().TakeWelder();
        Assert.False(play.Game.ButtonEnabled("WelderBtn"));

        // The pointer stays down here, because sparks and sound can only be observed while the
        // nozzle is still on the spot.
        play.WeldFor(3f, release: false);
        Assert.True(play.Sparking);
        Assert.True(play.SparkSoundOn);
        // The value falls from 1 to 0 over about 5 s of welding, so 3 s leave about 1 - 3/5 = 0.4.
        // The spot's alpha follows the same value.
        Assert.InRange(play.Weld.val, 0.3f, 0.5f);
        Assert.Equal(play.Weld.val, play.WeldSpot.Get<Sprite>()!.Colour.A);

        play.Host.PointerUp();
        play.Host.RunFor(0.05f); // the next physics step sees the nozzle leave the spot
        Assert.False(play.Sparking);
        Assert.False(play.SparkSoundOn);
        Assert.Equal(ToolPlace, play.Welder.Transform.LocalPosition);
        // A second of idle time must neither restore nor lower the value, which is what lets the
        // next stroke continue from it.
        var kept = play.Weld.val;
        play.Host.RunFor(1f);
        Assert.Equal(kept, play.Weld.val);
        Assert.False(play.Game.ButtonEnabled("HammerBtn"));

        // 2.5 s more finish it: starting afresh would need 5 s.
        var (spot, welder) = (play.WeldSpot, play.Welder);
        // The spot and welder are fetched before this stroke, because the DentPlay properties look
        // them up by name on each read and both objects are inactive afterwards.
        play.WeldFor(2.5f);
        Assert.False(spot.ActiveSelf);
        Assert.False(welder.ActiveSelf);
        Assert.False(play.SparkSoundOn);
        Assert.True(play.Game.ButtonEnabled("HammerBtn"));
        Assert.NotNull(play.Game.Get("HammerBtn").Get<ScaleBtnEffect>());
    }

    [Theory]
    [InlineData("PHammer")]
    [InlineData("WelderBtn")]
    public void Touching_anything_but_the_weld_spot_does_nothing(string other)
    {
        var play = new DentPlay(car: 0).OpenBoard().TakeWelder();
        var at = play.Host.TouchPoint(other);
        play.HoldNozzleOn(at, seconds: 2f, release: false);
        // Confirms that the nozzle really reached the other object; without this, the unchanged
        // values below could come from a drag that never arrived.
        Assert.Equal(at.X, play.Nozzle.X, 3);

        Assert.Equal(1.0f, play.Weld.val);
        Assert.False(play.Sparking);
        Assert.False(play.SparkSoundOn);
        Assert.Equal(1.0f, play.WeldSpot.Get<Sprite>()!.Colour.A);
    }

    /// <summary>
    /// The offsets lie about 0.55, 0.54 and 2.24 units from the marker, so the first two miss the
    /// half-unit placing distance only narrowly, one sideways and one diagonally.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0f)]
    [InlineData(-0.3f, -0.45f)]
    [InlineData(2f, 1f)]
    public void The_hammer_let_go_away_from_its_marker_goes_home_and_hides_the_marker(float dx, float dy)
    {
        var play = new DentPlay().OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        Assert.Equal(0f, play.MarkerAlpha);

        play.HoldHammerAt(DentPlay.World(play.Marker) + new Vector2(dx, dy), release: false);
        // The marker's alpha tells the hammer's state: 0 while it is at rest, 0.5 while it is
        // held, and 1 once it has been placed.
        Assert.Equal(0.5f, play.MarkerAlpha);
        play.Host.PointerUp();
        play.Host.Step();
        Assert.Equal(ToolPlace, play.Hammer.Transform.LocalPosition);
        Assert.Equal(0f, play.MarkerAlpha);
        Assert.False(play.MarkerButtonOn);

        // Picking the hammer up again shows that a miss uses nothing up: it can still be dragged,
        // and the marker returns at half alpha.
        play.Host.PointerDown(play.Host.TouchPoint("Hammer"));
        play.Host.Step();
        Assert.Equal(0.5f, play.MarkerAlpha);
    }

    [Fact]
    public void The_hammer_is_placed_during_the_drag_on_the_first_frame_within_half_a_unit_and_is_done_for()
    {
        var play = new DentPlay().OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        var host = play.Host;
        var marker = DentPlay.World(play.Marker);
        var grip = host.TouchPoint("Hammer");
        // The hammer keeps this distance from the finger during the drag, so finger + offset is
        // where it would stand in a given frame.
        var offset = DentPlay.World(play.Hammer) - grip;
        host.PointerDown(grip);
        host.Step();

        // Creep towards the marker, as a careful child would.
        Vector2? placedAt = null, lastHeldAt = null;
        // The path is cut into 200 equal steps, one per frame, and the loop stops at the first
        // frame in which the hammer counts as placed.
        var way = marker - (grip + offset);
        for (var i = 1; i <= 200 && placedAt is null; i++)
        {
            var finger = grip + way * (i / 200f);
            host.PointerMove(finger);
            host.Step();
            // Losing its DentRepairDrag is the sign of placement. The spot is worked out from the
            // finger, because the hammer itself has already been moved to its parked position.
            if (play.Hammer.Get<DentRepairDrag>() is null) placedAt = finger + offset;
            else lastHeldAt = finger + offset;
        }
        Assert.NotNull(placedAt);
        // Together these two checks fix the limit: the last held frame is at or beyond
        // PlaceDistance, and the very next one is strictly inside it.
        Assert.True(Vector2.Distance(placedAt.Value, marker) < DentRepairDrag.PlaceDistance);
        Assert.True(Vector2.Distance(lastHeldAt!.Value, marker) >= DentRepairDrag.PlaceDistance);

        Assert.Equal(DragTool.ParkedPosition, play.Hammer.Transform.LocalPosition);
        Assert.Null(play.Hammer.Get<BoxCollider>());
        Assert.Equal(1f, play.MarkerAlpha);
        Assert.True(play.MarkerButtonOn);
        Assert.NotNull(play.Marker.Get<ScaleBtnEffect>());

        // The finger goes on and lifts: nothing more happens to the hammer or the marker.
        host.PointerMove(marker + new Vector2(2, 1));
        host.Step();
        host.PointerUp();
        host.RunFor(0.5f);
        Assert.Equal(DragTool.ParkedPosition, play.Hammer.Transform.LocalPosition);
        Assert.Equal(1f, play.MarkerAlpha);
    }

    [Fact]
    public void Each_tap_rocks_the_hammer_on_its_dent_while_the_dents_fade_in_child_order()
    {
        var play = new DentPlay(car: 3).OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        play.PlaceHammer();
        // Dent 0 depends on the car, while the later stops come from one shared list. Their order
        // must match the child order of the dents, since h indexes both.
        var stops = new[] { DentPlay.World(play.Dent(0)) }.Concat(DentRepairObj.LaterDents).ToArray();

        for (var h = 0; h < DentRepairObj.DentCount; h++)
        {
            // Checked before each tap, so from the second round on it also proves that the
            // previous run moved the marker to the next dent.
            AssertNear(stops[h], DentPlay.World(play.Marker));
            play.Host.Tap("PHammer");
            var swing = 0f;
            // The hammer rocks either way, away from its dent: the turn is read as -180° to 180°.
            play.RunWatching(3f, () =>
            {
                var z = play.Marker.Transform.EulerAngles.Z;
                // A turn of 336° reads as -24° and counts as a swing of 24°, so rocking in either
                // direction gives the same measure.
                swing = MathF.Max(swing, MathF.Abs(z > 180f ? z - 360f : z));
            });
            Assert.InRange(swing, 20f, 24.01f);
            Assert.True(Cue.IsPlaying(play.Game.Engine, "HammerSound"));
            // Three seconds into run h, earlier dents are gone, dent h is partly faded and later
            // dents are untouched; with h = 1 that means dent 0 gone and dent 2 at full alpha.
            for (var d = 0; d < DentRepairObj.DentCount; d++)
            {
                var alpha = play.Dent(d).Get<Sprite>()!.Colour.A;
                if (d < h) Assert.True(alpha <= 0f, $"dent {d} should be gone while dent {h} fades");
                else if (d == h) Assert.InRange(alpha, 0.1f, 0.9f);
                else Assert.Equal(1f, alpha);
            }
            // The remaining 4.2 s complete the 7.2 s run, after which the marker must be upright
            // and silent for the next tap.
            play.Host.RunFor(DentPlay.HammerRun - 3f);
            Assert.True(play.Dent(h).Get<Sprite>()!.Colour.A <= 0f);
            Assert.Equal(Vector3.Zero, play.Marker.Transform.LocalEulerAngles);
            Assert.False(Cue.IsPlaying(play.Game.Engine, "HammerSound"));
        }
    }

    [Fact]
    public void Next_comes_once_after_the_third_dent_and_the_marker_is_never_tappable_again()
    {
        var play = new DentPlay(car: 6).OpenBoard().TakeWelder();
        play.WeldFor(5.5f);
        play.TakeHammer();
        play.PlaceHammer();
        var controller = play.Game.Script<DentRepairObj>("Controller");
        var hammerSound = play.Game.Get("HammerSound").Get<AudioSource>()!;
        var raised = new List<int>();
        void Watch()
        {
            // Adds an entry for each frame in which the flag is up, so the list shows both how
            // many frames that lasted and how many dents were done by then.
            if (DentRepairObj.next) raised.Add(controller.h);
        }

        for (var run = 1; run <= DentRepairObj.DentCount; run++)
        {
            play.Host.Tap("PHammer");
            var tappedAt = play.Game.Engine.Time.Now;
            double? backOnAfter = null;
            void WatchRun()
            {
                Watch();
                // Keeps only the first moment the button is on again; the 0.2 s wait skips the
                // frames just after the tap, when it may not have gone off yet.
                if (backOnAfter is null && play.MarkerButtonOn && play.Game.Engine.Time.Now - tappedAt > 0.2) backOnAfter = play.Game.Engine.Time.Now - tappedAt;
            }
            play.RunWatching(2f, WatchRun);
            // Had this tap been heard, the sound's play count or the dent count would exceed the
            // run number checked below.
            play.Host.Tap("PHammer"); // a second tap mid-run is not heard
            play.RunWatching(DentPlay.HammerRun - 2f, WatchRun);
            Assert.Equal(run, hammerSound.PlayCount);
            Assert.Equal(run, controller.h);
            if (run < DentRepairObj.DentCount) Assert.InRange(backOnAfter!.Value, 6.9, DentPlay.HammerRun);
            else Assert.Null(backOnAfter);
        }

        // Ten more seconds would reveal a flag raised late or a second time, or a button that
        // comes back.
        play.RunWatching(10f, () =>
        {
            Watch();
            Assert.False(play.MarkerButtonOn);
        });
        // A single entry equal to DentCount means the flag was up for one watched frame only,
        // after the last dent was counted.
        Assert.Equal([DentRepairObj.DentCount], raised);
        Assert.False(play.Marker.ActiveSelf);
        Assert.False(DentRepairObj.hammerCheck);
        Assert.Equal(new Vector3(3.83f, -1.05f, 0), play.Game.LocalPosition("NextBtn"));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Each axis is compared to three decimals, since positions reached by movement and
        // addition need not match exactly.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
