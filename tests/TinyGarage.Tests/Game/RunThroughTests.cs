/*
 * Plays one car from washing to the final show on a single shared GameFixture. Each play helper
 * finishes its station, then TapNext waits for the Next button and the scene change, so the blocks
 * must follow scene order. The scene-name asserts stop a wrong turn before the next helper acts on
 * it.
 */
using TinyGarage.Game;
using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game;

/// <summary>The run as a child plays it, by pointer alone, from the wash bay to the final show.</summary>
public class RunThroughTests
{
    [Fact]
    public void A_child_takes_the_car_from_the_wash_to_the_final_show()
    {
        // Sets the zero-based car index directly, so no selection scene is needed; the same 6
        // picks the child of "Cars" checked at the end.
        var game = new GameFixture(car: 6).Load("3Washing");

        new WashSession(game).PlayToTheEnd();
        game.TapNext();
        Assert.Equal("4DentRepairing", game.Engine.Scenes.CurrentName);

        new DentPlay(game).PlayToTheEnd().TapNext();
        Assert.Equal("5EngineRepairing", game.Engine.Scenes.CurrentName);

        new EnginePlay(game).PlayToTheEnd().TapNext();
        Assert.Equal("6Interiors Repair", game.Engine.Scenes.CurrentName);

        new InteriorPlay(game).PlayToTheEnd().TapNext();
        Assert.Equal("7MirrorRepairing", game.Engine.Scenes.CurrentName);

        new MirrorPlay(game).PlayToTheEnd();
        game.TapNext();
        Assert.Equal("8TyreRepair", game.Engine.Scenes.CurrentName);

        new TyrePlay(game).PlayToTheEnd();
        game.TapNext();

        // The customisation stations: the second picture on every bar.
        foreach (var scene in CustomisePlay.Scenes)
        {
            Assert.Equal(scene, game.Engine.Scenes.CurrentName);
            // Picks count from 1, so 2 on every bar shows as child index 1 in the final check.
            new CustomisePlay(game).PlayStation([.. CustomisePlay.BarsOf(scene).Select(_ => 2)]).TapNext();
        }

        Assert.Equal("14Final", game.Engine.Scenes.CurrentName);
        game.WaitForArrival();
        Assert.True(game.Get("Cars").GetChild(6).ActiveSelf);
        Assert.All(ChoiceGroups.GroupNames, group => Assert.Equal([1], CustomisePlay.Shown(game.Get(group))));
    }
}
