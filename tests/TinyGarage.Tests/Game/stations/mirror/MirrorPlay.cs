using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Mirror;

/// <summary>The mirror station played by pointer, one step of the child's at a time.</summary>
internal sealed class MirrorPlay : StationPlay<MirrorPlay>
{
    /// <summary>From the tap until the new mirror has risen and pulses: 0.001 + 1 + 1.5 s, and a frame to start its scripts.</summary>
    public const float UntilMirrorIsReady = 2.6f;

    public MirrorPlay(int car = 0) : this(new GameFixture(car: car).Load("7MirrorRepairing"))
    {
    }

    /// <summary>Goes on in a game that has just arrived at the mirror station.</summary>
    public MirrorPlay(GameFixture game) : base(game)
    {
        Car = game.State.carNmbr;
        Host.Step(); // the controller starts, shows the car and sends it on its way
        Broken = Game.Get(MirrorObj.MirrBreak);
        Marker = Game.Get(Names.Marker(MirrorObj.Replacement(Car)));
    }

    public int Car { get; }

    /// <summary>Kept from the start: it falls out of view, and the car's objects can be found only while the car is shown.</summary>
    public SceneObject Broken { get; }
    public SceneObject Marker { get; }
    public SceneObject Drager => Game.Get(MirrorObj.Drager);
    public SceneObject Mirror => Drager.GetChild(Car);
    public float MarkerAlpha => Marker.Get<Sprite>()!.Colour.A;
    public bool BrokenButtonOn => Broken.Get<SceneButton>()!.Enabled;

    /// <summary>Taps the broken mirror and waits until the new one is ready to be taken.</summary>
    public MirrorPlay KnockOff()
    {
        Host.Tap(MirrorObj.MirrBreak);
        Host.RunFor(UntilMirrorIsReady);
        return this;
    }

    /// <summary>Takes the new mirror by its collider and moves the finger until the mirror stands on <paramref name="target"/>.</summary>
    public void HoldMirrorAt(Vector2 target, float seconds = 0.3f, bool release = true) =>
        HoldTool(Mirror.Name, World(Mirror), target, seconds, release, moveSeconds: 0.4f);

    public void Fit() => HoldMirrorAt(World(Marker));

    public override MirrorPlay PlayToTheEnd()
    {
        Arrive().KnockOff().Fit();
        return this;
    }
}
