/*
 * Drives the mirror station by pointer through MirrorPlay and checks the knock-off, the rise of
 * the new mirror, the drag, the fit and the Next button. The drag tests go through Arrive and then
 * KnockOff, because the new mirror gets its MirrorDrag only after it has risen. Progress is read
 * from the components present on the mirror, from the static MirrorObj.next and from the marker's
 * alpha: 0 at rest, 0.5 while the mirror is held and 1 once it is fitted.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Mirror;

public class MirrorStationTests
{
    [Fact]
    public void The_broken_mirror_answers_one_tap_only_and_spins_out_of_view()
    {
        var play = new MirrorPlay(car: 3);
        Assert.False(play.BrokenButtonOn);
        play.Host.Tap(MirrorObj.MirrBreak); // while the car is still driving in
        play.Arrive();
        // A tap that counts switches off both collider and button, so finding both on proves that
        // the tap made during the drive had no effect.
        Assert.True(play.Broken.Get<BoxCollider>()!.Enabled);
        Assert.True(play.BrokenButtonOn);
        Assert.NotNull(play.Broken.Get<ScaleBtnEffect>());

        play.Host.Tap(MirrorObj.MirrBreak);
        play.Host.RunFor(0.1f); // the button springs back before it calls
        Assert.False(play.BrokenButtonOn);
        Assert.False(play.Broken.Get<BoxCollider>()!.Enabled);
        Assert.Null(play.Broken.Get<ScaleBtnEffect>());
        Assert.False(play.Game.Get(Names.Indicators).GetChild(0).ActiveSelf);

        // A second tap on the falling mirror must not run the sequence again.
        play.Host.Tap(MirrorObj.MirrBreak);
        play.Host.RunFor(MirrorPlay.UntilMirrorIsReady);
        // Single matters here: a sequence run twice could add a second script to the same mirror,
        // which a plain null check would miss.
        Assert.Single(play.Mirror.GetAll<MirrorDrag>());
        Assert.Single(play.Mirror.GetAll<ScaleBtnEffect>());

        Assert.Equal(MirrorObj.FallToY, play.Broken.Transform.LocalPosition.Y, 3);
        Assert.True(play.Broken.Transform.Position.Y < -7f, "the broken mirror should have dropped out of view");
        Assert.InRange(play.Broken.Transform.LocalEulerAngles.Z, 1f, 359f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void Only_the_chosen_cars_new_mirror_rises_and_becomes_draggable(int car)
    {
        var play = new MirrorPlay(car).Arrive();
        play.Host.Tap(MirrorObj.MirrBreak);
        // At 1.1 s the wait of 0.001 + 1 s is over and the 1.5 s rise has just begun, so the
        // mirror is visible but cannot be dragged yet.
        play.Host.RunFor(1.1f);
        Assert.True(play.Mirror.ActiveSelf);
        Assert.Null(play.Mirror.Get<MirrorDrag>());

        play.Host.RunFor(MirrorPlay.UntilMirrorIsReady - 1.1f);
        Assert.Equal(MirrorObj.DragerShownY, play.Drager.Transform.LocalPosition.Y, 3);
        for (var k = 0; k < CarCatalog.All.Count; k++)
            Assert.Equal(k == car, play.Drager.GetChild(k).ActiveSelf);
        Assert.NotNull(play.Mirror.Get<MirrorDrag>());
        Assert.NotNull(play.Mirror.Get<ScaleBtnEffect>());
        Assert.Equal(0f, play.MarkerAlpha);
    }

    [Fact]
    public void A_held_mirror_keeps_its_drawing_order_and_let_go_away_from_the_car_goes_home()
    {
        var play = new MirrorPlay(car: 1).Arrive().KnockOff();
        var sprite = play.Mirror.Get<Sprite>()!;
        var order = sprite.SortingOrder;
        var home = play.Mirror.Transform.LocalPosition;

        // The offset is about 1.58 units long, well outside the half unit that fits the mirror, so
        // it stays in the hand.
        play.HoldMirrorAt(MirrorPlay.World(play.Marker) + new Vector2(1.5f, 0.5f), release: false);
        Assert.Equal(order, sprite.SortingOrder);
        Assert.Equal(0.5f, play.MarkerAlpha);
        Assert.True(ScaleStands(play), "the pulse should pause while the mirror is held");

        play.Host.PointerUp();
        play.Host.Step();
        Assert.Equal(order, sprite.SortingOrder);
        // One step after the release is enough, so the mirror returns at once and does not glide
        // home.
        Assert.Equal(home, play.Mirror.Transform.LocalPosition);
        Assert.Equal(0f, play.MarkerAlpha);
        Assert.False(MirrorObj.next);
        Assert.NotNull(play.Mirror.Get<MirrorDrag>());
        Assert.False(ScaleStands(play), "the pulse should go on once the mirror is let go");
    }

    [Theory]
    [InlineData(0.55f, false)]
    [InlineData(0.45f, true)]
    public void The_mirror_is_fitted_during_the_drag_once_within_half_a_unit_of_its_place(float off, bool fitted)
    {
        var play = new MirrorPlay(car: 8).Arrive().KnockOff();
        var mirror = play.Mirror;
        // The offset lies along X alone, so it equals the distance: 0.55 stays outside the limit
        // and 0.45 falls inside. The finger is still down, so a fit seen here comes from the drag
        // and not from the release.
        play.HoldMirrorAt(MirrorPlay.World(play.Marker) + new Vector2(off, 0), release: false);

        Assert.Equal(fitted, !mirror.ActiveSelf);
        Assert.Equal(fitted ? 1f : 0.5f, play.MarkerAlpha);
        if (!fitted) return;
        // The scripts and the collider are removed, which leaves the finger that is still down
        // nothing to drag.
        Assert.Null(mirror.Get<MirrorDrag>());
        Assert.Null(mirror.Get<BoxCollider>());
        Assert.Null(mirror.Get<ScaleBtnEffect>());

        // Letting go afterwards changes nothing; one placement is the whole station.
        play.Host.PointerUp();
        play.Host.RunFor(0.5f);
        Assert.Equal(1f, play.MarkerAlpha);
        play.Game.TapNext();
        Assert.Equal("8TyreRepair", play.Game.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void The_next_button_sets_off_a_second_after_the_fit()
    {
        var play = new MirrorPlay(car: 2).Arrive().KnockOff();
        var next = play.Game.Get(Names.NextBtn);
        play.Host.PointerDown(play.Host.TouchPoint(play.Mirror.Name));
        play.Host.Step();
        // Moving the pointer by the gap between mirror and marker keeps the grip and lands the
        // mirror in a single step. That pins the fit to a known frame, which the 0.4 s glide of
        // HoldMirrorAt would not.
        play.Host.PointerMove(play.Host.PointerWorld + MirrorPlay.World(play.Marker) - MirrorPlay.World(play.Mirror));
        play.Host.Step();
        Assert.False(play.Mirror.ActiveSelf);
        Assert.False(MirrorObj.next, "the controller takes the flag on the frame it is raised");

        // This stops just short of the full second, so the button must still be at its start; the
        // two seconds after it cover the remaining wait and the slide.
        play.Host.RunFor(0.95f);
        Assert.Equal(StationStage.NextButtonStart.X, next.Transform.LocalPosition.X, 3);
        play.Host.RunFor(2f);
        Assert.Equal(new Vector2(3.83f, -1.05f), new Vector2(next.Transform.LocalPosition.X, next.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// Compares the scale before and after 0.1 s of play. The call moves the game on by that time,
    /// so checks tied to an exact frame belong before it.
    /// </summary>
    private static bool ScaleStands(MirrorPlay play)
    {
        var before = play.Mirror.Transform.LocalScale;
        play.Host.RunFor(0.1f);
        return play.Mirror.Transform.LocalScale == before;
    }
}
