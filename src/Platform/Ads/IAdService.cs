namespace TinyGarage.Platform;

/// <summary>
/// What the game needs of an advertising network: start it once, then banners, interstitials
/// and rewarded ads as handles whose events report what happened. Every event arrives on a
/// later frame than the call that caused it, on the main thread, so handlers may call back
/// into the service. <see cref="LocalAdService"/> is the engine's own house-ad service; a real
/// network would sit behind the same interface.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> is called once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Game time stands still while a full-screen ad shows.</summary>
    bool PauseGameDuringFullScreenAds { get; set; }

    /// <summary>An interstitial or rewarded ad covers the screen.</summary>
    bool IsShowingFullScreenAd { get; }

    /// <summary>What the service draws over the game as scene objects, if anything: a photo of the game leaves it out.</summary>
    SceneObject? Overlay { get; }

    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}
