using System.Numerics;

namespace TinyGarage.Tests.Game.Storm;

/// <summary>
/// A seeded storm over the whole game: random taps (on things and anywhere), drags, back-key
/// presses, pauses and stalls, scene reloads across all fourteen scenes, and ads that succeed,
/// fail, come late or find no network. After every event one more frame must run without an
/// exception, the clock must not stand still with nothing on screen to stop it, the scene
/// must have its camera, and no object kept across loads may have gathered a second copy. Every episode of events ends with a scripted child taking over
/// from wherever the storm left the game and playing on to the final show; the storm then goes
/// on from there. A quit asked for (the exit dialog's yes) ends a life: the next one is a fresh launch.
/// </summary>
internal sealed class Storm(int seed)
{
    private static readonly (string Name, AdSettings Settings)[] AdWeathers =
    [
        ("fill", new AdSettings()),
        ("fail", new AdSettings { FillRate = 0, FailureMessages = ["No fill", "Network error", "Request timed out"] }),
        ("flaky", new AdSettings { FillRate = 0.5 }),
        ("late", new AdSettings { LoadSeconds = 6, InitialiseSeconds = 4 }),
        ("instant", new AdSettings { LoadSeconds = 0, InitialiseSeconds = 0, CloseAfterSeconds = 0 }),
        ("offline", new AdSettings()),
    ];

    private static readonly float[] FrameRates = [30f, 60f, 60f, 60f, 144f];

    private readonly Random random = new(seed);
    private readonly Queue<string> journal = new();
    private GameFixture game = null!;
    private float fps = 60f;
    private bool holding;
    private int quits;
    private int pausedFrames;
    private bool adShowing;
    private long eventsAtStart;

    public StormFigures Figures { get; } = new();

    private HeadlessHost Host => game.Host;
    private Engine Engine => game.Engine;
    private string Scene => Engine.Scenes.CurrentName ?? "(none)";

    /// <summary>Runs <paramref name="events"/> events; throws a <see cref="StormFault"/> at the first fault.</summary>
    public StormFigures Run(long events, Action<StormFigures>? progress = null)
    {
        Figures.Wall.Start();
        eventsAtStart = Figures.Events;
        while (Figures.Events - eventsAtStart < events)
        {
            NewLife();
            var episodes = random.Next(1, 7);
            for (var e = 0; e < episodes && Figures.Events - eventsAtStart < events && quits == Host.Device.QuitCount; e++)
            {
                Figures.Episodes++;
                var length = random.Next(30, 300);
                for (var i = 0; i < length && Figures.Events - eventsAtStart < events && quits == Host.Device.QuitCount; i++)
                {
                    Figures.Count(Figures.EventsByScene, Scene);
                    Guarded(() =>
                    {
                        Event();
                        Check();
                    });
                    Figures.Events++;
                    if (Figures.Events % 10_000 == 0) progress?.Invoke(Figures);
                }
                if (quits == Host.Device.QuitCount) Guarded(TakeOverAndPlay);
            }
            EndLife();
        }
        Figures.Wall.Stop();
        return Figures;
    }

    private void NewLife()
    {
        Figures.Lives++;
        game = new GameFixture(car: random.Next(GameSetup.CarCount), seed: random.Next());
        // Some lives have photos on the wall, some none.
        var album = new HeadlessAlbum();
        for (var i = random.Next(-5, 20); i > 0; i--) album.Photos.Add(new AlbumPhoto($"photo {i}", new DateTime(2026, 5, 4).AddMinutes(i)));
        Host.Device.Album = album;
        quits = 0;
        holding = false;
        adShowing = false;
        Engine.Scenes.Built += scene => Figures.Count(Figures.ScenesEntered, scene);
        Weather();
        // Mostly a launch as a child makes it; now and then one straight into a scene, as --scene does.
        var first = random.NextDouble() < 0.8 ? SceneCatalog.Menu : RandomScene();
        Note($"launch at {first} with car {game.State.carNmbr + 1}");
        Figures.Count(Figures.ScenesEntered, first);
        game.Load(first);
    }

    private void EndLife()
    {
        Figures.Frames += Engine.Time.FrameCount;
        Figures.GameSeconds += Engine.Time.Now;
        Figures.RealSeconds += Engine.Time.RealNow;
        Figures.AdLoads += Host.Ads.LoadRequests;
        Figures.AdFailures += Host.Log.Count(l => l.Contains("FailedToReceiveAd", StringComparison.Ordinal) || l.Contains("FailedToLoad", StringComparison.Ordinal));
        Figures.UrlsOpened += Host.Device.OpenedUrls.Count;
        Figures.Quits += Host.Device.QuitCount;
    }

    private void Event()
    {
        var roll = random.NextDouble();
        if (roll < 0.36) TapSomething();
        else if (roll < 0.44) TapAnywhere();
        else if (roll < 0.66) Drag();
        else if (roll < 0.70) SecondFinger();
        else if (roll < 0.79) Back();
        else if (roll < 0.92) Pause();
        else if (roll < 0.97) Reload();
        else if (roll < 0.985) Resize();
        else Weather();
    }

    /// <summary>A press on something that can be touched, held for a moment, sometimes slid off before it is lifted.</summary>
    private void TapSomething()
    {
        if (RandomTouchable() is not { } at)
        {
            TapAnywhere();
            return;
        }
        Kind("tap");
        Press(at, $"tap at {at:F0} in {Scene}");
        Hold(HoldFrames());
        if (random.NextDouble() < 0.1) Move(RandomScreenPoint());
        Lift();
    }

    private void TapAnywhere()
    {
        Kind("tap anywhere");
        Press(RandomScreenPoint(), "tap anywhere");
        Hold(HoldFrames());
        Lift();
    }

    /// <summary>A finger put down on something (or anywhere) and moved through a few points, most often lifted at the end.</summary>
    private void Drag()
    {
        Kind("drag");
        var from = random.NextDouble() < 0.75 && RandomTouchable() is { } on ? on : RandomScreenPoint();
        var points = new List<Vector2> { from };
        for (var i = random.Next(1, 5); i > 0; i--) points.Add(random.NextDouble() < 0.3 && RandomTouchable() is { } to ? to : RandomScreenPoint());
        var frames = Math.Max(1, (int)(Math.Min(4.0, Exponential(0.8)) * fps));
        Press(from, $"drag from {from:F0} through {points.Count - 1} points over {frames} frames in {Scene}");
        Step();
        for (var f = 1; f <= frames; f++)
        {
            var t = (float)f / frames * (points.Count - 1);
            var leg = Math.Min((int)t, points.Count - 2);
            Move(Vector2.Lerp(points[leg], points[leg + 1], t - leg));
            Step();
        }
        if (random.NextDouble() < 0.85) Lift();
    }

    /// <summary>A second finger taps something while the first may still be down, as on a touch screen.</summary>
    private void SecondFinger()
    {
        Kind("second finger");
        var at = RandomTouchable() ?? RandomScreenPoint();
        Note($"second finger at {at:F0} in {Scene}, on {Engine.PickAt(at)?.Owner.Name ?? "nothing"}");
        Engine.Input.SetTouches([new Touch(1, at, TouchPhase.Began)]);
        Hold(random.Next(1, 4));
        Engine.Input.SetTouches([new Touch(1, at, TouchPhase.Ended)]);
        Step();
        Engine.Input.SetTouches([]);
    }

    /// <summary>The window made larger or smaller; the game view keeps its shape inside it.</summary>
    private void Resize()
    {
        Kind("resize");
        var width = random.Next(640, 2561);
        Engine.ScreenSize = (width, width * 9f / 16f);
        Note($"window {Engine.ScreenSize.Width:F0}x{Engine.ScreenSize.Height:F0} in {Scene}");
        Step();
    }

    private void Back()
    {
        Kind("back");
        var frames = random.NextDouble() < 0.1 ? random.Next(20, 90) : random.Next(1, 6);
        Note($"back key for {frames} frames in {Scene}");
        Engine.Input.SetBack(true);
        for (var i = 0; i < frames; i++) Step();
        Engine.Input.SetBack(false);
        Step();
    }

    /// <summary>Nobody touches: a while of frames, or one long stall (the window dragged, the machine asleep), or a change of frame rate.</summary>
    private void Pause()
    {
        Kind("pause");
        var roll = random.NextDouble();
        if (roll < 0.6)
        {
            var seconds = Math.Min(8.0, Exponential(1.0));
            Note($"pause {seconds:F2} s in {Scene}");
            for (var i = (int)(seconds * fps); i > 0; i--) Step();
        }
        else if (roll < 0.85)
        {
            var stall = 0.2f + random.NextSingle() * 9.8f;
            Note($"stall of {stall:F1} s in {Scene}");
            Host.Step(stall);
        }
        else
        {
            fps = FrameRates[random.Next(FrameRates.Length)];
            Note($"frame rate {fps} in {Scene}");
            for (var i = (int)(0.5f * fps); i > 0; i--) Step();
        }
    }

    /// <summary>
    /// The scene loaded again at the end of a frame, or another of the fourteen; now and then
    /// with another car, as a launch with --scene and --car does (the car is changed between
    /// frames, where a launch would, since no scene of the game changes it while it runs).
    /// </summary>
    private void Reload()
    {
        Kind("reload");
        var scene = random.NextDouble() < 0.6 ? Scene : RandomScene();
        if (random.NextDouble() < 0.3)
        {
            if (holding) Lift();
            game.State.carNmbr = random.Next(GameSetup.CarCount);
            Note($"launch at {scene} with car {game.State.carNmbr + 1} from {Scene}");
            game.Load(scene);
        }
        else
        {
            Note($"reload {scene} from {Scene}");
            Engine.Scenes.Load(scene);
        }
        Step();
    }

    /// <summary>The ads' weather: what the house-ad service does from now on.</summary>
    private void Weather()
    {
        var (name, settings) = AdWeathers[random.Next(AdWeathers.Length)];
        Kind("ads");
        Note($"ads {name}");
        Figures.Count(Figures.AdSettingsUsed, name);
        Host.Ads.Settings = settings;
        Host.Device.Reachability = name == "offline" ? NetworkReachability.None : NetworkReachability.LocalNetwork;
    }

    private void Check()
    {
        var frame = Engine.Time.FrameCount;
        Step();
        if (Engine.Time.FrameCount != frame + 1) throw Fault("the engine ran no frame");
        if (Engine.Scenes.CurrentName is null || Engine.MainCamera is null) throw Fault("the scene or its camera is missing");
        if (Engine.Time.TimeScale <= 0f) throw Fault($"the time scale is {Engine.Time.TimeScale}");
        var stopper = Engine.Ads.IsShowingFullScreenAd || ParentGate.IsOpen(Engine);
        pausedFrames = Engine.Time.Paused && !stopper ? pausedFrames + 1 : 0;
        if (pausedFrames > 2) throw Fault("game time stands still with nothing on screen to stop it");
        var kept = Engine.Roots.Where(r => r.IsKept).GroupBy(r => r.Name).FirstOrDefault(g => g.Count() > 1);
        if (kept is not null) throw Fault($"{kept.Count()} copies of '{kept.Key}' are kept across loads");
        if (Engine.Ads.IsShowingFullScreenAd && !adShowing) Figures.Interstitials++;
        adShowing = Engine.Ads.IsShowingFullScreenAd;
    }

    private void TakeOverAndPlay()
    {
        var from = Scene;
        var started = Engine.Time.RealNow;
        var child = new TakeOver(game, random);
        Note($"take-over from {from}");
        if (!child.PlayToTheShow()) throw Fault($"the run could not be finished from {from}: stuck in {child.Stuck}");
        Figures.TakeOvers++;
        Figures.TakeOverSeconds += Engine.Time.RealNow - started;
        holding = false;
    }

    private void Guarded(Action action)
    {
        try { action(); }
        catch (StormFault) { throw; }
        catch (Exception e) { throw Fault($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private StormFault Fault(string what) =>
        new($"Storm seed {seed}, event {Figures.Events - eventsAtStart + 1}, life {Figures.Lives}, episode {Figures.Episodes}, in {Scene}: {what}\nlast events:\n  {string.Join("\n  ", journal)}");

    private void Kind(string kind) => Figures.Count(Figures.ByKind, kind);

    private void Note(string line)
    {
        journal.Enqueue(line);
        if (journal.Count > 25) journal.Dequeue();
    }

    private void Press(Vector2 screen, string note)
    {
        if (holding) Lift();
        Note($"{note}, on {Engine.PickAt(screen)?.Owner.Name ?? "nothing"}");
        Host.PointerDown(Reach.ToWorld(Engine, screen));
        holding = true;
    }

    private void Move(Vector2 screen) => Host.PointerMove(Reach.ToWorld(Engine, screen));

    private void Lift()
    {
        Host.PointerUp();
        holding = false;
        Step();
    }

    private void Hold(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    private void Step() => Host.Step(1f / fps);

    private int HoldFrames() => random.NextDouble() < 0.1 ? random.Next(20, 120) : random.Next(1, 8);

    private double Exponential(double mean) => -mean * Math.Log(1.0 - random.NextDouble());

    private Vector2 RandomScreenPoint()
    {
        var (w, h) = Engine.ScreenSize;
        return new Vector2(random.NextSingle() * w, random.NextSingle() * h);
    }

    private static readonly string[] Scenes = [.. SceneCatalog.All];

    private static string RandomScene(Random random) => Scenes[random.Next(Scenes.Length)];

    private string RandomScene() => RandomScene(random);

    /// <summary>A point on the screen over a random live collider, in screen pixels; null if none lies on the screen.</summary>
    private Vector2? RandomTouchable()
    {
        var colliders = Engine.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetAll<BoxCollider>()).Where(c => c.IsLive).ToList();
        for (var tries = 0; tries < 4 && colliders.Count > 0; tries++)
            if (Reach.RandomPointOn(Engine, colliders[random.Next(colliders.Count)], random) is { } p) return p;
        return null;
    }
}
