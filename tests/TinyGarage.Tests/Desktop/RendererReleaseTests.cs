using System.Numerics;
using SDL;
using TinyGarage.Desktop;
using TinyGarage.Platform;
using static SDL.SDL3;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// What the renderer lets go of, seen on a real SDL renderer without a screen (SDL's offscreen
/// driver, drawing in software): the photo before the newest, and the words of a scene that
/// has gone. Each would otherwise stay in texture memory for as long as the game runs.
/// </summary>
[Collection(nameof(RendererReleaseTests))]
[CollectionDefinition(nameof(RendererReleaseTests), DisableParallelization = true)]
public sealed unsafe class RendererReleaseTests : IDisposable
{
    private readonly GameWindow window;
    private readonly SdlTextures textures;
    private readonly SceneRenderer renderer;
    private readonly HeadlessHost host = new();
    private readonly ViewRect view = ViewRect.Fit(1280, 720);

    public RendererReleaseTests()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        SDL_SetHint(SDL_HINT_RENDER_DRIVER, "software");
        window = new GameWindow(1280, 720, fullScreen: false, vsync: false);
        window.Open(hidden: true);
        textures = new SdlTextures { Renderer = window.Renderer };
        var art = new ArtLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), null, textures, _ => { });
        renderer = new SceneRenderer(window.Renderer, art, new TextRasteriser(Startup.FontFile(Startup.DefaultAssetRoot)), textures);
        host.Engine.Create("Camera").Add(new Camera()).Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        renderer.Dispose();
        window.Dispose();
    }

    [Fact]
    public void A_new_photo_lets_go_of_the_texture_of_the_one_before()
    {
        renderer.Draw(host.Engine, view, (1280, 720));
        renderer.Photograph(host.Engine, view, new PhotoRequest([]));
        var withOne = textures.Bytes;
        for (var i = 0; i < 4; i++) renderer.Photograph(host.Engine, view, new PhotoRequest([]));
        Assert.Equal(withOne, textures.Bytes);
    }

    [Fact]
    public void The_words_of_a_scene_that_has_gone_are_let_go()
    {
        var words = new[] { "Tiny Garage", "For grown-ups", "47 + 38 = ?" }.Select((text, i) =>
        {
            var label = host.Engine.Create($"Words{i}");
            label.Transform.LocalPosition = new Vector3(0, i - 1, 0);
            return label.Add(new TextLabel { Text = text, FontSize = 0.5f, Colour = Colour.White });
        }).ToArray();
        renderer.Draw(host.Engine, view, (1280, 720));
        var withWords = textures.Bytes;
        Assert.Equal(words.Length, renderer.TextTextures);

        foreach (var w in words) w.Owner.Destroy();
        // Words go once they have not been drawn for a few seconds.
        for (var frame = 0; frame < 400; frame++) renderer.Draw(host.Engine, view, (1280, 720));
        Assert.Equal(0, renderer.TextTextures);
        Assert.True(textures.Bytes < withWords, "the words' textures are still held");
    }
}
