/*
 * Checks the engine bay's rules one at a time: what is hidden at the start, how near a part must
 * come to snap, when buttons go on and off, and how long the screw, the pours and the last wires
 * take. An EnginePlay drives the game by pointer, and its chained calls bring the station to the
 * stage a test needs. Their order matters: the board opens the bay, the bay parts are fitted, the
 * screw is turned down, then oil, water and wires follow. Delays are read from the game's own
 * clock, so they are in game seconds.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.EngineBay;

public class EngineStationTests
{
    /// <summary>
    /// The length of one host frame in seconds, used to correct and loosen the timing checks.
    /// </summary>
    private const float Frame = 1f / HeadlessHost.Fps;

    [Fact]
    public void The_bay_waits_hidden_with_every_part_below_the_screen_and_every_marker_unseen_until_the_board_pops_it_up()
    {
        var play = new EnginePlay();
        play.Game.WaitForArrival();
        var bay = play.Controller.EngingeSce;
        Assert.False(bay.ActiveSelf);
        // Comparing the two sequences also checks their order, so Drag must list the parts in the
        // same order as Parts.
        Assert.Equal(EngineRepairObj.Parts, play.Controller.Drag.Select(p => p.Name));
        Assert.All(EngineRepairObj.Parts, part => Assert.Equal(0f, play.MarkerAlpha(part)));
        Assert.All(EngineRepairObj.Panel.Buttons, b => Assert.False(bay.Engine.AllObjects().Single(o => o.Name == b.Name).Get<SceneButton>()!.Enabled));
        Assert.False(play.Screw.ActiveSelf);
        // The screw's button is already on while the screw itself is inactive, so showing the
        // screw is enough to make it tappable. Its animator has to wait for the tap.
        Assert.True(play.Screw.Get<SceneButton>()!.Enabled);
        Assert.False(play.Screw.Get<SpriteAnimator>()!.Enabled);
        Assert.False(play.Stream(EngineRepairObj.OilBottel).ActiveSelf);
        Assert.False(play.Stream(EngineRepairObj.WaterBottel).ActiveSelf);
        Assert.All(play.Marker(EngineRepairObj.BWires).Children, c => Assert.False(c.ActiveSelf));

        play.Host.Tap("Board");
        // The pop-up must have finished growing within this time, because the scale is compared
        // with exactly 1 below.
        play.Host.RunFor(1.2f);
        Assert.True(bay.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 1f), bay.Transform.LocalScale);
        Assert.False(play.Game.ButtonEnabled("Board"));
        Assert.False(play.Game.Get("Indicators").GetChild(0).ActiveSelf);
        Assert.True(play.Game.ButtonEnabled(EngineRepairObj.EngineBtn));
        Assert.NotNull(play.Game.Get(EngineRepairObj.EngineBtn).Get<ScaleBtnEffect>());
        Assert.False(play.Game.ButtonEnabled(EngineRepairObj.ACBtn));
        foreach (var part in EngineRepairObj.Parts)
        {
            var o = play.Part(part);
            // Centre plus half the height gives the sprite's top edge, so the whole part must lie
            // below -3.6. A part 2 units high, for example, needs its centre below -4.6.
            Assert.True(o.Transform.Position.Y + 0.5f * o.Get<Sprite>()!.Size.Y < -3.6f, $"{part} can be seen before its turn");
            Assert.Equal(0f, play.MarkerAlpha(part));
        }
    }

    [Fact]
    public void A_used_part_button_cannot_be_pressed_again_and_keeps_its_tint()
    {
        var play = new EnginePlay().OpenBoard().Offer(EngineRepairObj.EngineBtn);
        var button = play.Game.Get(EngineRepairObj.EngineBtn);
        Assert.Equal(EngineRepairObj.UsedTint, button.Get<Sprite>()!.Colour);
        Assert.False(play.Game.ButtonEnabled(EngineRepairObj.EngineBtn));
        Assert.Null(button.Get<ScaleBtnEffect>());
        // c counts fitted parts, not offered ones: it is still 0 here and becomes 1 once the
        // engine part has been fitted.
        Assert.Equal(0, play.Controller.c);
        Assert.Equal(0f, play.Part(EngineRepairObj.EnginePart).Transform.LocalPosition.Y, 3);
        Assert.NotNull(play.Part(EngineRepairObj.EnginePart).Get<EngingeRapairingDrag>());

        // Taps the spent button again and waits long enough for a wrongly accepted press to show.
        play.Host.Tap(EngineRepairObj.EngineBtn);
        play.Host.RunFor(2f);
        Assert.Equal(0, play.Controller.c);

        play.Fit(EngineRepairObj.EnginePart);
        Assert.True(play.Game.ButtonEnabled(EngineRepairObj.ACBtn));
        Assert.NotNull(play.Game.Get(EngineRepairObj.ACBtn).Get<ScaleBtnEffect>());
        play.Offer(EngineRepairObj.ACBtn);
        Assert.Equal(EngineRepairObj.UsedTint, button.Get<Sprite>()!.Colour);
        Assert.False(play.Game.ButtonEnabled(EngineRepairObj.EngineBtn));
        Assert.Equal(1, play.Controller.c);
    }

    /// <summary>
    /// The misses are 0.6, 0.55, about 0.51 and 2.5 units, all beyond the snap distance of 0.5. In
    /// the third case each axis alone is under 0.5, so a check made per axis would wrongly snap.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, -0.55f)]
    [InlineData(0.36f, 0.36f)]
    [InlineData(2f, 1.5f)]
    public void A_part_let_go_short_of_its_marker_returns_home_and_hides_the_marker(float dx, float dy)
    {
        var play = new EnginePlay().OpenBoard().Offer(EngineRepairObj.EngineBtn);
        var part = play.Part(EngineRepairObj.EnginePart);
        var home = part.Transform.LocalPosition;

        // The pointer stays down after Hold, so the half-visible marker and the raised sorting
        // order can be seen before the release undoes them.
        play.Hold(EngineRepairObj.EnginePart, new Vector2(dx, dy));
        Assert.True(part.ActiveSelf);
        Assert.Equal(0.5f, play.MarkerAlpha(EngineRepairObj.EnginePart));
        Assert.Equal(DragTool.HeldSortingOrder, part.Get<Sprite>()!.SortingOrder);
        play.LetGo();
        Assert.Equal(home, part.Transform.LocalPosition);
        Assert.Equal(0f, play.MarkerAlpha(EngineRepairObj.EnginePart));
        Assert.True(play.Game.Engine.Tweens.HasAny(part), "the part's pulse did not come back");
        Assert.False(play.Game.ButtonEnabled(EngineRepairObj.ACBtn));

        // Taking the part a second time shows that the failed try left it draggable and that its
        // marker comes back.
        play.Host.PointerDown(play.Host.TouchPoint(EngineRepairObj.EnginePart));
        play.Host.Step();
        Assert.Equal(0.5f, play.MarkerAlpha(EngineRepairObj.EnginePart));
    }

    /// <summary>
    /// The comparison is strict, so exactly 0.5 does not snap and 0.49 does. The last two cases
    /// share a miss of 0.45: with a depth of 0.3 the distance is about 0.54 and the part stays
    /// loose, with no depth it snaps.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.49f, 0f, true)]
    [InlineData(0.3f, 0.45f, false)]
    [InlineData(0f, 0.45f, true)]
    public void A_part_snaps_only_nearer_than_half_a_unit_counting_the_depth_of_its_marker(float markerDepth, float miss, bool snaps)
    {
        var play = new EnginePlay().OpenBoard().Offer(EngineRepairObj.EngineBtn);
        var marker = play.Marker(EngineRepairObj.EnginePart);
        // Only Z changes, so the marker keeps its X and Y and depth alone makes the difference.
        marker.Transform.LocalPosition = marker.Transform.LocalPosition with { Z = markerDepth };
        var part = play.Part(EngineRepairObj.EnginePart);

        play.Hold(EngineRepairObj.EnginePart, new Vector2(miss, 0f));
        // The finger is still down here: a snap happens during the drag and does not wait for the
        // release.
        Assert.Equal(snaps, !part.ActiveSelf);
        if (snaps)
        {
            Assert.Equal(1f, play.MarkerAlpha(EngineRepairObj.EnginePart));
            // Without its drag script and collider the fitted part can no longer be picked up.
            Assert.Null(part.Get<EngingeRapairingDrag>());
            Assert.Null(part.Get<BoxCollider>());
            Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
            Assert.True(play.Game.ButtonEnabled(EngineRepairObj.ACBtn));
        }
        else
        {
            Assert.Equal(MathF.Sqrt(markerDepth * markerDepth + miss * miss), part.Get<EngingeRapairingDrag>()!.distance, 4);
            Assert.Equal(0.5f, play.MarkerAlpha(EngineRepairObj.EnginePart));
        }
        play.LetGo();
        // Letting go hides the marker of a part that missed but must leave a fitted one opaque.
        Assert.Equal(snaps ? 1f : 0f, play.MarkerAlpha(EngineRepairObj.EnginePart));
    }

    [Fact]
    public void The_screw_can_be_tapped_once_and_turns_the_clip_down_before_the_panels_swap()
    {
        var play = new EnginePlay().FitBayParts();
        var clip = play.Marker(EngineRepairObj.BatteryClip);
        var screw = play.Screw;
        Assert.True(screw.ActiveSelf);
        Assert.NotNull(screw.Get<ScaleBtnEffect>());
        Assert.Equal(20f, clip.Transform.EulerAngles.Z, 3);

        play.Host.Tap("Screw");
        // The turn starts a moment after the tap, so the test waits for the sound before it looks
        // at the button and the animator.
        play.Host.Until(() => Cue.IsPlaying(play.Game.Engine, Cues.ScrewSound), 1f, "the screw to start turning");
        play.Host.Step();
        Assert.False(screw.Get<SceneButton>()!.Enabled);
        Assert.Null(screw.Get<ScaleBtnEffect>());
        Assert.True(screw.Get<SpriteAnimator>()!.Enabled);
        Assert.True(Cue.IsPlaying(play.Game.Engine, Cues.ScrewSound));
        play.Host.RunFor(1f);
        // This second tap comes while the screw is turning. Two seconds later the screw must still
        // be there and animating, so the tap has not cut the turn short.
        play.Host.Tap("Screw");
        play.Host.RunFor(2f);
        Assert.True(screw.ActiveSelf);
        Assert.True(screw.Get<SpriteAnimator>()!.IsPlaying);

        play.Host.RunFor(EnginePlay.ScrewRun);
        Assert.False(screw.ActiveSelf);
        Assert.False(screw.Get<SpriteAnimator>()!.Enabled);
        Assert.False(Cue.IsPlaying(play.Game.Engine, Cues.ScrewSound));
        Assert.Equal(0f, clip.Transform.EulerAngles.Z, 3);
        Assert.Equal(-6.5f, play.Game.LocalPosition(EngineRepairObj.ButtonsAssm).X, 3);
        Assert.Equal(4f, play.Game.LocalPosition(EngineRepairObj.ButtonsFilling).X, 3);
        Assert.True(play.Game.ButtonEnabled(EngineRepairObj.OilBtn));
        // Exactly one pulse effect is required, so adding a second one to the same button fails
        // here.
        Assert.Single(play.Game.Get(EngineRepairObj.OilBtn).GetAll<ScaleBtnEffect>());
    }

    [Fact]
    public void OilBtn_is_enabled_only_once_the_filling_panel_has_arrived()
    {
        var play = new EnginePlay().FitBayParts();
        var panel = play.Game.Get(EngineRepairObj.ButtonsFilling);
        // The panel slides to X = 4 at 3 units a second, so a start at X = 10 would take 2
        // seconds. Reading the start from the scene keeps the expected time right if the panel is
        // moved.
        var travel = (panel.Transform.LocalPosition.X - 4f) / 3f;
        play.Host.Tap("Screw");
        play.Host.Until(() => Cue.IsPlaying(play.Game.Engine, Cues.ScrewSound), 1f, "the screw to start turning");
        // The sound is noticed only after a frame has been stepped, so one frame is taken off to
        // get back to the tap.
        var tapped = play.Game.Engine.Time.Now - Frame;

        var wasOn = false;
        play.Host.Until(() =>
        {
            wasOn = play.Game.ButtonEnabled(EngineRepairObj.OilBtn);
            // Checked on each frame until OilBtn comes on: the panel must be sliding or still be
            // to the right of 4.5. The second condition covers the time before its tween has
            // begun.
            if (!wasOn) Assert.True(play.Game.Engine.Tweens.HasAny(panel) || panel.Transform.LocalPosition.X > 4.5f, "the panel stopped before OilBtn came on");
            return wasOn;
        }, 8f, "OilBtn to come on");
        Assert.Equal(4f, panel.Transform.LocalPosition.X, 4);
        Assert.False(play.Game.Engine.Tweens.HasAny(panel));
        // Each wait and tween ends on the first frame after its time, so a few frames' slack.
        Assert.Equal(0.005 + 0.5 + 2.8 + 0.2 + travel, play.Game.Engine.Time.Now - tapped, 5 * Frame);
    }

    [Theory]
    [InlineData(EngineRepairObj.OilBottel, 1)]
    [InlineData(EngineRepairObj.WaterBottel, 0)]
    public void The_water_stream_shows_at_the_snap_and_the_oil_stream_one_frame_later(string bottle, int framesLater)
    {
        var play = ReadyToPour(bottle);
        var stream = play.Stream(bottle);

        // FitWatching stops at the snap with the finger still down, so the stream can be checked
        // there and again exactly one frame later.
        play.FitWatching(bottle);
        Assert.True(Cue.IsPlaying(play.Game.Engine, Cues.PourSound));
        Assert.Equal(framesLater == 0, stream.ActiveSelf);
        play.Host.Step();
        Assert.True(stream.ActiveSelf);
        play.LetGo();
    }

    /// <summary>
    /// The oil pour also moves the cover aside, while the water pour must leave it where it was.
    /// The times run from the snap to the moment the next button is enabled.
    /// </summary>
    [Theory]
    [InlineData(EngineRepairObj.OilBottel, EngineRepairObj.WaterBtn, 7.5f, true)]
    [InlineData(EngineRepairObj.WaterBottel, EngineRepairObj.WiresBtn, 8.0f, false)]
    public void A_pour_runs_five_seconds_then_the_bottle_stands_up_and_flies_off_and_the_next_button_pulses(string bottle, string nextButton, float pulsesAfter, bool movesCover)
    {
        var play = ReadyToPour(bottle);
        var marker = play.Marker(bottle);
        var cover = play.Game.Get(EngineRepairObj.Cover);
        var coverHome = cover.Transform.LocalPosition;
        play.FitWatching(bottle);
        var snapped = play.Game.Engine.Time.Now;
        play.LetGo();

        play.Host.RunFor(4.9f);
        Assert.True(Cue.IsPlaying(play.Game.Engine, Cues.PourSound));
        // Angles above 180 are brought into the negative range before comparing, so 210 reads as
        // -150, the tilt held while pouring.
        Assert.Equal(-150f, marker.Transform.LocalEulerAngles.Z is > 180f ? marker.Transform.LocalEulerAngles.Z - 360f : marker.Transform.LocalEulerAngles.Z, 3);
        // Takes the time since the snap from 4.9 to about 5.1 seconds, so the sound has to stop
        // around the five-second mark.
        play.Host.RunFor(0.2f);
        Assert.False(Cue.IsPlaying(play.Game.Engine, Cues.PourSound));

        play.Host.Until(() => play.Game.ButtonEnabled(nextButton), 4f, $"{nextButton} to come on");
        Assert.Equal(pulsesAfter, play.Game.Engine.Time.Now - snapped, 0.05);
        Assert.NotNull(play.Game.Get(nextButton).Get<ScaleBtnEffect>());
        // The next button comes on before everything has settled, so the flight gets time to end
        // before final positions are compared.
        play.Host.RunFor(3f);
        Assert.Equal(new Vector3(1.13f, 11.3f, 0f), marker.GetChild(0).Transform.LocalPosition);
        // The remainder lets a full turn of 360 degrees count as upright, the same as 0.
        Assert.Equal(0f, marker.Transform.EulerAngles.Z % 360f, 3);
        Assert.Equal(10.64f, marker.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, marker.GetChild(0).Get<ClippedSprite>()!.Clip.Height);
        if (movesCover)
        {
            Assert.Equal(new Vector3(6.5f, 2.64f, 0f), cover.Transform.LocalPosition);
            Assert.True(cover.Transform.Position.X > 6.4f, "the cap is not out of sight");
        }
        else Assert.Equal(coverHome, cover.Transform.LocalPosition);
    }

    [Fact]
    public void Next_is_raised_once_two_tenths_of_a_second_after_the_last_wires_snap()
    {
        var play = ReadyToPour(EngineRepairObj.WaterBottel);
        play.Pour(EngineRepairObj.WaterBtn, EngineRepairObj.WaterBottel).Offer(EngineRepairObj.WiresBtn);
        var wires = play.Marker(EngineRepairObj.BWires);
        play.FitWatching(EngineRepairObj.BWires);
        var snapped = play.Game.Engine.Time.Now;
        Assert.True(wires.GetChild(0).ActiveSelf);
        Assert.False(wires.GetChild(1).ActiveSelf);

        var raised = new List<double>();
        // Samples the flag after each frame for three seconds. A single entry in the list means it
        // was up for one frame only, and was neither held nor raised again.
        for (var i = 0; i < 3 * HeadlessHost.Fps; i++)
        {
            play.Host.Step();
            if (EngineRepairObj.next) raised.Add(play.Game.Engine.Time.Now - snapped);
        }
        Assert.Single(raised);
        Assert.Equal(0.2, raised[0], 0.02);
        Assert.True(wires.GetChild(1).ActiveSelf);
        Assert.True(wires.GetChild(2).ActiveSelf);
        Assert.Equal(6.33f, play.Game.LocalPosition(EngineRepairObj.ButtonsFilling).X, 3);
        Assert.Equal(new Vector2(3.83f, -1.05f), EnginePlay.World(play.Game.Get("NextBtn")));
    }

    /// <summary>Up to the bottle's button having been tapped and the bottle waiting to be taken.</summary>
    private static EnginePlay ReadyToPour(string bottle)
    {
        // Each bottle depends on the steps before it: water can be offered only after the oil has
        // been poured, so that pour is played in full first.
        var play = new EnginePlay().FitBayParts().ScrewDown();
        if (bottle == EngineRepairObj.OilBottel) return play.Offer(EngineRepairObj.OilBtn);
        return play.Pour(EngineRepairObj.OilBtn, EngineRepairObj.OilBottel).Offer(EngineRepairObj.WaterBtn);
    }
}
