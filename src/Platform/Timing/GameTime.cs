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

    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealNow { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private float frameDelta;

    internal void BeginFrame(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        UnscaledDeltaTime = dt;
        frameDelta = dt * Math.Max(0f, TimeScale);
        Now += frameDelta;
        RealNow += dt;
        FrameCount++;
    }
}
