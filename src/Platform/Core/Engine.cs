using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>What a host hands the engine: the machine's services and the game's clips.</summary>
public sealed class EngineServices
{
    public IDevice? Device { get; init; }
    public Func<GameTime, IAudioBackend>? Audio { get; init; }
    public Preferences? Preferences { get; init; }
    public Action<string>? Log { get; init; }

    /// <summary>How much goes to the log; <see cref="LogLevel.Info"/> unless the host asks for more.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public int Seed { get; init; } = Environment.TickCount;
    public ClipLibrary? Clips { get; init; }

    /// <summary>The advertising service; without one the engine serves its own house ads.</summary>
    public Func<Engine, IAdService>? Ads { get; init; }
}

/// <summary>
/// The game world of one process: the current scene's objects, the clock, input, physics,
/// tweens, timed sequences and the machine's services. The host calls <see cref="Frame"/>
/// once per frame, then draws.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> roots = [];
    private readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);
    private readonly List<Script> scripts = [];
    private readonly List<Script> scriptBuffer = [];
    private readonly List<Camera> cameras = [];
    private readonly PointerDispatch pointer;
    private double fixedAccumulator;
    private long nextId;

    public Engine(EngineServices? services = null)
    {
        services ??= new EngineServices();
        Log = services.Log ?? (line => Console.Error.WriteLine(line));
        LogLevel = services.LogLevel;
        Time = new GameTime();
        Clips = services.Clips ?? new ClipLibrary();
        Audio = services.Audio?.Invoke(Time) ?? new NullAudioBackend(Clips, Time);
        Mix = new SoundMix(Audio, Clips, Time);
        Device = services.Device ?? new HeadlessDevice(Log);
        Prefs = services.Preferences ?? new Preferences(null, Log);
        Random = new GameRandom(services.Seed);
        Physics = new Physics(this);
        Scenes = new SceneManager(this);
        pointer = new PointerDispatch(this);
        Ads = services.Ads?.Invoke(this) ?? new LocalAdService(this);
    }

    public GameTime Time { get; }
    public InputState Input { get; } = new();
    public Tweener Tweens { get; } = new();
    public Slides Slides { get; } = new();
    public SequenceRunner Sequences { get; } = new();
    public Physics Physics { get; }
    public SceneManager Scenes { get; }
    public ClipLibrary Clips { get; }
    public IAudioBackend Audio { get; }

    /// <summary>The sound and music switches every audio source plays through.</summary>
    public SoundMix Mix { get; }
    public IDevice Device { get; }
    public Preferences Prefs { get; }
    public GameRandom Random { get; }
    public Action<string> Log { get; }
    public IAdService Ads { get; }

    /// <summary>The most detailed level of line the game writes to <see cref="Log"/>.</summary>
    public LogLevel LogLevel { get; set; }

    /// <summary>
    /// Whether lines of <paramref name="level"/> are to be written. Code with lines finer than
    /// <see cref="LogLevel.Info"/> asks first, so a normal run neither floods the log nor
    /// formats lines nobody reads.
    /// </summary>
    public bool Logs(LogLevel level) => level <= LogLevel;

    /// <summary>Pixel size of the game's 16:9 view; screen points are measured in it.</summary>
    public (float Width, float Height) ScreenSize { get; set; } = (1280, 720);

    /// <summary>The first live camera of the scene.</summary>
    public Camera? MainCamera => cameras.FirstOrDefault(c => c.IsLive);

    public IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, nextId++);
        obj.Transform.AttachInitial(parent?.Transform);
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = [];
        list.Add(obj);
        return obj;
    }

    /// <summary>The first object with this exact name that is active in the hierarchy, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, for objects the scene must provide: a missing one is a clear error.</summary>
    public SceneObject Need(string name) =>
        Find(name) ?? throw new InvalidOperationException($"Scene '{Scenes.CurrentName}' has no active object named '{name}'");

    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>(roots.AsEnumerable().Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    /// <summary>One frame of the game, everything but drawing.</summary>
    public void Frame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Input.Poll();

        fixedAccumulator += Time.DeltaTime;
        while (fixedAccumulator >= GameTime.FixedStep - 1e-7)
        {
            fixedAccumulator -= GameTime.FixedStep;
            Time.InFixedStep = true;
            try
            {
                foreach (var s in Snapshot()) if (s.IsLive && s.Started) s.RunFixedUpdate();
                Physics.Step();
            }
            finally { Time.InFixedStep = false; }
        }

        pointer.Run(Input);

        foreach (var s in Snapshot()) if (s.IsLive && !s.Started) s.RunStart();
        foreach (var s in Snapshot()) if (s.IsLive && s.Started) s.RunUpdate();
        Sequences.ResumeAll(Time);
        Tweens.Advance(Time.DeltaTime);
        Slides.Advance(Time.DeltaTime);
        foreach (var s in Snapshot()) if (s.IsLive && s.Started) s.RunLateUpdate();

        Scenes.ApplyPending();
    }

    /// <summary>The collider that a press at this screen point reaches, seen through the main camera unless told otherwise.</summary>
    public BoxCollider? PickAt(Vector2 screen, Camera? through = null) => pointer.Pick(screen, through);

    /// <summary>Whether a script carries the pointer on after a press (a tool taken by a tap).</summary>
    public bool Carrying => pointer.Carrying;

    /// <summary>
    /// From now on <paramref name="script"/> hears a drag every frame, held or not, and the
    /// next press goes to it alone, until it calls <see cref="Drop"/> or stops taking part.
    /// </summary>
    public void Carry(Script script) => pointer.Carry(script);

    public void Drop(Script script) => pointer.Drop(script);

    /// <summary>
    /// Adds to <paramref name="points"/> the middle of everything on screen that takes a press
    /// now, in screen pixels: only where a press there would reach it, not what lies behind.
    /// </summary>
    public void FindPressables(List<Vector2> points)
    {
        if (MainCamera is not { } camera) return;
        var colliders = Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive || c.IsTrigger || !TakesPresses(c.Owner)) continue;
            var centre = camera.WorldToScreen(c.WorldBox.Centre);
            var at = new Vector2(centre.X, centre.Y);
            if (at.X < 0 || at.Y < 0 || at.X > ScreenSize.Width || at.Y > ScreenSize.Height) continue;
            if (PickAt(at)?.Owner == c.Owner) points.Add(at);
        }
    }

    private static bool TakesPresses(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Script { IsLive: true } and IPressable { TakesPresses: true }) return true;
        return false;
    }

    private List<Script> Snapshot()
    {
        scriptBuffer.Clear();
        scriptBuffer.AddRange(scripts);
        return scriptBuffer;
    }

    internal void ClearScene()
    {
        foreach (var root in roots.ToArray())
            if (!root.IsKept) root.Destroy();
    }

    internal void Register(Component c)
    {
        switch (c)
        {
            case Script s: scripts.Add(s); break;
            case BoxCollider b: Physics.Register(b); break;
            case Camera cam: cameras.Add(cam); break;
        }
    }

    internal void Unregister(Component c)
    {
        switch (c)
        {
            case Script s: scripts.Remove(s); break;
            case BoxCollider b: Physics.Unregister(b); break;
            case Camera cam: cameras.Remove(cam); break;
        }
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void Rename(SceneObject o, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list)) list.Remove(o);
        if (!byName.TryGetValue(newName, out var next)) byName[newName] = next = [];
        next.Add(o);
        next.Sort((a, b) => a.Id.CompareTo(b.Id));
    }

    internal void Forget(SceneObject o)
    {
        if (byName.TryGetValue(o.Name, out var list)) list.Remove(o);
        Tweens.StopAll(o);
        Slides.Cancel(o);
    }
}
