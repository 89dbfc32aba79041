using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Platform;
using TinyGarage.Tests.Game;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// The art of a whole run as the window would make it, at a small view so it is quick: in
/// every scene, each texture is about the size that scene uses it at (never the size an
/// earlier scene wanted the same picture at), and never smaller than it is drawn.
/// </summary>
public sealed class ArtRunTests : IDisposable
{
    private static readonly ViewRect View = ViewRect.Fit(320, 180);
    private readonly string cache = Directory.CreateTempSubdirectory("tiny-garage-art-run-").FullName;

    /// <summary>Remembers which textures are of one flat colour: those may be made tiny.</summary>
    private sealed class Store : ITextureStore
    {
        private nint next = 1;
        public HashSet<nint> Flat { get; } = [];

        public TextureHandle Upload(Pixels pixels)
        {
            if (pixels.Rgba.Chunk(4).Select(p => BitConverter.ToUInt32(p)).Distinct().Count() == 1) Flat.Add(next);
            return new(next++, pixels.Width, pixels.Height);
        }

        public void Release(TextureHandle texture) { }
    }

    private sealed class Measure : ITextMeasure
    {
        public float WidthPerLineHeight(string text) => text.Length * 0.5f;
    }

    /// <summary>Each frame, the largest size every picture is drawn at in this visit of the scene.</summary>
    private sealed class Watcher(Dictionary<string, Vector2> drawn) : Script
    {
        private readonly DrawList list = new();

        protected override void LateUpdate()
        {
            list.Build(Engine, View, new Measure());
            foreach (var item in list.Items)
                if (item.Kind == DrawKind.Art) drawn[item.Key] = drawn.TryGetValue(item.Key, out var had) ? Vector2.Max(had, item.PixelSize) : item.PixelSize;
        }
    }

    [Fact]
    public void Every_scene_of_a_run_has_its_art_at_the_size_it_draws_it()
    {
        var run = new WholeRun(seed: 4);
        var engine = run.Engine;
        var store = new Store();
        var art = new ArtLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), new RasterCache(cache, _ => { }), store, _ => { });
        var drawn = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var used = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var visiting = "";
        var problems = new List<string>();
        void Prepare(string scene)
        {
            visiting = scene;
            var ppu = View.Height / (engine.MainCamera?.Height ?? 7.2f);
            var uses = ArtUses.Collect(engine);
            used.Clear();
            foreach (var (id, units) in uses) used[id] = units * ppu;
            art.Prepare(scene, uses, ppu);
        }
        void Check()
        {
            foreach (var (id, texture) in art.Textures)
            {
                var (w, h) = (texture.Width, texture.Height);
                // Rounded up to the next step of √2 from the largest size this scene uses it at
                // (along the side that decides: a picture keeps its own shape).
                if (used.TryGetValue(id, out var use) && MathF.Min((w - 2f) / use.X, (h - 2f) / use.Y) > 1.5f)
                    problems.Add($"{visiting}: {id} is {w}x{h}, used at most at {use.X:F0}x{use.Y:F0}");
                if (drawn.TryGetValue(id, out var size) && MathF.Min(w / size.X, h / size.Y) < 0.67f && MathF.Max(w, h) < 4096 && !store.Flat.Contains(texture.Id))
                    problems.Add($"{visiting}: {id} is {w}x{h}, drawn at {size.X:F0}x{size.Y:F0}");
            }
            drawn.Clear();
        }
        engine.Scenes.Built += scene =>
        {
            Check();
            Prepare(scene);
        };
        Prepare(engine.Scenes.CurrentName!);
        var watch = engine.Create("ArtWatch");
        watch.KeepAcrossLoads();
        watch.Add(new Watcher(drawn));

        run.Launch().PlayRun(3, WholeRun.PicksFor(3, run: 0)).Replay();
        run.PlayRun(8, WholeRun.PicksFor(8, run: 1));
        Check();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Contains(run.Entered, s => s == "14Final");
    }

    public void Dispose()
    {
        try { Directory.Delete(cache, recursive: true); } catch (IOException) { }
    }
}
