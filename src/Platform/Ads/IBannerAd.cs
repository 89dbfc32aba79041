namespace TinyGarage.Platform;

/// <summary>A banner strip. Once loaded the service shows it until it is hidden or destroyed.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    /// <summary>The load failed; the argument says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The user tapped the banner and it opens its content.</summary>
    event Action? Opening;

    /// <summary>The content opened by a tap has closed and the user is back in the game.</summary>
    event Action? Closed;

    string UnitId { get; }

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
