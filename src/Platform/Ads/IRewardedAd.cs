namespace TinyGarage.Platform;

/// <summary>A full-screen ad that rewards the user for watching it to the end. One handle shows once.</summary>
public interface IRewardedAd
{
    event Action? Loaded;

    /// <summary>The load failed; the argument says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad now covers the screen.</summary>
    event Action? Opening;

    /// <summary>The ad could not be shown; the argument says why.</summary>
    event Action<string>? FailedToShow;

    /// <summary>The user watched long enough to earn the reward.</summary>
    event Action<AdReward>? RewardEarned;

    /// <summary>The user closed the ad, with or without the reward.</summary>
    event Action? Closed;

    string UnitId { get; }

    void Load(AdRequest request);

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded();

    void Show();
}
