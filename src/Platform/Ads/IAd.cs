namespace TinyGarage.Platform;

/// <summary>What every ad handle has: its unit, a load, and the events of loading, opening and closing.</summary>
public interface IAd
{
    event Action? Loaded;

    /// <summary>The load failed; the argument says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad opens: a full-screen ad now covers the screen, a tapped banner opens its content.</summary>
    event Action? Opening;

    /// <summary>What the ad opened has closed and the game has the screen again.</summary>
    event Action? Closed;

    string UnitId { get; }

    void Load(AdRequest request);
}
