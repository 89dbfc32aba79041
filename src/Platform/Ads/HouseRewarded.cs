/*
 * Adds a reward to the shared single showing: the service's Tick calls Earn once RewardSeconds
 * have passed on screen, and Post delivers both events on a later frame.
 */
namespace TinyGarage.Platform;

/// <summary>A house rewarded ad: watching it for <see cref="AdSettings.RewardSeconds"/> earns one star.</summary>
internal sealed class HouseRewarded(LocalAdService service, string unitId) : HouseFullScreenAd(service, "rewarded", unitId), IRewardedAd
{
    public static readonly AdReward Reward = new("star", 1);

    public event Action<string>? FailedToShow;
    public event Action<AdReward>? RewardEarned;

    public bool Rewarded { get; private set; }

    internal void Earn()
    {
        // Tick calls again each frame until the ad closes; only the first call pays.
        if (Rewarded) return;
        Rewarded = true;
        Service.Post(() => RewardEarned?.Invoke(Reward));
    }

    protected override void RefuseShow(string reason) => Service.Post(() => FailedToShow?.Invoke(reason));
}
