using System.Diagnostics;
using System.Runtime.InteropServices;
using TinyGarage.Game;
using TinyGarage.Platform;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// The game on the desktop: builds the engine with the machine's services, opens the window
/// while the first scene, its art and the sounds are made on other threads, and runs the loop
/// (events, one engine frame on real time, drawing) until the window closes or the game quits.
/// </summary>
internal sealed unsafe class DesktopApp(LaunchOptions options, Action<string> log)
{
    private static readonly string AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    public static readonly string FontFile = Path.Combine(AssetRoot, "fonts", "Quicksand-Bold.ttf");

    private static readonly TimeSpan PhotoWriteWait = TimeSpan.FromSeconds(10);

    // The view the game is drawn in now; scenes are built for it, the first one off the main thread.
    private ViewRect view;

    // Made with the first photo, so a run without one never looks for the pictures folder.
    private PhotoAlbum? album;
    private readonly List<Task> developing = [];

    /// <returns>The process exit code.</returns>
    public int Run()
    {
        var (width, height) = options.Size ?? (1280, 720);
        var measuring = options.MeasureSeconds is not null;
        var timeline = new Timeline();
        timeline.Mark("main");
        using var window = new GameWindow(width, height, options.FullScreen ?? false, vsync: !measuring && !options.NoVsync) { Log = log };
        var device = new DesktopDevice(window, options.Offline, log);
        var clips = new ClipLibrary();
        DesktopAudio? made = null;
        var engine = new Engine(new EngineServices
        {
            Device = device,
            Preferences = new Preferences(Preferences.DefaultPath(), log),
            Log = log,
            LogLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info,
            Clips = clips,
            Audio = time => made = new DesktopAudio(clips, time),
        });
        using var audio = made!;
        timeline.Mark("engine");

        // The window opens (the longest step) while the game is installed and the first scene is
        // built with its art on another thread, and the sounds are made on a third; the art
        // becomes textures once the window's renderer exists. The window stays hidden until the
        // command line's scene is known to exist.
        var textures = new SdlTextures();
        var art = new ArtLibrary(AssetRoot, new RasterCache(RasterCache.DefaultDirectory(), log), textures, log) { DeferUploads = true };
        view = window.View;
        engine.ScreenSize = (view.Width, view.Height);
        engine.Scenes.Built += scene => art.Prepare(scene, ArtUses.Collect(engine), PixelsPerUnit(engine, view));
        var soundSystem = !options.Mute && SdlAudioOutput.Start(log);
        var sounds = Task.CompletedTask;
        var check = new TaskCompletionSource<(string? Error, int Code)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var scene = Task.Run(() =>
        {
            try
            {
                GameSetup.Install(engine);
                if (options.TestScene) TestScene.Register(engine.Scenes);
                var first = options.Scene ?? (options.TestScene ? TestScene.Name : GameSetup.FirstScene);
                (string?, int) problem = CommandLine.CheckScene(options, engine.Scenes.Names) is { } sceneError ? (sceneError, 2)
                    : !engine.Scenes.Has(first) ? ($"the game has no scene '{first}' to start with yet", 1)
                    : (null, 0);
                check.SetResult(problem);
                if (problem.Item1 is not null) return;
                if (options.Car is { } car) GameSetup.ChooseCar(car - 1);
                timeline.Mark("installed");
                sounds = Task.Run(() =>
                {
                    if (soundSystem) audio.Open(log);
                    timeline.Mark("sounds");
                });
                engine.Scenes.LoadNow(first);
                timeline.Mark("scene");
            }
            catch (Exception e)
            {
                check.TrySetException(e);
                throw;
            }
        });
        var font = Task.Run(() => new TextRasteriser(FontFile));
        var icon = Task.Run(WindowIcon);
        try
        {
            WindowException? noWindow = null;
            try { window.Open(hidden: true); }
            catch (WindowException e) { noWindow = e; }
            // A wrong command line is said before a missing display.
            var (error, code) = check.Task.GetAwaiter().GetResult();
            if (error is not null)
            {
                Console.Error.WriteLine($"tiny-garage: {error}");
                return code;
            }
            if (noWindow is not null) throw noWindow;
            if (icon.GetAwaiter().GetResult() is { } picture) window.SetIcon(picture);
            window.Show();
            timeline.Mark("window");
            textures.Renderer = window.Renderer;
            using var renderer = new SceneRenderer(window.Renderer, art, font.GetAwaiter().GetResult(), textures);
            renderer.WarmUp();
            scene.GetAwaiter().GetResult();
            art.DeferUploads = false;
            if (window.View != view)
            {
                // A high-density screen or full screen: the art is made again for the real size.
                view = window.View;
                art.Rescale(PixelsPerUnit(engine, view));
            }
            sounds.GetAwaiter().GetResult();
            return Loop(engine, window, device, new DesktopInput(), renderer, art, timeline, audio);
        }
        finally
        {
            // Nothing may still be using SDL or the engine when the window closes; a failure
            // of these has been reported above already.
            foreach (var task in new Task[] { scene, font, icon })
                try { task.Wait(); } catch (AggregateException) { }
            try { sounds.Wait(); } catch (AggregateException) { }
            // A photo taken just before the end is still written; the album answers every failure itself.
            if (!Task.WaitAll([.. developing], PhotoWriteWait)) log("A photo was still being written when the game ended");
        }
    }

    /// <summary>Takes the photos that the frame just drawn asked for; the album writes each on a worker thread.</summary>
    private void TakePhotos(Engine engine, DesktopDevice device, SceneRenderer renderer)
    {
        foreach (var request in device.TakeAskedPhotos())
        {
            try
            {
                var picture = renderer.Photograph(engine, view, request);
                album ??= new PhotoAlbum(PicturesFolder.Find(), log);
                developing.RemoveAll(t => t.IsCompleted);
                developing.Add(album.KeepInBackground(request, picture));
            }
            catch (WindowException e)
            {
                log($"No photo taken: {e.Message}");
                request.Failed(e.Message);
            }
        }
    }

    private int Loop(Engine engine, GameWindow window, DesktopDevice device, DesktopInput input, SceneRenderer renderer, ArtLibrary art, Timeline timeline, DesktopAudio audio)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        var frames = 0;
        var measure = options.MeasureSeconds is { } m ? new Measurement(m, timeline, audio) : null;
        var pacer = measure is null ? new FramePacer() : null;
        var resizedAt = -1.0;
        // Asked to stop by the desktop (logging out, Ctrl+C, kill): the loop ends and everything closes in order.
        var stopped = false;
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref stopped, true);
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

        while (!window.CloseRequested && !device.QuitRequested && !Volatile.Read(ref stopped))
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;

            input.MultiTouch = device.MultiTouchEnabled;
            window.ReadEvents(input);
            var current = window.View;
            if (current != view)
            {
                view = current;
                resizedAt = now;
            }
            // Art is redrawn for a bigger window once the resizing has settled.
            if (resizedAt >= 0 && now - resizedAt > 0.3)
            {
                resizedAt = -1;
                art.Rescale(PixelsPerUnit(engine, view));
            }
            engine.ScreenSize = (view.Width, view.Height);
            input.Feed(engine.Input, view);
            engine.Frame(dt);

            frames++;
            var shoot = options.Screenshot is not null && frames == options.Frames;
            var saved = false;
            renderer.Draw(engine, view, window.OutputSize, shoot ? () => saved = SaveScreenshot(window, options.Screenshot!) : null);
            TakePhotos(engine, device, renderer);
            if (frames == 1) measure?.FirstFrameDrawn();
            // A screenshot asked for and not written is a failed run, whoever asked (a script, a test).
            if (shoot) return saved ? 0 : 1;
            if (measure is not null && measure.Frame(art, renderer))
            {
                Console.WriteLine(measure.Report);
                return 0;
            }
            if (pacer?.Wait(now, clock.Elapsed.TotalSeconds, 1.0 / window.RefreshRate) is > 0 and var wait)
                SDL_DelayPrecise((ulong)(wait * 1e9));
        }
        return 0;
    }

    /// <summary>The window's icon, rasterised from its SVG; none (and one log line) if the file cannot be read.</summary>
    private Pixels? WindowIcon()
    {
        const int side = 128;
        var file = Path.Combine(AssetRoot, "ui", "icon.svg");
        try { return SvgRasteriser.Rasterise(File.ReadAllBytes(file), file, side, side); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SvgArtException)
        {
            log($"The window has no icon: {e.Message}");
            return null;
        }
    }

    private static float PixelsPerUnit(Engine engine, ViewRect view) => view.Height / (engine.MainCamera?.Height ?? 7.2f);

    /// <returns>Whether the picture was written.</returns>
    private bool SaveScreenshot(GameWindow window, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log($"The screenshot could not be written to '{path}': {e.Message}");
            return false;
        }
        var shot = SDL_RenderReadPixels(window.Renderer, null);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (shot == null || !SDL_SavePNG(shot, full))
            {
                log($"The screenshot could not be written to {full}: {SDL_GetError()}");
                return false;
            }
            log($"Screenshot saved: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The screenshot could not be written to {full}: {e.Message}");
            return false;
        }
        finally
        {
            if (shot != null) SDL_DestroySurface(shot);
        }
    }
}
