/*
 * Checks the fade that covers a newly loaded scene by running a small headless scene and reading
 * the cover as time goes by. Scene builds the host: a camera, a car that sets off at one unit a
 * second, and the fade added as a piece for every scene. Cover reads the alpha of the fade's
 * sprite and gives 0 once no such object is found, so the tests can call it after the fade has
 * removed itself.
 */
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class SceneFadeTests
{
    /// <summary>A scene whose car sets off on its first frame, with a fade over it.</summary>
    private static (HeadlessHost Host, SceneObject Car) Scene()
    {
        var host = new HeadlessHost(scenes =>
        {
            scenes.Register("Street", 0, e =>
            {
                var cam = e.Create("Camera");
                cam.Transform.LocalPosition = new Vector3(0, 0, -10);
                cam.Add(new Camera());
                e.Create("Car").Add(new Driver());
            });
            scenes.AddToEveryScene(e => SceneFade.Place(e, "ui/dim", Colour.White, seconds: 0.3f));
        });
        host.Load("Street");
        return (host, host.Get("Car"));
    }

    private sealed class Driver : Script
    {
        protected override void Start() => Tweens.Start(Owner, TweenRequest.MoveTo(x: 10f) with { Speed = 1f });
    }

    private static float Cover(HeadlessHost host) => host.Engine.Find(SceneFade.ObjectName) is { } fade ? fade.Get<Sprite>()!.Colour.A : 0f;

    [Fact]
    public void A_new_scene_comes_in_out_of_a_cover_that_clears_in_its_time_while_the_scene_runs_from_its_first_frame()
    {
        var (host, car) = Scene();
        Assert.Equal(1f, Cover(host));
        var fade = host.Get(SceneFade.ObjectName);
        Assert.Null(fade.Get<BoxCollider>()); // it takes no touch from the scene

        host.RunFor(0.15f);
        // Half of the 0.3 seconds has gone, so about half of the cover is left.
        Assert.InRange(Cover(host), 0.45f, 0.55f);
        Assert.Equal(0.15f, car.Transform.Position.X, 2); // the car set off at once

        host.RunFor(0.2f);
        Assert.True(fade.IsDestroyed);
        Assert.Equal(0f, Cover(host));
    }

    [Fact]
    public void A_long_first_frame_or_a_paused_game_does_not_swallow_the_fade()
    {
        var (host, _) = Scene();
        host.Engine.Time.Pause(this);
        host.Step(0.1f); // art being prepared after the load
        // A full 0.1 of 0.3 seconds would leave about 0.67 on a straight-line fade. The range
        // asked for means that only some 0.03 to 0.045 seconds of the long step count.
        Assert.InRange(Cover(host), 0.85f, 0.9f);
        host.RunFor(0.1f);
        // The game is still paused, yet another 0.1 seconds take off about a third, from roughly
        // 0.87 to 0.53.
        Assert.InRange(Cover(host), 0.5f, 0.6f);
    }

    [Fact]
    public void The_cover_is_stretched_over_the_view_of_any_camera_in_front_of_the_scene()
    {
        var (host, _) = Scene();
        var camera = host.Engine.MainCamera!;
        camera.Height = 720f;
        camera.Transform.Position = new Vector3(400f, 0f, -10f);
        host.Step();
        var fade = host.Get(SceneFade.ObjectName);
        // The sprite's size is in its own units, so it has to be scaled to world units before it
        // is compared with the view.
        var size = fade.Get<Sprite>()!.Size * fade.Transform.LossyScale.Y;
        Assert.True(size.X >= camera.Width && size.Y >= camera.Height, $"the cover is {size}, the view {camera.Width}x{camera.Height}");
        Assert.Equal(400f, fade.Transform.Position.X, 3);
        Assert.True(fade.Transform.Position.Z > camera.Transform.Position.Z);
        Assert.True(fade.Get<Sprite>()!.SortingOrder >= SceneFade.SortingOrder);
    }
}
