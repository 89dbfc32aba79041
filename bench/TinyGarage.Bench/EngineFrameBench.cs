using System.Numerics;
using BenchmarkDotNet.Attributes;
using TinyGarage.Platform;

namespace TinyGarage.Bench;

/// <summary>
/// One headless frame of the wash station's worst case: 1,000 sprites on screen and 300
/// trigger patches, all under the sponge, a moving trigger whose script counts its stays.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    public const int Sprites = 1000;
    public const int Patches = 300;

    private Engine engine = null!;
    private StayCounter sponge = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new HeadlessHost(seed: 1).Engine;
        var camera = engine.Create("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Add(new Camera());

        var scenery = engine.Create("Scenery");
        for (var i = 0; i < Sprites; i++)
        {
            var o = engine.Create($"Sprite{i}", scenery);
            o.Transform.LocalPosition = new Vector3(i % 40 * 0.32f - 6.4f, i / 40 * 0.29f - 3.6f, 0);
            o.Add(new Sprite { AssetId = "fx/circle", Size = new Vector2(0.3f, 0.3f), SortingOrder = i % 7 });
        }

        // 20 × 15 small patches on a car, apart from each other, all inside the sponge's reach.
        var car = engine.Create("Car");
        for (var i = 0; i < Patches; i++)
        {
            var patch = engine.Create("Soap", car);
            patch.Transform.LocalPosition = new Vector3(i % 20 * 0.3f - 2.85f, i / 20 * 0.3f - 2.1f, 0);
            patch.Add(new Sprite { AssetId = "wash/soap", Size = new Vector2(0.2f, 0.2f), SortingOrder = 20 });
            patch.Add(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 1f), IsTrigger = true });
        }

        var tool = engine.Create("Sponge");
        tool.Add(new BoxCollider { Size = new Vector3(7.2f, 5.4f, 1f), IsTrigger = true });
        sponge = tool.Add(new StayCounter());

        // Warm up, then check that one fixed step reports every patch.
        for (var i = 0; i < 60; i++) engine.Frame(1f / 60f);
        var before = sponge.Stays;
        engine.Frame(GameTime.FixedStep);
        if (sponge.Stays - before != Patches)
            throw new InvalidOperationException($"One step reported {sponge.Stays - before} stays, not {Patches}");
    }

    [Benchmark]
    public void Frame() => engine.Frame(1f / 60f);

    /// <summary>Sways over the patches and counts the stays it hears.</summary>
    private sealed class StayCounter : Script
    {
        public long Stays { get; private set; }

        protected override void Update() =>
            Transform.Position = new Vector3(0.3f * MathF.Sin((float)Time.Now * 3f), 0.2f * MathF.Cos((float)Time.Now * 2f), 0);

        protected override void OnTriggerStay(BoxCollider other) => Stays++;
    }
}
