using TinyGarage.Game;
using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game;

/// <summary>The run as a child plays it, by pointer alone, from the wash bay to the final show.</summary>
public class RunThroughTests
{
    [Fact]
    public void A_child_takes_the_car_from_the_wash_to_the_final_show()
    {
        var game = new GameFixture(car: 6).Load("3Washing");
        var host = game.Host;

        new WashSession(game).PlayToTheEnd();
        TapNext(game);
        Assert.Equal("4DentRepairing", game.Engine.Scenes.CurrentName);

        new DentPlay(game).PlayToTheEnd().TapNext();
        Assert.Equal("5EngineRepairing", game.Engine.Scenes.CurrentName);

        new EnginePlay(game).PlayToTheEnd().TapNext();
        Assert.Equal("6Interiors Repair", game.Engine.Scenes.CurrentName);

        new InteriorPlay(game).PlayToTheEnd().TapNext();

        // The stations still to come offer their board and lead on once it is opened.
        foreach (var scene in SceneCatalog.Stations.Skip(4).SkipLast(1))
        {
            Assert.Equal(scene, game.Engine.Scenes.CurrentName);
            game.WaitForArrival();
            host.Step();
            host.Tap(scene == "7MirrorRepairing" ? "MirrBreak" : "Board");
            host.RunFor(0.5f);
            TapNext(game);
        }

        Assert.Equal("14Final", game.Engine.Scenes.CurrentName);
        game.WaitForArrival();
        Assert.True(game.Get("Cars").GetChild(6).ActiveSelf);
    }

    private static void TapNext(GameFixture game)
    {
        var next = game.Get("NextBtn");
        Assert.True(game.Host.RunUntil(() => next.Transform.LocalPosition.X < 4f && !game.Engine.Tweens.HasAny(next), 6f), "the Next button never came in");
        var scene = game.Engine.Scenes.CurrentName;
        game.Host.Tap("NextBtn");
        Assert.True(game.Host.RunUntil(() => game.Engine.Scenes.CurrentName != scene, 1f), $"tapping Next in {scene} led nowhere");
    }
}
