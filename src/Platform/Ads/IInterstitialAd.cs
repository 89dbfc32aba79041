namespace TinyGarage.Platform;

/// <summary>A full-screen ad shown between two moments of the game. One handle shows once.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;

    /// <summary>The load failed; the argument says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad now covers the screen.</summary>
    event Action? Opening;

    /// <summary>The user closed the ad.</summary>
    event Action? Closed;

    string UnitId { get; }

    void Load(AdRequest request);

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded();

    void Show();

    void Destroy();
}
