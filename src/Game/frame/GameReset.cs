namespace TinyGarage.Game.Frame;

/// <summary>
/// The game state and the scripts' static flags live for the whole process, as the run needs.
/// Tests start each case from a fresh process's state with this reset, which clears the
/// stations through the same path a station's own start takes; the game never calls it.
/// </summary>
internal static class GameReset
{
    public static void ForTests()
    {
        GameManager.instance = null;
        MobAdsNetwork.instance = null;
        MobAdsNetwork.bannerView = null;
        MobAdsNetwork.interstitial = null;
        MobAdsNetwork.rewardedAd = null;
        MobAdsNetwork.isBannerCreated = false;
        BuildSettings.Current = new BuildSettings();
        ParentGate.Forget();
        FreshVisit.ClearAll();
    }
}
