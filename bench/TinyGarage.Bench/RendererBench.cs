using System.Numerics;
using BenchmarkDotNet.Attributes;
using SDL;
using TinyGarage.Desktop;
using TinyGarage.Platform;
using static SDL.SDL3;

namespace TinyGarage.Bench;

/// <summary>
/// One frame of tinted, turned 48-pixel sprites in a real 1280×720 window without vsync, drawn
/// twice: by bare SDL (clear, one textured draw a sprite, present) and by the game's renderer
/// from a scene of the same sprites (draw list, batching, present). The Ratio column is the
/// game's time over bare SDL's. Needs a display: run it under xvfb-run.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public unsafe class RendererBench
{
    private const string Art = "tools/sponge";
    private const float Size = 0.48f; // world units: 48 pixels at 100 pixels a unit
    private GameWindow window = null!;
    private SdlTextures textures = null!;
    private ArtLibrary art = null!;
    private SceneRenderer renderer = null!;
    private Engine engine = null!;
    private SDL_Texture* texture;
    private (SDL_FRect Rect, double Angle, SDL_FColor Tint)[] sprites = [];
    private readonly ViewRect view = ViewRect.Fit(1280, 720);

    [Params(300, 1000, 3000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        window = new GameWindow(1280, 720, fullScreen: false, vsync: false);
        window.Open();
        textures = new SdlTextures { Renderer = window.Renderer };
        art = new ArtLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), null, textures, _ => { });
        renderer = new SceneRenderer(window.Renderer, art, new TextRasteriser(Startup.FontFile(Startup.DefaultAssetRoot)), textures);

        engine = new HeadlessHost(seed: 1).Engine;
        engine.Create("Camera").Add(new Camera()).Transform.Position = new Vector3(0, 0, -10);
        var random = new Random(1);
        sprites = new (SDL_FRect, double, SDL_FColor)[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            var at = new Vector2(random.NextSingle() * 12f - 6f, random.NextSingle() * 6.8f - 3.4f);
            var angle = random.NextSingle() * 360f;
            var tint = new Colour(0.5f + random.NextSingle() / 2f, 0.5f + random.NextSingle() / 2f, 0.5f + random.NextSingle() / 2f, 0.6f + random.NextSingle() * 0.4f);
            var obj = engine.Create($"Sprite{i}");
            obj.Transform.LocalPosition = new Vector3(at, 0f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            obj.Add(new Sprite { AssetId = Art, Size = new Vector2(Size), Colour = tint });
            // The same sprite for bare SDL: window pixels, clockwise degrees, premultiplied tint.
            var px = 640f + at.X * 100f;
            var py = 360f - at.Y * 100f;
            sprites[i] = (new SDL_FRect { x = px - 24f, y = py - 24f, w = 48f, h = 48f }, -angle,
                new SDL_FColor { r = tint.R * tint.A, g = tint.G * tint.A, b = tint.B * tint.A, a = tint.A });
        }
        art.Prepare("bench", new Dictionary<string, Vector2> { [Art] = new(Size) }, 100f);
        texture = (SDL_Texture*)art.Get(Art, new Vector2(48f))!.Value.Id;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        window.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare SDL")]
    public void Bare()
    {
        var r = window.Renderer;
        SDL_SetRenderDrawColor(r, 135, 199, 238, 255);
        SDL_RenderClear(r);
        foreach (var (rect, angle, tint) in sprites)
        {
            var dst = rect;
            SDL_SetTextureColorModFloat(texture, tint.r, tint.g, tint.b);
            SDL_SetTextureAlphaModFloat(texture, tint.a);
            SDL_RenderTextureRotated(r, texture, null, &dst, angle, null, SDL_FlipMode.SDL_FLIP_NONE);
        }
        SDL_RenderPresent(r);
    }

    [Benchmark(Description = "the game's renderer")]
    public void Ours() => renderer.Draw(engine, view, (1280, 720));
}
