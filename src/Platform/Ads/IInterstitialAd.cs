namespace TinyGarage.Platform;

/// <summary>A full-screen ad shown between two moments of the game. One handle shows once.</summary>
public interface IInterstitialAd : IAd
{
    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded();

    void Show();

    void Destroy();
}
