/*
 * Setup prepares all that the benchmarks share: a headless scene, one reusable draw list, an SVG's
 * bytes, and a temporary disk cache already holding that SVG's pixels. The SVG pair uses the same
 * picture at the same size, so drawing it afresh and loading it can be compared directly. Each
 * benchmark returns a count or length, which keeps its work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TinyGarage.Desktop;
using TinyGarage.Game.Audio;
using TinyGarage.Platform;

namespace TinyGarage.Bench;

/// <summary>
/// The desktop's CPU work apart from the GPU: working out a frame's draw list, making art
/// (from SVG, from the disk cache) and synthesising the game's sounds at start-up.
/// The window itself is measured by the executable: dotnet TinyGarage.dll --scene 3Washing --measure 5.
/// </summary>
[MemoryDiagnoser]
public class DesktopBench
{
    private const string Svg = "tools/spray";
    private readonly string assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private Engine engine = null!;
    private DrawList list = null!;
    private byte[] svg = null!;
    private (int W, int H) size;
    private RasterCache cache = null!;
    private string key = "";
    private Pixels pixels = null!;
    private ClipLibrary clips = null!;

    private sealed class Measure : ITextMeasure
    {
        /// <summary>
        /// Half a line height per character, so no font is needed: the 11 characters of "Tiny
        /// Garage" measure 5.5.
        /// </summary>
        public float WidthPerLineHeight(string text) => text.Length * 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new HeadlessHost(seed: 1).Engine;
        engine.Create("Camera").Add(new Camera()).Transform.Position = new Vector3(0, 0, -10);
        var scenery = engine.Create("Scenery");
        for (var i = 0; i < 1000; i++)
        {
            var o = engine.Create($"Sprite{i}", scenery);
            // A grid of 40 columns and 25 rows; integer division gives the row. Sprite 999 is
            // column 39, row 24, so it sits at x 6.08, y 3.36.
            o.Transform.LocalPosition = new Vector3(i % 40 * 0.32f - 6.4f, i / 40 * 0.29f - 3.6f, i % 5);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, i % 90);
            o.Add(new Sprite { AssetId = "fx/circle", Size = new Vector2(0.3f, 0.3f), SortingOrder = i % 7 });
        }
        var burst = engine.Create("Burst").Add(new ParticleEffect { Burst = 200 });
        burst.Play();
        engine.Create("Label").Add(new TextLabel { Text = "Tiny Garage" });
        list = new DrawList();

        svg = File.ReadAllBytes(Path.Combine(assets, Svg + ".svg"));
        var (w, h) = SvgRasteriser.IntrinsicSize(svg, Svg);
        // The casts drop any fraction. Key, stored pixels and lookup must all use this one size.
        size = ((int)(w * 2), (int)(h * 2));
        cache = new RasterCache(Directory.CreateTempSubdirectory("tiny-garage-bench-").FullName, _ => { });
        pixels = SvgRasteriser.Rasterise(svg, Svg, size.W, size.H);
        key = RasterCache.Key(svg, size.W, size.H);
        // Stored here so that LoadFromCache times a hit; on a null result its use of Rgba would
        // throw.
        cache.Store(key, pixels);

        clips = new ClipLibrary();
        // SynthesiseClips sums over what is registered here.
        GameClips.Register(clips);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(cache.Directory, recursive: true);

    [Benchmark(Description = "draw list: 1,000 sprites, 200 particles, a text")]
    public int BuildDrawList()
    {
        list.Build(engine, ViewRect.Fit(1280, 720), new Measure());
        return list.Quads.Count;
    }

    [Benchmark(Description = "rasterise a tool from SVG at twice its size")]
    public int RasteriseSvg() => SvgRasteriser.Rasterise(svg, Svg, size.W, size.H).Rgba.Length;

    [Benchmark(Description = "the same tool from the disk cache")]
    public int LoadFromCache() => cache.TryLoad(key, size.W, size.H)!.Rgba.Length;

    [Benchmark(Description = "synthesise every game clip, one after another")]
    public int SynthesiseClips() => clips.All.Values.Sum(r => r.Render(Synth.SampleRate).Length);
}
