/*
 * Checks that the music is one object that outlives scene loads and is played once only. Both
 * tests load the wash scene through the game fixture and step a frame before reading anything. The
 * first then follows the object through further loads, and the second places a rival beside it.
 */
namespace TinyGarage.Tests.Game.Effects;

public class BackgroundMusicTests
{
    private static List<SceneObject> MusicObjects(Engine e) => e.AllObjects().Where(o => o.Name == BackgroundMusic.ObjectName).ToList();

    [Fact]
    public void The_music_starts_with_the_first_scene_and_plays_on_across_every_load_as_one_object()
    {
        var game = new GameFixture().Load("3Washing");
        game.Host.Step();
        var music = game.Get(BackgroundMusic.ObjectName);
        var source = music.Get<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.True(source.Volume < 0.5f, "the music should stay under the task sounds");
        Assert.True(music.IsKept);

        // A reload of the same scene, a move on to the next, and back home to the first.
        foreach (var scene in new[] { "3Washing", "4DentRepairing", "3Washing" })
        {
            game.Engine.Scenes.Load(scene);
            game.Host.Step();
            game.Host.RunFor(0.5f);
            // Same name is not enough: Single rejects a duplicate left by the load, and Same
            // rejects a fresh object put in place of the first.
            Assert.Same(music, Assert.Single(MusicObjects(game.Engine)));
            Assert.Same(music.Get<BgSoundController>(), BgSoundController.instance);
            Assert.True(source.IsPlaying, $"the music stopped on the way to {scene}");
        }

        // What the main menu does at its start leaves the tune where it is.
        Cue.PlayIfIdle(game.Engine, "BgSound");
        // A count of one proves that neither the three loads nor the PlayIfIdle call started the
        // tune again.
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void A_second_music_object_removes_itself_at_once_and_the_first_plays_on()
    {
        var game = new GameFixture().Load("3Washing");
        game.Host.Step();
        var first = BgSoundController.instance!;

        var copy = BackgroundMusic.Place(game.Engine);
        // No frame is stepped before this check, so the copy has to be destroyed within Place
        // itself.
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, BgSoundController.instance);
        game.Host.Step();
        Assert.Same(first.Owner, game.Get(BackgroundMusic.ObjectName));
        Assert.True(first.Owner.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(1, first.Owner.Get<AudioSource>()!.PlayCount);
    }
}
