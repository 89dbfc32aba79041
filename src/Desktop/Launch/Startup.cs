using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// Starts the game on the desktop. The window opens (the longest step) while the game is
/// installed and the first scene is built on another thread, the sounds are made on a third and
/// the font is read on a fourth; the window stays hidden until the command line's scene is known
/// to exist, and is shown once the art the first frame shows is made (the rest of the scene's art
/// follows on workers). Every failure, whichever thread it happens on, comes out of
/// <see cref="Open"/> as one exception: a wrong command line first, then broken assets, then a
/// missing display.
/// </summary>
internal sealed unsafe class Startup(LaunchOptions options, Action<string> log, string assetRoot)
{
    public static readonly string DefaultAssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private const int IconSide = 128;

    /// <summary>The game's committed font under <paramref name="assetRoot"/>.</summary>
    public static string FontFile(string assetRoot) => Path.Combine(assetRoot, "fonts", "Quicksand-Bold.ttf");

    /// <exception cref="StartupException">the command line asks for what the game does not have</exception>
    /// <exception cref="SceneBuildException">the first scene or its art is broken</exception>
    /// <exception cref="SvgArtException">the font cannot be read</exception>
    /// <exception cref="WindowException">there is no window to open</exception>
    public StartedGame Open()
    {
        var timeline = new Timeline();
        timeline.Mark("main");
        var (width, height) = options.Size ?? (1280, 720);
        var vsync = options.MeasureSeconds is null && !options.Tour && !options.NoVsync;
        var window = new GameWindow(width, height, options.FullScreen ?? false, vsync) { Log = log };
        var device = new DesktopDevice(window, options.Offline, log);
        var clips = new ClipLibrary();
        DesktopAudio? made = null;
        var engine = new Engine(new EngineServices
        {
            Device = device,
            Preferences = new Preferences(Preferences.DefaultPath(GameSetup.StorageFolder), log),
            Log = log,
            LogLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info,
            Clips = clips,
            Audio = time => made = new DesktopAudio(clips, time),
        });
        var audio = made!;
        timeline.Mark("engine");

        var cache = new RasterCache(RasterCache.DefaultDirectory(), log);
        var textures = new SdlTextures();
        var art = new ArtLibrary(assetRoot, cache, textures, log) { DeferUploads = true, InBackground = true };
        art.HoldTheRest();
        var view = window.View;
        engine.ScreenSize = (view.Width, view.Height);
        // What the scene's first frame draws is made first; the window waits for that alone.
        engine.Scenes.Built += scene => art.Prepare(scene, ArtUses.Collect(engine), PixelsPerUnit(engine, window.View), ArtUses.FirstFrame(engine, window.View));

        var soundSystem = !options.Mute && SdlAudioOutput.Start(log);
        var sounds = Task.CompletedTask;
        var scene = Task.Run(() =>
        {
            GameSetup.Install(engine);
            if (options.TestScene) TestScene.Register(engine.Scenes);
            var first = options.Scene ?? (options.TestScene ? TestScene.Name : GameSetup.FirstScene);
            if (CommandLine.CheckScene(options, engine.Scenes.Names) is { } wrong) throw new StartupException(wrong, 2);
            if (!engine.Scenes.Has(first)) throw new StartupException($"the game has no scene '{first}' to start with yet", 1);
            if (options.Car is { } car) GameSetup.ChooseCar(car - 1);
            timeline.Mark("installed");
            sounds = Task.Run(() =>
            {
                if (soundSystem) audio.Open(log);
                timeline.Mark("sounds");
            });
            engine.Scenes.LoadNow(first);
            timeline.Mark("scene");
        });
        var font = Task.Run(() => new TextRasteriser(FontFile(assetRoot)));
        var icon = Task.Run(() => WindowIcon(cache));
        SceneRenderer? renderer = null;
        try
        {
            WindowException? noWindow = null;
            try { window.Open(hidden: true); }
            catch (WindowException e) { noWindow = e; }
            Wait(scene);
            var text = Wait(font);
            // The art the first frame shows; a broken file is said here, before a missing display.
            art.WaitForShown(Timeout.InfiniteTimeSpan);
            art.UploadPending();
            if (noWindow is not null) throw noWindow;

            window.Show();
            timeline.Mark("window");
            textures.Renderer = window.Renderer;
            renderer = new SceneRenderer(window.Renderer, art, text, textures);
            renderer.WarmUp();
            art.DeferUploads = false;
            art.UploadPending();
            // A high-density screen or full screen: the art is made again for the real size.
            if (window.View != view) art.Rescale(PixelsPerUnit(engine, window.View));
            Wait(sounds);
            return new StartedGame(window, engine, device, art, renderer, audio, timeline, icon);
        }
        catch
        {
            // Nothing may still be using SDL or the engine when the window closes.
            foreach (var task in new Task[] { scene, font, icon, sounds })
                try { task.Wait(); } catch (AggregateException) { }
            try { art.Clear(); } catch (AggregateException) { }
            if (renderer is not null) renderer.Dispose();
            else if (font.IsCompletedSuccessfully) font.Result.Dispose();
            audio.Dispose();
            window.Dispose();
            throw;
        }
    }

    /// <summary>Window pixels per world unit for the current scene's camera.</summary>
    public static float PixelsPerUnit(Engine engine, ViewRect view) => view.Height / (engine.MainCamera?.Height ?? 7.2f);

    /// <summary>The window's icon from the art cache, else drawn from its SVG; none (and one log line) if the file cannot be read.</summary>
    private Pixels? WindowIcon(RasterCache cache)
    {
        var file = Path.Combine(assetRoot, "ui", "icon.svg");
        try
        {
            var svg = File.ReadAllBytes(file);
            return cache.LoadOrMake(svg, IconSide, IconSide, () => SvgRasteriser.Rasterise(svg, file, IconSide, IconSide));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SvgArtException)
        {
            log($"The window has no icon: {e.Message}");
            return null;
        }
    }

    /// <summary>The task's own exception, not the wrapper a worker's failure comes in.</summary>
    private static void Wait(Task task) => task.GetAwaiter().GetResult();

    private static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();
}
