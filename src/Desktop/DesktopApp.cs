using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The game on the desktop: builds the engine with the machine's services, opens the window,
/// and runs the loop (input, one engine frame on real time, drawing) until the window closes
/// or the game quits.
/// </summary>
internal sealed class DesktopApp(LaunchOptions options, Action<string> log)
{
    private static readonly string AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    public static readonly string FontFile = Path.Combine(AssetRoot, "fonts", "Quicksand-Bold.ttf");

    /// <returns>The process exit code.</returns>
    public int Run()
    {
        var (width, height) = options.Size ?? (1280, 720);
        var measuring = options.MeasureSeconds is not null;
        var timeline = new Timeline();
        timeline.Mark("main");
        using var window = new GameWindow(width, height, options.FullScreen ?? false, vsync: !measuring);
        var device = new DesktopDevice(window, options.Offline, log);
        var clips = new ClipLibrary();
        DesktopAudio? audio = null;
        var engine = new Engine(new EngineServices
        {
            Device = device,
            Preferences = new Preferences(Preferences.DefaultPath(), log),
            Log = log,
            LogLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info,
            Clips = clips,
            Audio = time => audio = new DesktopAudio(clips, time),
        });
        timeline.Mark("engine");
        GameSetup.Install(engine);
        if (options.TestScene) TestScene.Register(engine.Scenes);
        if (CommandLine.CheckScene(options, engine.Scenes.Names) is { } sceneError)
        {
            Console.Error.WriteLine($"tiny-garage: {sceneError}");
            return 2;
        }
        var first = options.Scene ?? (options.TestScene ? TestScene.Name : GameSetup.FirstScene);
        if (!engine.Scenes.Has(first))
        {
            Console.Error.WriteLine($"tiny-garage: the game has no scene '{first}' to start with yet");
            return 1;
        }
        if (options.Car is { } car) GameSetup.ChooseCar(car - 1);

        // The sound device opens and the sounds are made while the window opens; they are needed from the first frame on.
        var sounds = Task.Run(() =>
        {
            if (!options.Mute) audio!.Open(log);
        });

        timeline.Mark("installed");
        window.Open();
        timeline.Mark("window");
        var textures = new RaylibTextures();
        var cache = new RasterCache(RasterCache.DefaultDirectory(), log);
        var art = new ArtLibrary(AssetRoot, cache, textures, log);
        using var renderer = new SceneRenderer(art, new TextRasteriser(FontFile), textures);
        var input = new DesktopInput();
        var view = window.View;
        engine.ScreenSize = (view.Width, view.Height);
        engine.Scenes.Built += scene => art.Prepare(scene, ArtUses.Collect(engine), PixelsPerUnit(engine, window.View));

        try
        {
            engine.Scenes.LoadNow(first);
            timeline.Mark("scene");
            sounds.Wait();
            timeline.Mark("sounds");
            return Loop(engine, window, device, input, renderer, art, timeline, audio!.Mixer);
        }
        finally
        {
            sounds.Wait();
            RaylibAudioOutput.Close();
        }
    }

    private int Loop(Engine engine, GameWindow window, DesktopDevice device, DesktopInput input, SceneRenderer renderer, ArtLibrary art, Timeline timeline, Mixer? mixer)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
        var frames = 0;
        var measure = options.MeasureSeconds is { } m ? new Measurement(m, timeline, mixer) : null;
        var view = window.View;
        var resizedAt = -1.0;

        while (!window.CloseRequested && !device.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;

            window.HandleKeys();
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
            input.Feed(engine.Input, view, device.MultiTouchEnabled);
            engine.Frame(dt);

            frames++;
            var shoot = options.Screenshot is not null && frames == options.Frames;
            renderer.Draw(engine, view, shoot ? () => SaveScreenshot(options.Screenshot!) : null);
            if (frames == 1) measure?.FirstFrameDrawn();
            if (shoot) return 0;
            if (measure is not null && measure.Frame(art, renderer))
            {
                Console.WriteLine(measure.Report);
                return 0;
            }
        }
        return 0;
    }

    private static float PixelsPerUnit(Engine engine, ViewRect view) => view.Height / (engine.MainCamera?.Height ?? 7.2f);

    private void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full)) log($"The screenshot could not be written to {full}");
            else log($"Screenshot saved: {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/// <summary>When each step of the start-up finished, in milliseconds since the process started.</summary>
internal sealed class Timeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Ms)> marks = [];

    public void Mark(string step) => marks.Add((step, (DateTime.Now - processStart).TotalMilliseconds));

    public double Last => marks.Count == 0 ? 0 : marks[^1].Ms;

    public override string ToString() => string.Join(" ", marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step}@{m.Ms:F0}")));
}

/// <summary>The closing figures of a measuring run: start-up to the first drawn frame, frames per second, memory.</summary>
internal sealed class Measurement(float seconds, Timeline timeline, Mixer? mixer)
{
    private readonly Stopwatch clock = new();
    private int frames;
    private double startupMs;
    private long workingSetAfterStart;

    public string Report { get; private set; } = "";

    public void FirstFrameDrawn()
    {
        timeline.Mark("first-frame");
        startupMs = timeline.Last;
        workingSetAfterStart = Environment.WorkingSet;
        clock.Start();
    }

    /// <returns>True when the run is over.</returns>
    public bool Frame(ArtLibrary art, SceneRenderer renderer)
    {
        frames++;
        if (clock.Elapsed.TotalSeconds < seconds) return false;
        var fps = (frames - 1) / clock.Elapsed.TotalSeconds;
        Report = string.Create(CultureInfo.InvariantCulture,
            $"startup_to_first_frame_ms={startupMs:F0} fps={fps:F0} frames={frames} working_set_after_start_mb={workingSetAfterStart / 1048576.0:F1} working_set_end_mb={Environment.WorkingSet / 1048576.0:F1} managed_heap_mb={GC.GetTotalMemory(false) / 1048576.0:F1} texture_mb={renderer.TextureBytes / 1048576.0:F1} art_textures={art.Count} rasterised={art.Rasterised} draw_items={renderer.List.Items.Count} sound={(RaylibAudioOutput.IsOpen ? $"{mixer?.SamplesMixed ?? 0}-samples-mixed" : "muted")} start-up: {timeline}");
        return true;
    }
}
