namespace TinyGarage.Tests.Game;

/// <summary>
/// The whole game, twice over, by pointer alone from a first launch: every car is played once,
/// each run with picks of its own.
/// </summary>
public class EndToEndTests
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 9)]
    [InlineData(3, 8)]
    [InlineData(4, 7)]
    [InlineData(5, 6)]
    public void From_a_first_launch_a_child_plays_two_runs_goes_home_and_stays(int firstCar, int secondCar)
    {
        var run = WholeRun.TwoRunsAndHome(firstCar, secondCar);

        string[] oneRun = [SceneCatalog.Selection, .. SceneCatalog.Stations];
        Assert.Equal([SceneCatalog.Menu, .. oneRun, .. oneRun, SceneCatalog.Menu], run.Entered);
        Assert.Equal(SceneCatalog.Menu, run.Front.Scene);
        Assert.Equal(1, run.Engine.Prefs.GetInt(mainmenu.PrivacyKey));
        Assert.True(run.Presses > 100, $"only {run.Presses} presses were watched");
    }
}
