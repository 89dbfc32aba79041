/*
 * Takes the tyre station apart stage by stage through TyrePlay: opening the board, placing the
 * pliers and tapping them twice, laying on the plaster, melting it with the heat gun, and the Next
 * button. Finishing with one tool is what brings out the next, so a test of a late stage has to
 * play the earlier ones first, as ReadyToHeat does. Sounds are checked by comparing play counts
 * with a reading taken just before the action. The waits are chosen to fall inside or just past
 * timed sequences, so a changed duration in the station can make them miss their moment.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Tyre;

public class TyreStationTests
{
    [Fact]
    public void The_board_opens_the_close_up_and_a_second_tap_does_nothing_though_its_collider_stays_on_a_while()
    {
        var play = new TyrePlay(car: 4).Arrive();
        var board = play.Game.Get(Names.Board);
        play.Host.Tap(Names.Board);
        play.Host.RunFor(0.1f);
        Assert.False(board.Get<SceneButton>()!.Enabled);
        Assert.True(play.Panel.ActiveSelf);
        // The close-up is already visible, but its script is switched on only later, as the check
        // after the second tap shows.
        Assert.False(play.Close.Enabled);
        Assert.False(play.Game.Get(Names.Indicators).GetChild(0).ActiveSelf);
        play.Host.RunFor(0.2f);
        Assert.Equal(Vector3.One, play.Panel.Transform.LocalScale);

        play.Host.Tap(Names.Board);
        // Brings the time since the first tap to about 1.5 s (0.1 + 0.2 + 1.2), when the button is
        // long off but the collider is still on.
        play.Host.RunFor(1.2f);
        Assert.True(board.Get<BoxCollider>()!.Enabled, "the board's collider goes off only 1.9 s after the tap");
        Assert.Equal(0, play.Close.c);
        Assert.True(play.Close.Enabled);
        play.Host.RunFor(0.4f);
        Assert.False(board.Get<BoxCollider>()!.Enabled);
        Assert.Equal(0, play.Close.c);
    }

    [Fact]
    public void The_first_tool_comes_with_a_celebration_but_no_task_sound_and_the_others_with_both()
    {
        var play = new TyrePlay(car: 0).Arrive();
        var par = Cue.Source(play.Engine, Cues.ParSound);
        // The arrival may have celebrated already, so later counts are measured from this reading
        // and not from zero.
        var celebrations = par.PlayCount;
        play.Host.Tap(Names.Board);
        play.Host.RunFor(0.5f);
        Assert.Equal(celebrations, par.PlayCount); // the board itself does not celebrate

        // Runs up the rest of the 1.1 s after which the pliers are out, 0.5 s of it being spent
        // already.
        play.Host.RunFor(TyrePlay.UntilPliers - 0.5f);
        Assert.True(play.Pliers.ActiveSelf);
        Assert.Equal(celebrations + 1, par.PlayCount);
        Assert.Equal(0, play.TaskSoundsPlayed);

        play.PlacePliers();
        play.TapPliers();
        // The plaster comes about 0.45 s into the second tap, so 0.6 s is enough and the full 1.3
        // s need not be waited out.
        play.TapPliers(wait: 0.6f);
        Assert.True(play.Patch.ActiveSelf);
        Assert.Equal(celebrations + 2, par.PlayCount);
        Assert.Equal(1, play.TaskSoundsPlayed);

        play.PlacePatch();
        Assert.True(play.Gun.ActiveSelf);
        Assert.Equal(celebrations + 3, par.PlayCount);
        Assert.Equal(2, play.TaskSoundsPlayed);
        // Of the three tools only the one now in use may carry a TyreDrag, so the pliers and the
        // plaster must have lost theirs.
        foreach (var tool in play.Close.Drag) Assert.Equal(tool == play.Gun, tool.Get<TyreDrag>() is not null);
    }

    [Fact]
    public void The_pliers_take_two_taps_and_their_button_is_off_while_each_tap_runs()
    {
        var play = new TyrePlay(car: 6).OpenBoard();
        Assert.False(play.PliersButtonOn);
        play.PlacePliers();
        Assert.False(play.Pliers.ActiveSelf);
        Assert.True(play.PliersButtonOn);
        Assert.NotNull(play.PliersMarker.Get<ScaleBtnEffect>());
        Assert.Equal(1f, play.PliersMarker.Get<Sprite>()!.Colour.A);
        var jaw = play.PliersMarker.GetChild(0);
        Assert.True(jaw.ActiveSelf);

        // First tap: the jaw closes and, 0.45 s in, the nail moves from the tyre into the pliers.
        play.Host.Tap(play.PliersMarker.Name);
        play.Host.RunFor(0.1f);
        Assert.False(play.PliersButtonOn);
        Assert.Null(play.PliersMarker.Get<ScaleBtnEffect>());
        play.Host.Tap(play.PliersMarker.Name); // ignored while the tap runs
        Assert.True(play.Nail.ActiveSelf);
        // About 0.55 s into the tap: past the 0.45 s at which the nail moves, but well before the
        // sequence ends at about 1.15 s, so the button must still be off.
        play.Host.RunFor(0.45f);
        Assert.False(play.Nail.ActiveSelf);
        Assert.True(play.PliersMarker.GetChild(1).ActiveSelf);
        Assert.True(OffUpright(jaw.Transform.LocalEulerAngles.Z) < 0.5f, "the jaw should be shut");
        Assert.False(play.PliersButtonOn);
        Assert.True(play.Close.plaier);
        // Brings the tap to about 1.35 s, past its end at about 1.15 s, when the button comes back
        // for the second tap.
        play.Host.RunFor(0.8f);
        Assert.True(play.PliersButtonOn);
        Assert.False(play.Close.plaier);
        Assert.Equal(0, play.Close.c);

        // Second tap: the pliers leave with the nail, and the plaster comes.
        play.Host.Tap(play.PliersMarker.Name);
        play.Host.RunFor(0.1f);
        Assert.False(play.PliersButtonOn);
        Assert.Equal(0, play.Close.c);
        play.Host.RunFor(0.4f);
        Assert.Equal(1, play.Close.c);
        Assert.True(play.Patch.ActiveSelf);
        // Two more seconds let the pliers reach their far place and show that, unlike after the
        // first tap, their button does not come on again.
        play.Host.RunFor(2f);
        Assert.Equal(new Vector3(TyreRepairObj.PliersAwayX, TyreRepairObj.PliersAwayY, 0), play.PliersMarker.Transform.LocalPosition);
        Assert.False(play.PliersButtonOn);
    }

    [Fact]
    public void The_hole_goes_when_the_heat_gun_is_handed_out_not_when_the_plaster_is_taken()
    {
        var play = new TyrePlay(car: 2).OpenBoard();
        play.PlacePliers();
        play.TapPliers();
        play.TapPliers(wait: 0.6f);

        // The plaster is held about 1.44 units from its place, near enough to show the
        // half-visible marker without being laid on.
        play.Host.DragFrom(play.Host.TouchPoint(play.Patch.Name), [TyrePlay.World(play.PatchMarker) + new Vector2(1.2f, 0.8f)], 0.4f, release: false);
        Assert.Equal(0.5f, play.PatchAlpha);
        Assert.True(play.Hole.ActiveSelf);
        play.Host.PointerUp();
        play.Host.Step();
        Assert.Equal(0f, play.PatchAlpha);
        Assert.True(play.Hole.ActiveSelf);

        play.PlacePatch();
        Assert.False(play.Hole.ActiveSelf);
        Assert.True(play.Gun.ActiveSelf);
        Assert.Equal(1f, play.PatchAlpha);
        // The marker now serves as the plaster on the tyre, and the heat gun's trigger needs this
        // collider to touch.
        Assert.True(play.PatchMarker.Get<BoxCollider>()!.Enabled);
        Assert.False(play.Patch.ActiveSelf);
    }

    [Fact]
    public void The_plaster_fades_only_while_the_steaming_gun_touches_it_and_keeps_what_it_lost()
    {
        var play = ReadyToHeat(car: 3);
        // The nozzle is held 1.2 units below the centre of the tyre while the nail's place is at
        // least 1.9 above it. Steam and sound depend on holding the gun, but the plaster must lose
        // nothing without contact.
        play.HoldNozzleOn(TyrePlay.World(play.Nail.Transform.Parent!.Owner) + new Vector2(0, -1.2f), seconds: 1.5f, release: false);
        Assert.True(play.Steaming);
        Assert.True(Cue.IsPlaying(play.Engine, Cues.SteamSound));
        Assert.Equal(1f, play.Heat.v);
        play.Host.PointerUp();
        play.Host.Step();
        Assert.False(play.Steaming);
        Assert.False(Cue.IsPlaying(play.Engine, Cues.SteamSound));

        // Three seconds at 0.15 a second take 0.45 off the plaster, which leaves its alpha near
        // 0.55.
        play.HeatPatch(3f, release: false);
        Assert.InRange(play.Heat.v, 0.5f, 0.6f);
        Assert.Equal(play.Heat.v, play.PatchAlpha);
        play.Host.PointerUp();
        play.Host.Step();
        var kept = play.Heat.v;
        // Two seconds without the gun show that the plaster neither goes on fading nor recovers.
        play.Host.RunFor(2f);
        Assert.Equal(kept, play.Heat.v);
        Assert.False(RepairTyreObj.next);

        // Starting afresh would need 6.7 s; what is left takes under 4.
        play.HeatPatch(3.8f, release: false);
        Assert.True(play.Heat.v <= 0f);
        Assert.Equal(new Vector3(TyreRepairObj.PliersAwayX, TyreRepairObj.PliersAwayY, 0), play.PliersMarker.Transform.LocalPosition);
    }

    [Fact]
    public void The_station_completes_once_however_long_the_gun_stays_on_the_plaster()
    {
        var play = ReadyToHeat(car: 9);
        var par = Cue.Source(play.Engine, Cues.ParSound);
        var next = play.Game.Get(Names.NextBtn);
        // The counts are read after ReadyToHeat, because the earlier tools have already played
        // sounds of their own.
        var tasks = play.TaskSoundsPlayed;
        var celebrations = par.PlayCount;

        play.HeatPatch(TyrePlay.FullHeat, release: false);
        Assert.True(play.Heat.v <= 0f);
        // The gun is still touching when the plaster runs out, so a completion raised on every
        // frame of contact would start more than one tween on the button.
        Assert.Equal(1, play.Engine.Tweens.Count(next));
        Assert.Equal(celebrations + 1, par.PlayCount);
        Assert.Equal(tasks + 1, play.TaskSoundsPlayed);
        Assert.False(Cue.IsPlaying(play.Engine, Cues.SteamSound));

        // Still holding: the close-up shrinks away and closes, and nothing is raised again.
        play.Host.RunFor(1f);
        Assert.False(play.Panel.ActiveSelf);
        Assert.False(play.Gun.ActiveSelf);
        Assert.Equal(1, play.Engine.Tweens.Count(next));
        Assert.Equal(celebrations + 1, par.PlayCount);
        play.Host.PointerUp();
        play.Host.RunFor(2f);
        Assert.Equal(new Vector2(3.83f, -1.05f), new Vector2(next.Transform.LocalPosition.X, next.Transform.LocalPosition.Y));
    }

    [Fact]
    public void The_close_up_tyre_rolls_in_and_stops_with_the_nail_on_top_while_the_car_wheels_stand_and_the_balancer_turns_on()
    {
        var play = new TyrePlay(car: 1).Arrive();
        // The children of Cars stand in car order, so child 1 is the chosen car; the two steps
        // below it lead to one of its wheels.
        var carWheel = play.Game.Get("Cars").GetChild(1).GetChild(0).GetChild(1);
        var balancer = play.Game.Get("BalancerWheel");
        var (wheelAngle, balancerAngle) = (carWheel.Transform.LocalEulerAngles.Z, balancer.Transform.LocalEulerAngles.Z);
        play.Host.Tap(Names.Board);
        play.Host.RunFor(0.5f);
        var tyre = play.Nail.Transform.Parent!.Owner;
        Assert.True(play.Engine.Tweens.HasAny(tyre), "the tyre should be rolling as the close-up opens");

        // 548 / 450 is about 1.22 s, so the check at 0.5 s falls in the middle of the roll and
        // this one, at 1.5 s, after its end.
        play.Host.RunFor(1f); // the spin takes 548 / 450 s
        Assert.False(play.Engine.Tweens.HasAny(tyre));
        var centre = TyrePlay.World(tyre);
        var nail = TyrePlay.World(play.Nail);
        Assert.Equal(centre.X, nail.X, 2);
        Assert.True(nail.Y > centre.Y + 1.9f, "the nail should stand at the top of the tyre");
        // The world angle is used because the nail is a child of the tyre and turns with it; its
        // local angle would not show where the roll stopped.
        Assert.True(OffUpright(play.Nail.Transform.EulerAngles.Z) < 0.5f, "the nail should stand upright");
        Assert.True(Vector2.Distance(nail, TyrePlay.World(play.Hole)) < 0.01f, "the nail should stand in the hole");

        Assert.Equal(wheelAngle, carWheel.Transform.LocalEulerAngles.Z);
        Assert.NotEqual(balancerAngle, balancer.Transform.LocalEulerAngles.Z);
    }

    /// <summary>How many degrees an angle is from upright, either way round.</summary>
    private static float OffUpright(float degrees)
    {
        // The remainder keeps its sign in C#, so 360 is added and the remainder taken again: -10
        // becomes 350, which is 10 degrees from upright, and 359.8 ends up 0.2 away.
        var d = (degrees % 360f + 360f) % 360f;
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// Plays everything up to the heat gun and leaves it ready, with the plaster laid on and still
    /// whole. The order cannot change: the placed pliers take the taps, the second tap brings the
    /// plaster, and laying that on brings the gun.
    /// </summary>
    private static TyrePlay ReadyToHeat(int car)
    {
        var play = new TyrePlay(car).OpenBoard();
        play.PlacePliers();
        play.TapPliers();
        play.TapPliers(wait: 0.6f);
        play.PlacePatch();
        play.Host.RunFor(0.3f);
        return play;
    }
}
