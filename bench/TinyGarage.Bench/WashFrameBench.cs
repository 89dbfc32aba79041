using BenchmarkDotNet.Attributes;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Bench;

/// <summary>
/// One headless frame of the wash bay as the game builds it, once the car has driven in and
/// the board is offered, with nobody touching: the cost of a scene that only waits.
/// </summary>
[MemoryDiagnoser]
public class WashFrameBench
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new HeadlessHost(seed: 1).Engine;
        GameSetup.Install(engine);
        GameSetup.ChooseCar(0);
        engine.Scenes.LoadNow("3Washing");
        // The drive-in takes a few seconds; after it the scene idles.
        for (var i = 0; i < 10 * 60; i++) engine.Frame(1f / 60f);

        var objects = engine.AllObjects().ToList();
        var colliders = objects.SelectMany(o => o.GetAll<BoxCollider>()).ToList();
        Console.WriteLine($"// 3Washing: {objects.Count} objects, {colliders.Count} colliders, {colliders.Count(c => c.IsLive)} of them live");
    }

    [Benchmark(Description = "3Washing, idle")]
    public void Frame() => engine.Frame(1f / 60f);
}
