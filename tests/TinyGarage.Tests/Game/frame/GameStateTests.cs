/*
 * Checks the one shared GameManager state: its defaults, how a chosen car is stored, and what a
 * scene change keeps or clears. The state outlives scenes and tests, so a test resets it or sets
 * up a fixture before looking at it. Stations read the stored car number to decide which child of
 * Cars to switch on.
 */
using TinyGarage.Game;

namespace TinyGarage.Tests.Game.Frame;

public class GameStateTests
{
    [Fact]
    public void The_first_access_creates_the_state_with_every_default_and_later_ones_return_it()
    {
        // Without the reset, the values left by an earlier test would be read as defaults.
        GameReset.ForTests();
        var g = GameManager.Instance;
        Assert.Equal(
            (0, 0, 0, 0, 0, 0, 0, 0, 0, false),
            (g.carNmbr, g.FrontL, g.BackL, g.TopL, g.Sticker, g.Tyre, g.Bumper, g.SoapVal, g.VehicleSelect, g.b_ExitDialogEnable));
        Assert.Same(g, GameManager.Instance);
        Assert.Same(g, GameManager.instance);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(10, 9)]
    public void A_car_numbered_from_one_is_stored_from_zero_and_the_station_shows_that_car(int carNumber, int child)
    {
        var game = new GameFixture();
        GameSetup.ChooseCar(carNumber - 1);
        Assert.Equal(child, game.State.carNmbr);
        game.Load("3Washing");
        game.Host.Step();
        var cars = game.Get("Cars");
        Assert.True(cars.GetChild(child).ActiveSelf);
        Assert.Single(cars.Children, c => c.ActiveSelf);
    }

    /// <summary>
    /// Indices run from 0 to 9; these two are the nearest on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void There_is_no_car_outside_the_ten(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSetup.ChooseCar(index));

    [Fact]
    public void The_state_outlives_a_scene_change_and_the_soap_count_starts_afresh_in_the_wash()
    {
        var game = new GameFixture(car: 5).Load("4DentRepairing");
        game.State.FrontL = 3;
        // Set before the wash is loaded, so the 0 found afterwards can only come from that scene's
        // start, while car 5 and FrontL 3 pass through untouched.
        game.State.SoapVal = 40;
        game.Load("3Washing");
        game.Host.Step();
        Assert.Equal((5, 3, 0), (game.State.carNmbr, game.State.FrontL, game.State.SoapVal));
    }
}
