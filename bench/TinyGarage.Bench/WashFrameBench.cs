using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using TinyGarage.Game;
using TinyGarage.Platform;
using TinyGarage.Tests.Game;
using TinyGarage.Tests.Game.Stations.Wash;

namespace TinyGarage.Bench;

/// <summary>
/// Headless frames of the wash bay as the game builds it: idle once the car has driven in,
/// and the heaviest frame of the station, the sponge rubbing with every soap patch of the car
/// with the most patches under it in one physics step. The "Of 16.7 ms" column is the frame's
/// engine time as a share of a frame at 60 frames a second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Budget))]
public class WashFrameBench
{
    private Engine engine = null!;
    private HeadlessHost host = null!;
    private SceneObject[] patches = [];
    private Vector2 rubAt;
    private int frame;

    private sealed class Budget : ManualConfig
    {
        public Budget() => AddColumn(ShareColumn.OfFrame());
    }

    /// <summary>The car with the most soap patches.</summary>
    public static int HeaviestCar => SaloonObj.SoapTargets.ToList().IndexOf(SaloonObj.SoapTargets.Max());

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupIdle()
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

    /// <summary>
    /// Plays the wash by pointer up to the sponge, takes it onto the car and widens its reach
    /// over the whole body, so that every patch is in contact at every physics step.
    /// </summary>
    [GlobalSetup(Target = nameof(Soaping))]
    public void SetupSoaping()
    {
        var game = new GameFixture(car: HeaviestCar).Load("3Washing");
        (host, engine) = (game.Host, game.Engine);
        var wash = new WashSession(game);
        wash.ArriveAndOpenBoard();
        wash.Wet();
        wash.TakeOut(SaloonObj.SpongeBtn, SaloonObj.Sponge);

        var sponge = game.Get(SaloonObj.Sponge);
        sponge.GetAll<BoxCollider>().Single(c => c.IsTrigger).Size = new Vector3(12f, 6f, 1f);
        patches = [.. game.Get(SaloonObj.Soap).Children];
        rubAt = wash.BodyCentre;
        host.DragFrom(host.TouchPoint(SaloonObj.Sponge), [rubAt], seconds: 0.3f, release: false);

        Soaping();
        var reached = patches.Count(p => p.Get<Sprite>()!.Colour.A > 0f);
        if (reached != patches.Length) throw new InvalidOperationException($"The sponge reached {reached} of {patches.Length} patches");
        Console.WriteLine($"// car {HeaviestCar + 1}: {patches.Length} soap patches under the sponge");
    }

    /// <summary>
    /// One frame that holds one physics step, the finger moving a little: every patch foams a
    /// little. The foam is wiped back first, so no patch ever completes and drops out.
    /// </summary>
    [Benchmark(Description = "3Washing, sponge on every soap patch")]
    public void Soaping()
    {
        foreach (var p in patches) p.Get<Sprite>()!.Colour = Colour.Clear;
        host.PointerMove(rubAt + new Vector2((frame++ & 1) * 0.05f, 0f));
        engine.Frame(GameTime.FixedStep);
    }
}
