using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game;

/// <summary>A fresh game in a headless host: statics reset, every scene registered.</summary>
public sealed class GameFixture
{
    public GameFixture(int car = 0, int seed = 7)
    {
        GameReset.ForTests();
        Host = new HeadlessHost(seed: seed);
        GameSetup.Install(Host.Engine);
        GameManager.Instance.carNmbr = car;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameManager State => GameManager.Instance;

    public GameFixture Load(string scene)
    {
        Host.Load(scene);
        return this;
    }

    public SceneObject Get(string name) => Host.Get(name);
    public SceneObject? Find(string name) => Engine.Find(name);

    public T Script<T>(string objectName) where T : class => Get(objectName).Get<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");

    public bool ButtonEnabled(string name) => Get(name).Get<SceneButton>()!.Enabled;

    /// <summary>Runs until the car has driven in and the board is offered.</summary>
    public void WaitForArrival()
    {
        Host.Step(); // the drive-in starts with the controller, on the first frame
        Host.Until(() => !Engine.Tweens.HasAny(Get("Cars")), 10f, "the car to arrive");
    }

    /// <summary>Waits for the Next button to slide in, taps it, and waits until the next scene has been loaded.</summary>
    public void TapNext()
    {
        var next = Get(Names.NextBtn);
        Host.Until(() => next.Transform.LocalPosition.X < 4f && !Engine.Tweens.HasAny(next), 6f, "the Next button to come in");
        var scene = Engine.Scenes.CurrentName;
        Host.Tap(Names.NextBtn);
        Host.Until(() => Engine.Scenes.CurrentName != scene, 1f, $"tapping Next in {scene} to lead on");
    }

    public Vector3 LocalPosition(string name) => Get(name).Transform.LocalPosition;

    public int ActiveChildren(SceneObject parent) => parent.Children.Count(c => c.ActiveSelf);
}
