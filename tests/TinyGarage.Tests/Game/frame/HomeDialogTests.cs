/*
 * Drives the dialog that the back key opens over a running scene and checks both ways out of it:
 * home by holding the house, or back to the run. The host keeps stepping while the dialog is up,
 * so a clock and a car that stay put prove that game time is paused. Several tests start half a
 * second into a scene, while the car is still driving in, because its movement is the sign that
 * the run is going on. The last test taps all over a station and expects no dialog.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Frame;

/// <summary>The back key's way home from a station or the final show, which a child's taps alone never take.</summary>
public class HomeDialogTests
{
    private static bool IsOpen(GameFixture game) => HomeDialog.IsOpen(game.Engine);

    /// <summary>
    /// Holds the key for two frames and then releases it for one. The release matters: without it,
    /// a second call would not be a new press and could not close the dialog.
    /// </summary>
    private static void Back(GameFixture game)
    {
        game.Engine.Input.SetBack(true);
        game.Host.Step();
        game.Host.Step();
        game.Engine.Input.SetBack(false);
        game.Host.Step();
    }

    /// <summary>A station with its work under way (the car still driving in, a tween that game time moves), and the final show.</summary>
    public static TheoryData<string> Scenes => ["3Washing", "8TyreRepair", "11Stickers", SceneCatalog.Final];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_back_key_opens_the_dialog_game_time_stands_still_and_only_the_house_held_down_goes_home(string scene)
    {
        var game = new GameFixture(car: 2).Load(scene);
        game.Host.RunFor(0.5f);
        var cars = game.Get(Names.Cars);
        Back(game);
        Assert.True(IsOpen(game), "the back key opened no dialog");
        Assert.True(game.Engine.Time.Paused);
        var at = cars.Transform.Position;
        var now = game.Engine.Time.Now;
        game.Host.RunFor(1f);
        Assert.Equal(at, cars.Transform.Position);
        Assert.Equal(now, game.Engine.Time.Now);

        // A tap, even a slow one, is not enough.
        game.Host.Tap(HomeDialog.HouseName, holdFrames: (int)(0.5f * HeadlessHost.Fps));
        game.Host.RunFor(0.5f);
        Assert.Equal(scene, game.Engine.Scenes.CurrentName);
        Assert.True(IsOpen(game));

        // The pointer stays down a little longer than HoldSeconds, unlike the half-second tap
        // before it. After the release a few frames are left for the scene to change.
        game.Host.PointerDown(game.Host.TouchPoint(HomeDialog.HouseName));
        game.Host.RunFor(HoldButton.HoldSeconds + 0.1f);
        game.Host.PointerUp();
        game.Host.RunFor(0.2f);
        Assert.Equal(SceneCatalog.Menu, game.Engine.Scenes.CurrentName);
        // The menu is also the first scene in the build order.
        Assert.Equal(0, SceneCatalog.BuildIndex(game.Engine.Scenes.CurrentName!));
        Assert.False(game.Engine.Time.Paused, "game time still stands in the menu");
    }

    public static TheoryData<string> WaysToStay => ["the heart", "the back key", "a tap beside the panel"];

    [Theory]
    [MemberData(nameof(WaysToStay))]
    public void The_heart_the_back_key_or_a_tap_beside_the_panel_closes_it_and_the_run_goes_on(string way)
    {
        var game = new GameFixture(car: 5).Load("4DentRepairing");
        game.Host.RunFor(0.5f);
        var cars = game.Get(Names.Cars);
        Back(game);
        Assert.True(IsOpen(game));
        switch (way)
        {
            case "the heart": game.Host.Tap(HomeDialog.HeartName); break;
            case "the back key": Back(game); break;
            default:
                // This point lies near the lower left corner of the view, outside the panel.
                game.Host.PointerDown(new Vector2(-5.8f, -3.0f));
                game.Host.Step();
                game.Host.PointerUp();
                game.Host.Step();
                break;
        }
        game.Host.RunFor(0.5f);
        Assert.False(IsOpen(game), $"{way} left the dialog open");
        Assert.False(game.Engine.Time.Paused);
        Assert.Equal("4DentRepairing", game.Engine.Scenes.CurrentName);
        // The position is read only after the dialog has closed, so any change in the next half
        // second is movement that has resumed.
        var at = cars.Transform.Position.X;
        game.Host.RunFor(0.5f);
        Assert.NotEqual(at, cars.Transform.Position.X); // the car drives on
    }

    [Fact]
    public void A_childs_taps_all_over_a_station_never_open_the_dialog()
    {
        var game = new GameFixture(car: 1).Load("5EngineRepairing");
        // The taps start once the car stands in the station, when its work can be touched.
        game.WaitForArrival();
        // Sixteen columns by nine rows, 0.8 units apart, make 144 taps, and the dialog is checked
        // after each one.
        for (var x = -6.2f; x < 6.4f; x += 0.8f)
            for (var y = -3.4f; y < 3.6f; y += 0.8f)
            {
                game.Host.PointerDown(new Vector2(x, y));
                game.Host.Step();
                game.Host.PointerUp();
                game.Host.Step();
                Assert.False(IsOpen(game), $"a tap at ({x}, {y}) opened the way home");
            }
        Assert.Equal("5EngineRepairing", game.Engine.Scenes.CurrentName);
    }
}
