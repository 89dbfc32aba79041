/*
 * Checks that each catalogued scene loads with a fade that removes itself in time, and that a
 * scene registered only by the host gets none.
 */
namespace TinyGarage.Tests.Game;

public class SceneFadeInTests
{
    public static TheoryData<string> GameScenes() => [.. SceneCatalog.All];

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Every_scene_of_the_game_comes_in_out_of_a_short_fade(string scene)
    {
        var game = new GameFixture(car: 5).Load(scene);
        var fade = game.Get(SceneFade.ObjectName).Get<SceneFade>()!;
        Assert.Equal(GameSetup.FadeSeconds, fade.Seconds);
        // The extra 0.05 s steps past the fade's end.
        game.Host.RunFor(GameSetup.FadeSeconds + 0.05f);
        Assert.Null(game.Find(SceneFade.ObjectName));
    }

    [Fact]
    public void A_scene_from_outside_the_run_has_no_fade()
    {
        // Reset by hand, since no GameFixture is built here to do it.
        GameReset.ForTests();
        var host = new HeadlessHost(scenes => scenes.Register("Diagnostics", 500, e => e.Create("Pattern")));
        GameSetup.Install(host.Engine);
        host.Load("Diagnostics");
        Assert.Null(host.Engine.Find(SceneFade.ObjectName));
    }
}
