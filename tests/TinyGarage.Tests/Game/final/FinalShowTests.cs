/*
 * Follows the timed course of the end scene: the car arrives, its sparkles fade in, a first move
 * ends, the sparkles fade out, and eleven seconds later the panel comes in. The static flags
 * FinalObj.fading and FinalObj.fadingNot are true while the fade in and the fade out run, and the
 * tests use them as marks in time. Show returns at the first of these marks, so each wait or
 * measurement after it depends on the order of the steps. The last tests leave the scene by replay
 * or home and check where that leads and which choices survive.
 */
using System.Numerics;
using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game.Final;

/// <summary>The show at the end of the run: drive-in, camera ride, sparkle fades, the end panel and its buttons.</summary>
public class FinalShowTests
{
    /// <summary>
    /// Returns in the step that finds the fade in begun, so a time measured straight afterwards
    /// covers the whole fade.
    /// </summary>
    private static GameFixture Show(int car = 0, float fps = HeadlessHost.Fps)
    {
        var game = new GameFixture(car: car).Load("14Final");
        game.Host.Until(() => FinalObj.fading, 5f, "the car to arrive on stage", fps);
        return game;
    }

    /// <summary>
    /// The sparkles are the children of the car's first child. The query runs anew on each call, so
    /// the opacities are those of the moment.
    /// </summary>
    private static IEnumerable<Sprite> Sparkles(GameFixture game, int car) =>
        game.Get("Cars").GetChild(car).GetChild(0).Children.Select(s => s.Get<Sprite>()!);

    [Theory]
    [InlineData(20f)]
    [InlineData(144f)]
    public void Each_fade_takes_about_five_seconds_whatever_the_frame_rate(float fps)
    {
        var game = Show(car: 2, fps);
        var appear = Seconds(game, () => !FinalObj.fading, fps);
        // At 20 frames a second one frame is 0.05 seconds, so the upper limit leaves room for
        // three frames beyond five seconds.
        Assert.InRange(appear, 4.9f, 5.15f);
        Assert.All(Sparkles(game, 2), s => Assert.True(s.Colour.A >= 1f));

        game.Host.Until(() => FinalObj.fadingNot, 15f, "the first move to end", fps);
        var disappear = Seconds(game, () => !FinalObj.fadingNot, fps);
        Assert.InRange(disappear, 4.9f, 5.15f);
        Assert.All(Sparkles(game, 2), s => Assert.True(s.Colour.A <= 0f));
    }

    /// <summary>
    /// Counts whole frames until the condition holds: 100 frames at 20 a second make 5 seconds. It
    /// gives up after 20 seconds of frames, and that result lies outside the range the callers
    /// accept, so a fade that never ends fails the test instead of hanging it.
    /// </summary>
    private static float Seconds(GameFixture game, Func<bool> until, float fps)
    {
        var frames = 0;
        while (!until() && frames < fps * 20)
        {
            game.Host.Step(1f / fps);
            frames++;
        }
        return frames / fps;
    }

    [Fact]
    public void On_arrival_the_camera_rides_with_the_car_and_only_the_chosen_car_sparkles()
    {
        var game = Show(car: 5);
        var camera = game.Get("Main Camera");
        Assert.Same(game.Get("Cars").Transform, camera.Transform.Parent);
        Assert.Equal(Vector3.Zero with { Z = -10f }, camera.Transform.Position, new Vec3Tolerance(0.1f));
        Assert.False(Cue.IsPlaying(game.Engine, "CarSound"));

        game.Host.RunFor(2.5f);
        // Half of a five-second fade has passed, so the opacity should be near 0.5.
        Assert.All(Sparkles(game, 5), s => Assert.InRange(s.Colour.A, 0.4f, 0.6f));
        for (var k = 0; k < 10; k++)
            if (k != 5) Assert.Empty(game.Get("Cars").GetChild(k).Children);
    }

    [Fact]
    public void The_panel_and_its_celebration_come_once_eleven_seconds_after_the_sparkles_are_gone()
    {
        var game = Show(car: 1);
        game.Host.Until(() => FinalObj.fadingNot, 25f, "the first move to end");
        game.Host.Until(() => !FinalObj.fadingNot, 10f, "the car to disappear");
        var panel = game.Get("NextBtn");
        var waiting = panel.Transform.LocalPosition;

        // Stops just short of the eleven seconds, to show that the panel has not stirred and
        // Brushing still stands.
        game.Host.RunFor(10.8f);
        Assert.Equal(waiting, panel.Transform.LocalPosition);
        Assert.NotNull(game.Find("Brushing"));
        var celebrations = 0;
        for (var i = 0; i < 60 * 8; i++)
        {
            var wasPlaying = Cue.IsPlaying(game.Engine, "ParSound");
            game.Host.Step();
            // Counts the moments when the sound goes from silent to playing, so one long sound
            // counts once however many of the 480 steps it lasts.
            if (!wasPlaying && Cue.IsPlaying(game.Engine, "ParSound")) celebrations++;
        }
        Assert.Equal(1, celebrations);
        Assert.Null(game.Find("Brushing"));
        Assert.Null(game.Find("sounds"));
        Assert.Equal(new Vector3(14.15f, -1.05f, 0f), panel.Transform.LocalPosition, new Vec3Tolerance(0.01f));
        Assert.False(game.Engine.Tweens.HasAny(panel));
    }

    [Fact]
    public void Replay_keeps_the_stored_choices_and_home_goes_to_the_first_scene()
    {
        var game = new GameFixture(car: 4);
        (game.State.FrontL, game.State.BackL, game.State.TopL, game.State.Sticker, game.State.Tyre, game.State.Bumper) = (1, 2, 3, 0, 1, 2);
        game.Load("14Final");
        game.Get("Controller").Call("OnReplay");
        game.Host.Step();
        Assert.NotEqual("14Final", game.Engine.Scenes.CurrentName);
        Assert.Equal((1, 2, 3, 0, 1, 2), (game.State.FrontL, game.State.BackL, game.State.TopL, game.State.Sticker, game.State.Tyre, game.State.Bumper));

        game.Load("14Final");
        game.Get("Controller").Call("OnHomeBtn");
        game.Host.Step();
        // The catalogue may list scenes the engine does not have, so the expected home is the
        // first one it does have.
        Assert.Equal(SceneCatalog.Run.First(s => game.Engine.Scenes.Has(s.Name)).Name, game.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void From_the_bumper_station_through_the_show_a_replay_lands_in_the_car_selection()
    {
        var play = new CustomisePlay("13Bumpers", car: 8);
        var game = play.Game;
        play.PlayStation(3);
        play.TapNext();
        Assert.Equal("14Final", game.Engine.Scenes.CurrentName);

        var replay = game.Get("NextBtn");
        // The panel comes to rest at x = 14.15, so being under 15 without a tween means that it
        // has arrived and its button can be tapped.
        game.Host.Until(() => !game.Engine.Tweens.HasAny(replay) && replay.Transform.LocalPosition.X < 15f, 60f, "the end panel to come in");
        Assert.Equal(new[] { 2 }, CustomisePlay.Shown(game.Get("Bumpers")));
        game.Host.Tap("ReplayBtn");
        game.Host.Until(() => game.Engine.Scenes.CurrentName == SceneCatalog.Selection, 1f, "replay to lead to the car selection");
        // The bumper picked at the station is number 2; it was seen on the car in the show and
        // must still be stored after the replay.
        Assert.Equal(2, game.State.Bumper);
    }
}
