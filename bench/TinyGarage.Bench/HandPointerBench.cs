using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using TinyGarage.Desktop;
using TinyGarage.Game;
using TinyGarage.Platform;
using TinyGarage.Tests.Game;
using TinyGarage.Tests.Game.Stations.Wash;

namespace TinyGarage.Bench;

/// <summary>
/// What the hand pointer of the keys and pads costs a frame, in the wash bay with its tool panel
/// open (the scene with the most colliders): the hand resting, looking for what to glide onto
/// (ten times a second), and one such look on its own. The "Of 16.7 ms" column is the share of a
/// frame at 60 frames a second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Budget))]
public class HandPointerBench
{
    private static readonly ViewRect View = ViewRect.Fit(1280, 720);
    private Engine engine = null!;
    private DesktopInput input = null!;
    private readonly List<Vector2> found = [];

    private sealed class Budget : ManualConfig
    {
        public Budget() => AddColumn(ShareColumn.OfFrame());
    }

    [GlobalSetup]
    public void Setup()
    {
        var game = new GameFixture(car: WashFrameBench.HeaviestCar).Load("3Washing");
        engine = game.Engine;
        new WashSession(game).ArriveAndOpenBoard();
        input = new DesktopInput();
        input.Key(PointerKey.Right, true);
        input.Feed(engine, View, 1f / 60f);
        input.Key(PointerKey.Right, false);
        for (var i = 0; i < 60; i++) Frame();
        found.Clear();
        engine.FindPressables(found);
        Console.WriteLine($"// 3Washing: the hand rests at {input.Hand.Position}; {found.Count} things take a press");
    }

    [Benchmark(Description = "3Washing, hand resting: input and engine frame")]
    public void Frame()
    {
        input.Feed(engine, View, 1f / 60f);
        engine.Frame(1f / 60f);
    }

    [Benchmark(Description = "3Washing, one look for what takes a press")]
    public int Look()
    {
        found.Clear();
        engine.FindPressables(found);
        return found.Count;
    }
}
