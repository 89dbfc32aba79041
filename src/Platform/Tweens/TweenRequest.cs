namespace TinyGarage.Platform;

public enum TweenKind { Move, Scale, Rotate }

public enum LoopMode
{
    /// <summary>Runs once and calls its completion.</summary>
    None,
    /// <summary>Restarts from the start value each time it reaches the target.</summary>
    Loop,
    /// <summary>Runs to the target and back, for ever.</summary>
    PingPong,
}

/// <summary>
/// A request to animate one object's position, scale or rotation towards a target.
/// Axes left null keep their value. Give either <see cref="Speed"/> (units, or degrees, per
/// second along the straight line) or <see cref="Time"/> (seconds).
/// <code>Tweens.Start(car, TweenRequest.MoveTo(x: -0.06f) with { Local = true, Speed = 4, Delay = 0.4f });</code>
/// </summary>
public sealed record TweenRequest
{
    public TweenKind Kind { get; init; }
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }

    /// <summary>Local coordinates instead of world coordinates.</summary>
    public bool Local { get; init; }

    public float? Speed { get; init; }
    public float? Time { get; init; }
    public float Delay { get; init; }
    public Ease Ease { get; init; } = Ease.Linear;
    public LoopMode Loop { get; init; } = LoopMode.None;

    /// <summary>Operation called by name when a non-looping request ends.</summary>
    public string? OnComplete { get; init; }

    /// <summary>Whose scripts receive <see cref="OnComplete"/>; the tweened object when null.</summary>
    public SceneObject? OnCompleteTarget { get; init; }

    public static TweenRequest MoveTo(float? x = null, float? y = null, float? z = null) => new() { Kind = TweenKind.Move, X = x, Y = y, Z = z };
    public static TweenRequest ScaleTo(float? x = null, float? y = null, float? z = null) => new() { Kind = TweenKind.Scale, X = x, Y = y, Z = z };
    public static TweenRequest RotateTo(float? x = null, float? y = null, float? z = null) => new() { Kind = TweenKind.Rotate, X = x, Y = y, Z = z };
}
