namespace TinyGarage.Tests.Game.Customise;

/// <summary>Through the five customisation stations by pointer alone, to the final show.</summary>
public class CustomisationPlaythroughTests
{
    /// <summary>The groups in the order the run reaches them, as the picks below are listed.</summary>
    private static readonly string[] Groups = [.. CustomisePlay.AllBars.Select(b => b.Group)];

    public static TheoryData<int, int[]> Runs()
    {
        var data = new TheoryData<int, int[]>
        {
            // Three children, three different cars, and no two of them pick alike at any station.
            { 1, [2, 3, 4, 1, 2, 3] },
            { 4, [4, 1, 2, 3, 3, 1] },
            { 8, [3, 4, 1, 2, 4, 2] },
        };
        // Every other car, with picks that differ from car to car.
        foreach (var car in Enumerable.Range(0, GameSetup.CarCount).Except([1, 4, 8]))
            data.Add(car, [.. Enumerable.Range(0, Groups.Length).Select(j => (car + j) % CarDressing.VariantCount + 1)]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_child_customises_the_car_station_by_station_and_the_final_show_shows_every_pick(int car, int[] picks)
    {
        var play = new CustomisePlay("9FrontsLight", car);
        var made = 0;
        foreach (var scene in CustomisePlay.Scenes)
        {
            var bars = CustomisePlay.BarsOf(scene);
            Assert.Equal(scene, play.Game.Engine.Scenes.CurrentName);
            play.Host.Step(); // the station starts and dresses the car
            // Each station shows the picks already made.
            for (var j = 0; j < made; j++) Assert.Equal([picks[j] - 1], play.Shown(Groups[j]));
            play.PlayStation([.. picks.Skip(made).Take(bars.Length)]);
            made += bars.Length;
            play.TapNext();
        }

        Assert.Equal(SceneCatalog.Final, play.Game.Engine.Scenes.CurrentName);
        play.Game.WaitForArrival();
        var shown = play.Game.Get("Cars").GetChild(car);
        Assert.True(shown.ActiveSelf);
        for (var j = 0; j < Groups.Length; j++)
        {
            var group = shown.Children.Single(c => c.Name == Groups[j]);
            Assert.Equal([picks[j] - 1], CustomisePlay.Shown(group));
            Assert.All(group.GetChild(picks[j] - 1).Children, part => Assert.True(part.ActiveInHierarchy));
        }
        var g = play.Game.State;
        Assert.Equal(picks.Select(p => p - 1), [g.FrontL, g.BackL, g.TopL, g.Sticker, g.Tyre, g.Bumper]);
    }
}
