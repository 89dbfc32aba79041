using System.Collections;
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

/// <summary>A headless engine with a standard camera (7.2 units high at z = -10) and small builders.</summary>
internal sealed class Rig
{
    public Rig(Action<SceneManager>? scenes = null, ClipLibrary? clips = null, bool camera = true)
    {
        Host = new HeadlessHost(scenes, clips: clips);
        if (camera) Make("Camera", new Vector3(0, 0, -10)).Add(new Camera());
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Tweener Tweens => Engine.Tweens;

    public SceneObject Make(string name, Vector3 at = default, SceneObject? parent = null)
    {
        var o = Engine.Create(name, parent);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>An object with a box collider and a probe, optionally with a sprite for picking order.</summary>
    public Probe Box(string name, Vector3 at, float size = 1f, bool trigger = false, int? sortingOrder = null, float angle = 0f)
    {
        var o = Make(name, at);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        o.Add(new BoxCollider { Size = new Vector3(size, size, 1), IsTrigger = trigger });
        if (sortingOrder is int order) o.Add(new Sprite { SortingOrder = order });
        return o.Add(new Probe());
    }

    /// <summary>Runs one frame of no time, so scripts added so far have started.</summary>
    public void Settle() => Host.Step(0f);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step();
    }
}

/// <summary>Records the callbacks it receives, with the frame each arrived in.</summary>
internal sealed class Probe : Script
{
    public List<(string Event, long Frame)> Events { get; } = [];

    public int Count(string e) => Events.Count(x => x.Event == e);

    public long FirstFrame(string e) => Events.First(x => x.Event == e).Frame;

    public int Stays => Count("stay");

    public List<string> Others { get; } = [];

    public bool HadTweenInCallback { get; private set; }

    private void Note(string e) => Events.Add((e, Time.FrameCount));

    protected override void Start() => Note("start");
    protected override void Update()
    {
        Note("update");
        OnUpdate?.Invoke(this);
    }
    protected override void FixedUpdate() => Note(Time.DeltaTime == GameTime.FixedStep ? "fixed" : "fixed with a wrong delta");
    protected override void OnEnable() => Note("enable");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected internal override void OnPointerDown() => Note("down");
    protected internal override void OnPointerDrag() => Note("drag");
    protected internal override void OnPointerUp() => Note("up");

    protected internal override void OnTriggerStay(BoxCollider other)
    {
        Note("stay");
        Others.Add($"stay {other.Owner.Name}/{other.Owner.Tag}");
    }

    protected internal override void OnTriggerExit(BoxCollider other)
    {
        Note("exit");
        Others.Add($"exit {other.Owner.Name}/{other.Owner.Tag}");
    }

    // Reached by name.
    public void Ping() => Note("Ping()");

    public void Ping(int n) => Note($"Ping({n})");

    public void Arrived()
    {
        Note("Arrived");
        HadTweenInCallback = Engine.Tweens.HasAny(Owner);
        OnArrived?.Invoke();
    }

    /// <summary>Notes "tick" at once and then after each game second.</summary>
    public IEnumerator Ticks()
    {
        while (true)
        {
            Note("tick");
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Notes "frame" every frame.</summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Note("frame");
            yield return null;
        }
    }

    /// <summary>Runs in every update after it is noted.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>Runs when <see cref="Arrived"/> is called.</summary>
    public Action? OnArrived { get; set; }
}

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
