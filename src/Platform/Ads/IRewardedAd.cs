namespace TinyGarage.Platform;

/// <summary>A full-screen ad that rewards the user for watching it to the end. One handle shows once.</summary>
public interface IRewardedAd : IAd
{
    /// <summary>The ad could not be shown; the argument says why.</summary>
    event Action<string>? FailedToShow;

    /// <summary>The user watched long enough to earn the reward.</summary>
    event Action<AdReward>? RewardEarned;

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded();

    void Show();
}
