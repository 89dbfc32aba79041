/*
 * Steps stations frame by frame and checks their visual effects: the glow and veil of ButtonLook,
 * the shrinking toolbox and the movement of CarBounce. The effects change the same scales,
 * positions and colours that the stations use, so the tests record the resting values first and
 * compare against them once the effect is over. Where an effect pulses, a test samples many
 * frames, as a single one could fall at a low point.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>What every station shows on top of its rules: which button is live, the toolbox going, the car's hop and breath.</summary>
public class StationLookTests
{
    private static ButtonLook Look(GameFixture game, string button) => game.Script<ButtonLook>(button);

    [Fact]
    public void Only_the_live_button_glows_the_others_are_veiled_and_a_used_one_settles_back_to_its_size()
    {
        var wash = new WashSession(car: 3);
        var game = wash.Game;
        var rest = game.Get("WaterBtn").Transform.LocalScale;
        wash.ArriveAndOpenBoard();
        wash.Host.RunFor(0.5f);
        Assert.True(Look(game, "WaterBtn").Live);
        // Each sample steps the host once as Max pulls it, so the peak is sought over 60
        // successive frames.
        Assert.True(Enumerable.Range(0, 60).Select(_ => { wash.Host.Step(); return Look(game, "WaterBtn").Glow; }).Max() > 0.5f);
        Assert.Equal(0f, Look(game, "WaterBtn").Veil);
        foreach (var off in new[] { "SpongeBtn", "CleanerBtn" })
        {
            Assert.Equal(ButtonLook.VeilAlpha, Look(game, off).Veil);
            Assert.Equal(0f, Look(game, off).Glow);
        }

        wash.Host.RunFor(0.23f); // catch the pulse mid-swell
        wash.Host.Tap("WaterBtn");
        wash.Host.RunFor(0.6f);
        Assert.False(Look(game, "WaterBtn").Live);
        Assert.Equal(ButtonLook.VeilAlpha, Look(game, "WaterBtn").Veil);
        // The tap came while the button was swollen, so a pulse that merely stopped would leave
        // the scale off its resting size.
        Assert.Equal(rest.X, game.Get("WaterBtn").Transform.LocalScale.X, 3);
        Assert.Equal(rest.Y, game.Get("WaterBtn").Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_button_the_station_tints_when_used_keeps_its_tint_unveiled()
    {
        var play = new EnginePlay().OpenBoard();
        Assert.Equal(ButtonLook.VeilAlpha, play.Game.Script<ButtonLook>(EngineRepairObj.ACBtn).Veil); // waiting its turn
        play.Offer(EngineRepairObj.EngineBtn);
        Assert.Equal(EngineRepairObj.UsedTint, play.Game.Get(EngineRepairObj.EngineBtn).Get<Sprite>()!.Colour);
        // A used button would normally be veiled, as WaterBtn is after its tap; here the tint
        // already marks it as used, so the veil must stay at 0.
        Assert.Equal(0f, play.Game.Script<ButtonLook>(EngineRepairObj.EngineBtn).Veil);
    }

    [Fact]
    public void The_toolbox_shrinks_away_once_opened_and_stays_where_the_station_can_still_reach_it()
    {
        var game = new GameFixture(car: 1).Load("3Washing");
        game.WaitForArrival();
        var board = game.Get("Board");
        var size = board.Transform.LocalScale;
        game.Host.RunFor(2f);
        Assert.Equal(size, board.Transform.LocalScale);

        game.Host.Tap("Board");
        game.Host.RunFor(0.6f);
        // Both sides take Z from the old size, so only X and Y have to be zero: a size of (1, 1,
        // 1) must become (0, 0, 1).
        Assert.Equal(Vector3.Zero with { Z = size.Z }, board.Transform.LocalScale with { Z = size.Z });
        Assert.Equal(0f, board.Get<Sprite>()!.Colour.A);
        Assert.Same(board, game.Get("Board"));
        Assert.False(game.ButtonEnabled("Board"));
    }

    [Fact]
    public void The_car_hops_at_a_celebration_breathes_while_it_waits_and_is_back_in_its_place_for_the_work()
    {
        var game = new GameFixture(car: 8).Load("4DentRepairing");
        game.WaitForArrival();
        var car = game.Get("Cars").GetChild(8);
        var (place, size) = (car.Transform.LocalPosition, car.Transform.LocalScale);
        // The lowest point of the wheel in the car's own coordinates: an axle at -1 with a radius
        // of 0.5 gives -1.5.
        var bottom = CarCatalog.All[8].FrontWheel.Y - CarCatalog.All[8].WheelRadius;

        var highest = 0f;
        var stretched = false;
        var floorMoved = 0f;
        for (var i = 0; i < 3 * HeadlessHost.Fps; i++)
        {
            game.Host.Step();
            highest = MathF.Max(highest, car.Transform.LocalPosition.Y - place.Y);
            // The first second belongs to the hop, when the wheels do leave the floor, so stretch
            // and floor contact are judged only after it.
            if (i > HeadlessHost.Fps)
            {
                // After the hop: the breath stretches the car while its wheels keep to the floor.
                stretched |= car.Transform.LocalScale.Y > size.Y * 1.01f;
                // Position plus bottom times scale is the height of the wheel's contact point.
                // With bottom at -1.5, a stretch from 1 to 1.02 must lift the car by 0.03 to keep
                // that height unchanged.
                floorMoved = MathF.Max(floorMoved, MathF.Abs(car.Transform.LocalPosition.Y + bottom * car.Transform.LocalScale.Y - (place.Y + bottom * size.Y)));
            }
        }
        Assert.InRange(highest, 0.1f, 0.3f);
        Assert.True(stretched, "the waiting car never breathed");
        Assert.True(floorMoved < 1e-3f, $"the wheels left the floor by {floorMoved}");

        game.Host.Tap("Board");
        game.Host.RunFor(1.5f);
        // Exact equality is meant here: the effect has to put back the recorded values, since a
        // small remainder would shift the car under the work.
        Assert.Equal(place, car.Transform.LocalPosition);
        Assert.Equal(size, car.Transform.LocalScale);
        Assert.False(car.Get<CarBounce>()!.Moving);
    }
}
