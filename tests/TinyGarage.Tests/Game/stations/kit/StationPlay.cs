using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>
/// A repair station played by pointer, one step of the child's at a time: what every station's
/// play shares (arriving, the board, taking a tool and holding it somewhere, Next). Each
/// station's play adds its own steps and its whole play, start to finish.
/// </summary>
internal abstract class StationPlay<TSelf>(GameFixture game) where TSelf : StationPlay<TSelf>
{
    public GameFixture Game { get; } = game;
    public HeadlessHost Host => Game.Host;
    public Engine Engine => Game.Engine;

    /// <summary>The whole station, start to finish, by pointer.</summary>
    public abstract TSelf PlayToTheEnd();

    /// <summary>Runs until the car has driven in and the board is offered.</summary>
    public TSelf Arrive()
    {
        Game.WaitForArrival();
        return Self;
    }

    /// <summary>Waits for the Next button to come in, taps it and waits for the next scene.</summary>
    public TSelf TapNext()
    {
        Game.TapNext();
        return Self;
    }

    public static Vector2 World(SceneObject o) => Flat(o.Transform.Position);

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private TSelf Self => (TSelf)this;

    /// <summary>Taps the board and gives what it brings <paramref name="settle"/> seconds to come in.</summary>
    protected TSelf TapBoard(float settle)
    {
        Host.Tap(Names.Board);
        Host.RunFor(settle);
        return Self;
    }

    /// <summary>
    /// Takes <paramref name="tool"/> where a finger would and moves the finger over
    /// <paramref name="moveSeconds"/> (by way of <paramref name="via"/>, if given) until
    /// <paramref name="toolPoint"/> is on <paramref name="target"/>; holds on there for
    /// <paramref name="seconds"/>, then lets go unless told to keep holding.
    /// </summary>
    protected void HoldTool(string tool, Vector2 toolPoint, Vector2 target, float seconds, bool release = true, float moveSeconds = 0.3f, Vector2? via = null)
    {
        var grip = Host.TouchPoint(tool);
        Vector2[] path = via is { } v ? [grip + (v - toolPoint), grip + (target - toolPoint)] : [grip + (target - toolPoint)];
        Host.DragFrom(grip, path, moveSeconds, release: false);
        Host.RunFor(seconds);
        if (release) LetGo();
    }

    /// <summary>Lifts the finger and lets the release be heard.</summary>
    public void LetGo()
    {
        Host.PointerUp();
        Host.Step();
    }
}
