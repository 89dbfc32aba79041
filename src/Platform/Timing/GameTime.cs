namespace TinyGarage.Platform;

/// <summary>
/// The one clock of the game, advanced by the host. Game time runs at <see cref="TimeScale"/>;
/// real time does not. A frame never counts more than <see cref="MaxFrameDelta"/> seconds,
/// so a stall never skips gameplay.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Game seconds of the current frame (scaled), or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : frameDelta;

    /// <summary>Real seconds of the current frame, capped like game time but never scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// True while anything holds a pause (a full-screen ad, the parent gate): game time stands
    /// still whatever the time scale, and real time runs on. Holders pause and resume
    /// independently, so one that ends never restarts the game under another.
    /// </summary>
    public bool Paused => pausedBy.Count > 0;

    public void Pause(object holder) => pausedBy.Add(holder);

    public void Resume(object holder) => pausedBy.Remove(holder);

    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealNow { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private float frameDelta;
    private readonly HashSet<object> pausedBy = new(ReferenceEqualityComparer.Instance);

    internal void BeginFrame(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = dt;
        frameDelta = Paused ? 0f : dt * Math.Max(0f, TimeScale);
        Now += frameDelta;
        RealNow += dt;
        FrameCount++;
    }
}
