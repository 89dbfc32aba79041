namespace TinyGarage.Tests.Game;

/// <summary>The whole game by a child who only taps: tools are taken along by a tap and put down by another.</summary>
public class TapsAloneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_station_is_finished_by_taps_alone(int car)
    {
        var run = new WholeRun(seed: car);
        var hand = new TapsHand(run.Host);
        run.Host.Hand = hand;
        run.Launch().PlayRun(car, WholeRun.PicksFor(car, run: 0)).Home();

        Assert.Equal([SceneCatalog.Menu, SceneCatalog.Selection, .. SceneCatalog.Stations, SceneCatalog.Menu], run.Entered);
    }
}
