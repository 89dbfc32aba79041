using System.Globalization;
using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Runs the engine without a window, for tests and benchmarks: a manual clock and a scripted
/// pointer that works in world coordinates or by object name.
/// <code>host.Tap("Board"); host.Drag("Shower", overTheCar, seconds: 8);</code>
/// </summary>
public sealed class HeadlessHost
{
    public const float Fps = 60f;

    public HeadlessHost(Action<SceneManager>? registerScenes = null, int seed = 1, Preferences? preferences = null, ClipLibrary? clips = null)
    {
        Log = [];
        Device = new HeadlessDevice(Log.Add);
        Engine = new Engine(new EngineServices
        {
            Device = Device,
            Preferences = preferences,
            Log = Log.Add,
            Seed = seed,
            Clips = clips,
            Ads = engine => Ads = new LocalAdService(engine),
        });
        registerScenes?.Invoke(Engine.Scenes);
        Hand = new FingerHand(this);
    }

    /// <summary>The hand that carries out the scripted pointer's presses, moves and taps; a finger unless a test gives another.</summary>
    public IScriptedHand Hand { get; set; }

    /// <summary>Runs before every frame, so a test's input layer can hand the engine its events as a window's would.</summary>
    public event Action<float>? BeforeFrame;

    public Engine Engine { get; }
    public HeadlessDevice Device { get; }
    public List<string> Log { get; }

    /// <summary>The house-ad service; tests set its fill, failures and delays.</summary>
    public LocalAdService Ads { get; private set; } = null!;

    /// <summary>Where the scripted pointer is, in world coordinates.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>Hears each press and each move of the scripted pointer (in screen pixels) before the engine does, so a test can check where a finger goes.</summary>
    public event Action<Vector2>? Pressing;

    /// <inheritdoc cref="Pressing"/>
    public event Action<Vector2>? Moving;

    public void Load(string scene) => Engine.Scenes.LoadNow(scene);

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt = 1f / Fps)
    {
        BeforeFrame?.Invoke(dt);
        Engine.Frame(dt);
    }

    public void RunFor(float seconds, float fps = Fps)
    {
        var frames = (int)MathF.Round(seconds * fps);
        for (var i = 0; i < frames; i++) Step(1f / fps);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, for at most <paramref name="seconds"/>
    /// of game play. A wait that runs out throws, saying <paramref name="what"/> it waited for
    /// ("the Next button to come in"), so a stuck play never goes on as if it had got there.
    /// </summary>
    public void Until(Func<bool> condition, float seconds, string what, float fps = Fps)
    {
        var frames = (int)(seconds * fps);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step(1f / fps);
        }
        if (!condition()) throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"Waited {seconds:0.###} s for {what}, in vain"));
    }

    public SceneObject Get(string name) => Engine.Need(name);

    public Vector2 ToScreen(Vector2 world)
    {
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("The scene has no camera");
        var s = cam.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void PointerDown(Vector2 world)
    {
        PointerWorld = world;
        var screen = ToScreen(world);
        Pressing?.Invoke(screen);
        Hand.Take(screen);
    }

    public void PointerMove(Vector2 world)
    {
        PointerWorld = world;
        var screen = ToScreen(world);
        Moving?.Invoke(screen);
        Hand.MoveTo(screen);
    }

    public void PointerUp() => Hand.LetGo(ToScreen(PointerWorld));

    /// <summary>Holds or lets go of the back key.</summary>
    public void SetBack(bool held) => Hand.Back(held);

    /// <summary>Where a finger would touch the object: the centre of its collider, else its position.</summary>
    public Vector2 TouchPoint(string name)
    {
        var obj = Get(name);
        if (obj.Get<BoxCollider>() is { } c) { var centre = c.WorldBox.Centre; return new Vector2(centre.X, centre.Y); }
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the object, holds for a few frames and lets go over it.</summary>
    public void Tap(string name, int holdFrames = 3)
    {
        PointerWorld = TouchPoint(name);
        var screen = ToScreen(PointerWorld);
        Pressing?.Invoke(screen);
        Hand.Tap(screen, holdFrames);
    }

    /// <summary>
    /// Takes the object at its centre and moves the finger through <paramref name="path"/>
    /// (world points) over <paramref name="seconds"/>, then lets go unless told to hold on.
    /// </summary>
    public void Drag(string name, IReadOnlyList<Vector2> path, float seconds, bool release = true) =>
        DragFrom(TouchPoint(name), path, seconds, release);

    public void DragFrom(Vector2 start, IReadOnlyList<Vector2> path, float seconds, bool release = true)
    {
        PointerDown(start);
        Step();
        var points = new List<Vector2> { start };
        points.AddRange(path);
        var frames = Math.Max(1, (int)MathF.Round(seconds * Fps));
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Along(points, (float)i / frames));
            Step();
        }
        if (!release) return;
        PointerUp();
        Step();
    }

    private static Vector2 Along(List<Vector2> points, float t)
    {
        if (points.Count == 1) return points[0];
        var lengths = new float[points.Count - 1];
        float total = 0;
        for (var i = 0; i < lengths.Length; i++) total += lengths[i] = Vector2.Distance(points[i], points[i + 1]);
        if (total <= 0) return points[^1];
        var d = t * total;
        for (var i = 0; i < lengths.Length; i++)
        {
            if (d <= lengths[i] || i == lengths.Length - 1)
                return Vector2.Lerp(points[i], points[i + 1], lengths[i] <= 0 ? 1 : Math.Min(1, d / lengths[i]));
            d -= lengths[i];
        }
        return points[^1];
    }
}
