using System.Diagnostics;
using System.Runtime.InteropServices;
using TinyGarage.Platform;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// The game on the desktop: starts it (<see cref="Startup"/>), then runs one frame after another
/// (events, one engine frame on real time, drawing) until the window closes or the game quits.
/// </summary>
internal sealed unsafe class DesktopApp(LaunchOptions options, Action<string> log)
{
    private static readonly TimeSpan PhotoWriteWait = TimeSpan.FromSeconds(10);

    // A new scene's pictures from a warm cache are made within a frame: a frame waits that long
    // for them rather than show the scene's opening fade alone. The very first frame waits for
    // all of its own.
    private static readonly TimeSpan ArtWait = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan FirstFrameArtWait = TimeSpan.FromSeconds(10);

    // Art is redrawn for a bigger window once the resizing has settled.
    private const double ResizeSettles = 0.3;

    // The view the game is drawn in now.
    private ViewRect view;
    private double resizedAt = -1;

    private PhotoAlbum? album;
    private readonly List<Task> developing = [];

    /// <returns>The process exit code.</returns>
    public int Run()
    {
        using var game = new Startup(options, log, Startup.DefaultAssetRoot).Open();
        // Photos cut short by a game stopped mid-write leave hidden pieces; they go at the start, off the main thread.
        album = new PhotoAlbum(PicturesFolder.Find(), log);
        developing.Add(Task.Run(album.RemoveLeftovers));
        // The garage wall reads the album's folder, once any photo still being written is whole.
        game.Device.Album = new FolderAlbum(PicturesFolder.Find, new RasterCache(RasterCache.DefaultDirectory(), log), new Trash(Trash.Home()), log,
            writing: () => Task.WhenAll([.. developing]));
        try
        {
            return Loop(game);
        }
        finally
        {
            // A photo taken just before the end is still written; the album answers every failure itself.
            if (!Task.WaitAll([.. developing], PhotoWriteWait)) log("A photo was still being written when the game ended");
        }
    }

    private int Loop(StartedGame game)
    {
        var (window, engine, art) = (game.Window, game.Engine, game.Art);
        game.Renderer.Hand = game.Input.Hand;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        var frames = 0;
        var measure = options.MeasureSeconds is { } m ? new Measurement(m, game.Timeline, game.Audio) : null;
        var tour = options.Tour ? new SceneTour() : null;
        var pacer = measure is null && tour is null ? new FramePacer() : null;
        var iconSet = false;
        var holding = false;
        view = window.View;
        // Asked to stop by the desktop (logging out, Ctrl+C, kill): the loop ends and everything closes in order.
        var stopped = false;
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref stopped, true);
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

        while (!window.CloseRequested && !game.Device.QuitRequested && !Volatile.Read(ref stopped))
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;

            game.Input.MultiTouch = game.Device.MultiTouchEnabled;
            window.ReadEvents(game.Input);
            FollowTheWindow(engine, window, art, now);
            if (!iconSet && game.Icon.IsCompleted) iconSet = SetIcon(window, game.Icon.Result);

            // While pictures a frame shows are still being made, the game's time waits and the
            // window draws what is ready: a new scene's opening fade.
            if (!holding)
            {
                game.Input.Feed(engine, view, dt);
                engine.Frame(dt);
            }
            // What the first frame did not show is made now, while it is drawn.
            if (frames == 0) art.MakeTheRest();

            frames++;
            var shoot = options.Screenshot is not null && frames == options.Frames;
            var saved = false;
            holding = !game.Renderer.Draw(engine, view, window.OutputSize, shoot ? () => saved = SaveScreenshot(window, options.Screenshot!) : null, frames == 1 ? FirstFrameArtWait : ArtWait);
            TakePhotos(engine, game.Device, game.Renderer);
            if (frames == 1) measure?.FirstFrameDrawn();
            // A screenshot asked for and not written is a failed run, whoever asked (a script, a test).
            if (shoot) return saved ? 0 : 1;
            if (measure is not null && measure.Frame(art, game.Renderer))
            {
                Console.WriteLine(measure.Report);
                return 0;
            }
            if (tour is not null && tour.Frame(engine, clock.Elapsed.TotalSeconds))
            {
                Console.WriteLine(tour.Report);
                return 0;
            }
            if (pacer?.Wait(now, clock.Elapsed.TotalSeconds, 1.0 / window.RefreshRate) is > 0 and var wait)
                SDL_DelayPrecise((ulong)(wait * 1e9));
        }
        return 0;
    }

    /// <summary>Follows the window's size: the view at once, the art once the resizing has settled.</summary>
    private void FollowTheWindow(Engine engine, GameWindow window, ArtLibrary art, double now)
    {
        var current = window.View;
        if (current != view)
        {
            view = current;
            resizedAt = now;
        }
        if (resizedAt >= 0 && now - resizedAt > ResizeSettles)
        {
            resizedAt = -1;
            art.Rescale(Startup.PixelsPerUnit(engine, view));
        }
        engine.ScreenSize = (view.Width, view.Height);
    }

    /// <returns>True: the icon is done with, set or not.</returns>
    private static bool SetIcon(GameWindow window, Pixels? icon)
    {
        if (icon is not null) window.SetIcon(icon);
        return true;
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
