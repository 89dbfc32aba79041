/*
 * Checks when the idle hand appears, what it points at and what sends it away. The tests bring a
 * station to a known step through WashSession, DentPlay or GameFixture, let idle time pass, and
 * read the IdleHint script for its step, target and fingertip. Whether the hand can be seen is
 * judged by its sprite's alpha. SeenAt steps the game itself, so calls in a row continue on one
 * clock and their durations add up.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>The hand that shows the next step once the child has done nothing for a while.</summary>
public class IdleHintTests
{
    private static IdleHint Hint(GameFixture game) => game.Script<IdleHint>(IdleHint.ObjectName);

    private static float HandAlpha(GameFixture game) => game.Get("IdleHand").Get<Sprite>()!.Colour.A;

    /// <summary>Runs frame by frame for <paramref name="seconds"/>, noting the moments the hand could be seen.</summary>
    private static List<double> SeenAt(GameFixture game, float seconds)
    {
        var seen = new List<double>();
        // Rounded rather than cut off, since a product such as 3.7 times the frame rate may fall
        // just short of a whole number and lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds * HeadlessHost.Fps); i++)
        {
            game.Host.Step();
            if (HandAlpha(game) > 0f) seen.Add(game.Engine.Time.Now);
        }
        return seen;
    }

    [Fact]
    public void After_four_idle_seconds_a_hand_taps_the_live_button_again_and_again_and_goes_when_the_child_acts()
    {
        var wash = new WashSession(car: 0);
        var game = wash.Game;
        game.WaitForArrival();
        wash.Host.Tap("Board");
        wash.Host.Until(() => wash.Pulsing("WaterBtn"), 2f, "WaterBtn to pulse");
        var start = game.Engine.Time.Now; // the next step is there from now on

        // This stretch ends 0.3 s before the patience runs out and must stay empty. The six
        // seconds after it take in the first showing, which is then measured from start and must
        // fall between 0.1 s before and 0.5 s after the patience.
        Assert.Empty(SeenAt(game, IdleHint.Patience - 0.3f));
        var seen = SeenAt(game, 6f);
        Assert.NotEmpty(seen);
        Assert.InRange(seen[0] - start, IdleHint.Patience - 0.1, IdleHint.Patience + 0.5);
        Assert.Contains(seen, t => t - seen[0] > 3.5); // it shows again after a rest
        Assert.Equal(IdleHint.Step.Tap, Hint(game).Showing);
        Assert.Same(game.Get("WaterBtn"), Hint(game).Target);
        // The hand comes and goes, so the fingertip is compared only once it is almost opaque.
        game.Host.Until(() => HandAlpha(game) > 0.9f, 3f, "the hand to show");
        Assert.True(Vector2.Distance(Hint(game).Fingertip, wash.Host.TouchPoint("WaterBtn")) < 0.4f, "the hand taps beside the button");

        wash.Host.PointerDown(wash.BodyCentre); // any touch counts: the child is at it
        wash.Host.Step();
        Assert.Equal(0f, HandAlpha(game));
        Assert.Equal(IdleHint.Step.None, Hint(game).Showing);
        wash.Host.PointerUp();
        Assert.Empty(SeenAt(game, IdleHint.Patience - 0.3f)); // the wait starts again from the touch
        // Together with the empty stretch before it this reaches 0.3 s past the patience, so the
        // hand must be back by then.
        Assert.NotEmpty(SeenAt(game, 0.6f));
    }

    [Fact]
    public void A_handed_out_tool_is_shown_carried_to_where_it_works_and_a_grip_on_it_sends_the_hand_away()
    {
        var wash = new WashSession(car: 9).ArriveAndOpenBoard();
        var game = wash.Game;
        wash.TakeOut("WaterBtn", "Shower");
        var grip = wash.Host.TouchPoint("Shower");

        Assert.Empty(SeenAt(game, IdleHint.Patience - 0.3f));
        var fingertips = new List<Vector2>();
        for (var i = 0; i < 3 * HeadlessHost.Fps; i++)
        {
            wash.Host.Step();
            // Collected only while the hand is visible, so the first entry is where it appears and
            // the one furthest from the grip is where it carries the tool.
            if (HandAlpha(game) > 0f) fingertips.Add(Hint(game).Fingertip);
        }
        Assert.Equal(IdleHint.Step.Drag, Hint(game).Showing);
        Assert.Same(game.Get("Shower"), Hint(game).Target);
        Assert.True(Vector2.Distance(fingertips[0], grip) < 0.35f, "the hand starts on the tool");
        var carried = fingertips.MaxBy(p => Vector2.Distance(p, grip));
        // The fingertip holds the tool at the grip, not at its centre. Taking off the grip's
        // offset gives the tool's own position: with a grip 0.2 to the right of the centre, a
        // fingertip at x = -1 means a tool at x = -1.2.
        var overCar = carried - (grip - DentPlay.World(game.Get("Shower")));
        Assert.True(SaloonDrag.InCarArea(new Vector3(overCar, 0f)), $"the shower is shown going to {overCar}, not over the car");
        Assert.True(game.Get("IdleGhost").Get<Sprite>()!.AssetId == "tools/shower");

        wash.Host.PointerDown(grip);
        wash.Host.Step();
        Assert.Equal(0f, HandAlpha(game));
        // The ghost of the tool has to vanish together with the hand, in the frame the real tool
        // is gripped.
        Assert.Equal(0f, game.Get("IdleGhost").Get<Sprite>()!.Colour.A);

        // Taken along by a tap and left resting, the tool is still in use: no hand comes.
        wash.Host.PointerUp();
        wash.Host.Step();
        Assert.True(game.Engine.Carrying);
        Assert.Empty(SeenAt(game, IdleHint.Patience + 2f));
    }

    [Fact]
    public void The_welder_is_shown_to_the_weld_spot_and_the_placed_hammer_is_shown_tapped()
    {
        var play = new DentPlay(car: 4).OpenBoard().TakeWelder();
        var hint = Hint(play.Game);
        play.Host.RunFor(IdleHint.Patience + 1.6f);
        Assert.Equal(IdleHint.Step.Drag, hint.Showing);
        Assert.Same(play.Welder, hint.Target);
        var station = play.Game.Script<DentRepairObj>("Controller");
        // WorkPlace gives where the welder itself is to stand. Adding the nozzle's present offset
        // from the welder gives where the nozzle would be, and that point, not the welder's
        // centre, has to meet the weld spot.
        var nozzleThere = station.WorkPlace(play.Welder) + (play.Nozzle - DentPlay.World(play.Welder));
        Assert.True(Vector2.Distance(nozzleThere, DentPlay.World(play.WeldSpot)) < 0.01f);

        // The weld has to be done before the hammer can be taken and placed; the marker is then
        // the next thing to tap.
        play.WeldFor(5.5f);
        play.TakeHammer();
        play.PlaceHammer();
        play.Host.RunFor(IdleHint.Patience + 0.6f);
        Assert.Equal(IdleHint.Step.Tap, hint.Showing);
        Assert.Same(play.Marker, hint.Target);
    }

    [Fact]
    public void Nothing_more_shows_while_the_board_has_its_own_hint()
    {
        var game = new GameFixture(car: 2).Load("4DentRepairing");
        game.WaitForArrival();
        // Makes sure the board's own hint is up first, so the idle hand's absence over the next
        // eight seconds is down to that hint.
        Assert.True(game.Get("Indicators").GetChild(0).ActiveSelf);
        Assert.Empty(SeenAt(game, 8f));
    }
}
