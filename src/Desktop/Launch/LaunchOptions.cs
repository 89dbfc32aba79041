namespace TinyGarage.Desktop;

/// <summary>What the command line asked for. Null means "not given": the defaults apply.</summary>
internal sealed record LaunchOptions
{
    public bool? FullScreen { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public string? Scene { get; init; }

    /// <summary>Car number as the child counts, 1 to <see cref="Game.GameSetup.CarCount"/>.</summary>
    public int? Car { get; init; }

    public bool Mute { get; init; }
    public bool Offline { get; init; }
    public bool Help { get; init; }

    // Diagnostics for tests, benchmarks and checking the art by eye.
    public bool TestScene { get; init; }
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = 30;
    public float? MeasureSeconds { get; init; }
    public bool NoVsync { get; init; }
    public bool Tour { get; init; }

    /// <summary>Log at <see cref="Platform.LogLevel.Debug"/>: the lines some effects write every frame.</summary>
    public bool Verbose { get; init; }
}
