using System.Collections;

namespace TinyGarage.Game.Ads;

/// <summary>
/// The one object through which the game uses the advertising service. It lives on an object
/// of the logo and main menu scene and survives every later load; a copy that comes with a
/// reloaded scene removes itself. It starts the service (retrying every 5 s while the device
/// is offline), keeps one banner at the top of the screen whose visibility the game switches,
/// keeps an interstitial loaded with a fallback over the first three units, keeps a rewarded
/// ad loaded, and opens the app's page in the store through the parent gate.
/// </summary>
public sealed class MobAdsNetwork : Script
{
    public const float OfflineRetrySeconds = 5f;

    // Settings: the build's, unless the scene gives others.
    public string BannerID = BuildSettings.Current.BannerId;
    public string RewardedVideoId = BuildSettings.Current.RewardedVideoId;
    public List<string> InterstitialIds = [.. BuildSettings.Current.InterstitialIds];
    public string PackageName = BuildSettings.Current.PackageName;
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;

    public BannerStatus statusOfBanner = BannerStatus.Show;

    /// <summary>Index into <see cref="InterstitialIds"/> of the unit to load next; -1 until the object starts.</summary>
    public int interstitialCounter = -1;

    public bool initialized;

    /// <summary>An offline retry of the initialisation is pending.</summary>
    public bool initializedCalled;

    public Action? successAction;
    public Action? failAction;

    public static MobAdsNetwork? instance;
    public static IBannerAd? bannerView;
    public static IInterstitialAd? interstitial;
    public static IRewardedAd? rewardedAd;

    /// <summary>The facade's record that the banner is on screen.</summary>
    public static bool isBannerCreated;

    private bool created;

    private IAdService Ads => Engine.Ads;

    private bool Online => Device.Reachability is NetworkReachability.Carrier or NetworkReachability.LocalNetwork;

    private void Log(string line) => Engine.Log(line);

    protected override void OnEnable()
    {
        if (created) return;
        created = true;
        if (instance is null)
        {
            Owner.KeepAcrossLoads();
            instance = this;
        }
        else Owner.Destroy();
    }

    protected override void Start()
    {
        if (!initialized)
        {
            if (string.IsNullOrEmpty(PackageName)) Log("Enter a valid package name in inspector view!");
            else Log("Package Name IS :" + PackageName);
        }
        interstitialCounter = 0;
    }

    public void InitializeAds()
    {
        if (initialized) return;
        if (!Online)
        {
            StartSequence(InitializeWithTimeDelay());
            return;
        }
        Ads.Initialize(InitializationComplete);
        Ads.PauseGameDuringFullScreenAds = true;
    }

    /// <summary>Called by the service once it is ready.</summary>
    private void InitializationComplete()
    {
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) RequestBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
    }

    /// <summary>The offline retry, in real time: one pending retry at most, however often it is asked for.</summary>
    public IEnumerator InitializeWithTimeDelay()
    {
        if (initializedCalled)
        {
            yield return Wait.RealSeconds(0f);
            yield break;
        }
        initializedCalled = true;
        // One routine for every retry, waiting on one wait: offline all day takes no memory.
        var retry = Wait.RealSeconds(OfflineRetrySeconds);
        do yield return retry;
        while (!initialized && !Online);
        initializedCalled = false;
        InitializeAds();
    }

    public AdRequest CreateAdRequest() => new();

    // Banner

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Ads.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleFailedToReceiveAd;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.Load(CreateAdRequest());
        isBannerCreated = true;
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (!initialized) return;
        if (bannerView is null)
        {
            RequestBanner();
            return;
        }
        if (isBannerCreated) return;
        isBannerCreated = true;
        bannerView.Show();
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (!initialized || !isBannerCreated) return;
        isBannerCreated = false;
        bannerView?.Hide();
    }

    private void HandleAdLoaded()
    {
        Log("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            bannerView?.Hide();
            isBannerCreated = false;
        }
        else isBannerCreated = true;
    }

    private void HandleFailedToReceiveAd(string message) => Log("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Log("HandleAdOpened event received");

    private void HandleAdClosed() => Log("HandleAdClosed event received");

    // Interstitials: a fallback chain over the first three units.

    public void LoadInterstitial(int id)
    {
        // A unit that is not in the list (or no list at all) goes through the counter instead.
        if (id < 0 || id >= InterstitialIds.Count)
        {
            LoadInterstitial();
            return;
        }
        interstitial?.Destroy();
        interstitial = Ads.CreateInterstitial(InterstitialIds[id]);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.Load(CreateAdRequest());
    }

    public void LoadInterstitial()
    {
        // With no units there is nothing to load and nothing to fall back to.
        if (InterstitialIds.Count == 0) return;
        if (interstitialCounter >= 0 && interstitialCounter < InterstitialIds.Count) LoadInterstitial(interstitialCounter);
        else
        {
            interstitialCounter = 0;
            LoadInterstitial(0);
        }
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        else if (Online && initialized) LoadInterstitial();
    }

    private void HandleInterstitialLoaded()
    {
        Log("HandleInterstitialLoaded event received");
        if (interstitialCounter is 1 or 2) interstitialCounter = 0;
    }

    private void HandleInterstitialFailedToLoad(string message)
    {
        Log("HandleInterstitialFailedToLoad event received with message: " + message);
        UnsubscribeInterstitial();
        interstitialCounter = interstitialCounter switch
        {
            0 => 1,
            1 => 2,
            _ => 0,
        };
        // At once, for as long as the device is online: the service answers on a later frame, so this is one request per answer.
        if (Online && initialized) LoadInterstitial();
    }

    private void HandleInterstitialOpened() => Log("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log("HandleInterstitialClosed event received");
        UnsubscribeInterstitial();
        LoadInterstitial();
    }

    private void UnsubscribeInterstitial()
    {
        if (interstitial is null) return;
        interstitial.Loaded -= HandleInterstitialLoaded;
        interstitial.FailedToLoad -= HandleInterstitialFailedToLoad;
        interstitial.Opening -= HandleInterstitialOpened;
        interstitial.Closed -= HandleInterstitialClosed;
    }

    // Rewarded ad

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = Ads.CreateRewarded(RewardedVideoId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.RewardEarned += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Load(CreateAdRequest());
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else Log("Rewarded ad is not ready yet");
    }

    public void ShowRewardedAd(Action success, Action fail)
    {
        successAction = success;
        failAction = fail;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        var existed = rewardedAd is not null;
        if (Online && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        failAction?.Invoke();
        if (existed) Log("Rewarded ad is not ready yet");
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd is null) return;
        rewardedAd.Loaded -= HandleRewardedAdLoaded;
        rewardedAd.Opening -= HandleRewardedAdOpening;
        rewardedAd.FailedToShow -= HandleRewardedAdFailedToShow;
        rewardedAd.RewardEarned -= HandleUserEarnedReward;
        rewardedAd.Closed -= HandleRewardedAdClosed;
    }

    private void HandleRewardedAdLoaded() => Log("RewardedAdLoaded event received");

    private void HandleRewardedAdOpening() => Log("RewardedAdOpening event received");

    private void HandleUserEarnedReward(AdReward reward) => successAction?.Invoke();

    private void HandleRewardedAdFailedToShow(string message)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log("RewardedAdFailedToShow event received with message: " + message);
    }

    private void HandleRewardedAdClosed()
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log("RewardedAdClosed event received");
    }

    /// <summary>Opens the app's page in the store, once a grown-up has answered the parent gate.</summary>
    public void RateUs() => ParentGate.Open(Engine, BuildSettings.Current.StoreLinkPrefix + PackageName);
}
