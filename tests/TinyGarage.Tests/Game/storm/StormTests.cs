using Xunit.Abstractions;

namespace TinyGarage.Tests.Game.Storm;

/// <summary>The storm at the size of the test suite (a longer one runs from the bench project), and the child that takes over after it.</summary>
public class StormTests(ITestOutputHelper output)
{
    [Fact]
    public void A_storm_of_random_play_leaves_a_game_that_runs_and_a_run_that_can_be_finished()
    {
        var figures = new Storm(seed: 12).Run(events: 10_000);
        output.WriteLine(figures.ToString());
        Assert.True(figures.TakeOvers > 10, $"only {figures.TakeOvers} take-overs");
        Assert.Equal(SceneCatalog.All.Order(StringComparer.Ordinal), figures.EventsByScene.Keys);
    }

    public static TheoryData<string> Scenes => [.. SceneCatalog.All];

    /// <summary>The child who finishes after the storm knows no station's order: from the start of any scene it still gets to the show.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_child_who_takes_over_plays_from_any_scene_to_the_final_show(string scene)
    {
        var game = new GameFixture(car: scene.Length % GameSetup.CarCount).Load(scene);
        var child = new TakeOver(game, new Random(scene.Length));
        Assert.True(child.PlayToTheShow(), child.Stuck);
        Assert.Equal(SceneCatalog.Final, game.Engine.Scenes.CurrentName);
    }
}
