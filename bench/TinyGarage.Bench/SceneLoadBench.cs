using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using TinyGarage.Desktop;
using TinyGarage.Game;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;

namespace TinyGarage.Bench;

/// <summary>
/// Loading each scene of the run as the desktop does at 1280×720 with a warm disk cache:
/// building its objects, then making all of its art from the cache (the art library starts
/// empty each time, so nothing is carried over from the scene before; the upload to the GPU is
/// left out). The baseline is the floor of that: reading the same cache files from disk.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Budget))]
public class SceneLoadBench
{
    private const float WindowHeight = 720f;
    private Engine engine = null!;
    private ArtLibrary art = null!;
    private string cacheDirectory = "";
    private string[] cacheFiles = [];

    private sealed class Budget : ManualConfig
    {
        public Budget() => AddColumn(ShareColumn.OfFrame());
    }

    /// <summary>Pixels go nowhere: the bench measures the CPU side of a load.</summary>
    private sealed class NoTextures : ITextureStore
    {
        public TextureHandle Upload(Pixels pixels) => new(1, pixels.Width, pixels.Height);
        public void Release(TextureHandle texture) { }
    }

    public static IEnumerable<string> Scenes => SceneCatalog.Run.Select(s => s.Name);

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        engine = new HeadlessHost(seed: 1).Engine;
        GameSetup.Install(engine);
        GameSetup.ChooseCar(0);
        // A cache of this scene's art alone, so that the floor reads exactly what the load reads.
        cacheDirectory = Directory.CreateTempSubdirectory("tiny-garage-bench-cache-").FullName;
        art = new ArtLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), new RasterCache(cacheDirectory, Console.WriteLine), new NoTextures(), Console.WriteLine);
        engine.Scenes.Built += scene => art.Prepare(scene, ArtUses.Collect(engine), WindowHeight / (engine.MainCamera?.Height ?? 7.2f));
        Load();
        cacheFiles = Directory.GetFiles(cacheDirectory);
        var before = art.Rasterised;
        Load();
        if (art.Rasterised != before) throw new InvalidOperationException($"{Scene}: the cache was not warm");
        Console.WriteLine($"// {Scene}: {engine.AllObjects().Count()} objects, {art.Count} pictures, {cacheFiles.Sum(f => new FileInfo(f).Length) / 1024} KB of cache");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(cacheDirectory, recursive: true);

    [Benchmark(Baseline = true, Description = "read its cached art")]
    public long ReadCache() => cacheFiles.Sum(f => File.ReadAllBytes(f).LongLength);

    [Benchmark(Description = "load: build, art from the cache")]
    public int Load()
    {
        art.Clear();
        engine.Scenes.LoadNow(Scene);
        art.UploadPending();
        return art.Count;
    }
}
