namespace TinyGarage.Platform;

/// <summary>
/// The engine's own advertising service: house ads for the game itself, made and drawn on this
/// machine, with no network traffic at all. It behaves like a network where the game can
/// tell: initialisation and loads answer after <see cref="AdSettings"/>' delays (never in the
/// frame of the call), loads are filled at the set rate, fail with the set messages and fail
/// while the device is offline; a loaded banner shows at the top of the screen; a shown
/// interstitial or rewarded ad covers the screen, takes every touch and, with
/// <see cref="PauseGameDuringFullScreenAds"/>, stops game time until it is closed, by its close
/// button or by itself after <see cref="AdSettings.SelfCloseSeconds"/>.
/// </summary>
public sealed class LocalAdService : IAdService
{
    public const string LayerName = "HouseAds";

    /// <summary>The banner's sorting order and its depth in front of the camera: a panel for grown-ups goes above and nearer, so the banner sits under it.</summary>
    public const int BannerSortingOrder = HouseAdLayer.BannerOrder;

    public const float LayerDepth = HouseAdLayer.Depth;
    private const int JournalLength = 256;
    private const double Epsilon = 1e-9;

    private readonly Engine engine;
    private readonly List<Pending> pending = [];
    private readonly List<Pending> due = [];
    private readonly List<Action> waitingForStart = [];
    private readonly List<HouseBanner> banners = [];
    private readonly Queue<string> journal = new();
    private HouseAdLayer? layer;
    private HouseFullScreenAd? presenting;
    private double shownAt;
    private int failureTurn;
    private bool starting;

    public LocalAdService(Engine engine, AdSettings? settings = null)
    {
        this.engine = engine;
        Settings = settings ?? new AdSettings();
    }

    public AdSettings Settings { get; set; }

    /// <summary>
    /// What the ads show. Setting it draws them at once (hidden until an ad shows), so the scene
    /// built next already knows every picture of theirs and at what size it is shown.
    /// </summary>
    public HouseAdLook Look
    {
        get => look;
        set
        {
            look = value;
            EnsureLayer();
        }
    }

    private HouseAdLook look = new();

    /// <summary>Where a tap on a house ad sends its link; nowhere when not set. The game puts its parent gate here.</summary>
    public Action<string>? OpenLink { get; set; }

    public bool PauseGameDuringFullScreenAds { get; set; }

    public bool IsInitialised { get; private set; }

    public bool IsShowingFullScreenAd => Showing is not null;

    public SceneObject? Overlay => layer is { IsRemoved: false } ? layer.Owner : null;

    public int InitialiseRequests { get; private set; }

    /// <summary>Loads asked for so far, of every kind.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The latest calls, oldest first, such as "interstitial load unit-2" or "banner hide unit-1".</summary>
    public IReadOnlyCollection<string> Journal => journal;

    /// <summary>A full-screen ad can be closed now.</summary>
    public bool CanClose => Showing is not null && ShownSeconds >= Math.Min(Settings.CloseAfterSeconds, AdSettings.MaxCloseSeconds);

    internal HouseFullScreenAd? Showing { get; private set; }

    internal bool IsPresenting => presenting is not null;

    internal double ShownSeconds => engine.Time.RealNow - shownAt;

    internal HouseBanner? BannerOnScreen => banners.LastOrDefault(b => b.OnScreen);

    public void Initialize(Action onComplete)
    {
        InitialiseRequests++;
        Note("initialise");
        if (IsInitialised)
        {
            Post(onComplete);
            return;
        }
        waitingForStart.Add(onComplete);
        if (starting) return;
        starting = true;
        Post(() =>
        {
            IsInitialised = true;
            starting = false;
            var callbacks = waitingForStart.ToArray();
            waitingForStart.Clear();
            foreach (var callback in callbacks) callback();
        }, Settings.InitialiseSeconds);
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        Note($"banner create {unitId}");
        var banner = new HouseBanner(this, unitId, position);
        banners.Add(banner);
        EnsureLayer();
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Note($"interstitial create {unitId}");
        EnsureLayer();
        return new HouseInterstitial(this, unitId);
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        Note($"rewarded create {unitId}");
        EnsureLayer();
        return new HouseRewarded(this, unitId);
    }

    /// <summary>Closes the full-screen ad, as its close button does; nothing happens before it may be closed.</summary>
    public void Close()
    {
        if (!CanClose || Showing is not { } ad) return;
        Note($"{ad.Kind} close {ad.UnitId}");
        EndShowing();
        Post(ad.RaiseClosed);
    }

    /// <summary>Runs <paramref name="action"/> on a later frame, once <paramref name="seconds"/> of real time have passed.</summary>
    internal void Post(Action action, double seconds = 0)
    {
        EnsureLayer();
        pending.Add(new Pending(engine.Time.FrameCount + 1, engine.Time.RealNow + seconds, action));
    }

    internal void RequestLoad(string kind, string unitId, Func<bool> stillWanted, Action onFilled, Action<string> onFailed)
    {
        LoadRequests++;
        Note($"{kind} load {unitId}");
        Post(() =>
        {
            if (!stillWanted()) return;
            if (FailureFor(unitId) is { } message) onFailed(message);
            else onFilled();
        }, Settings.LoadSeconds);
    }

    internal void Present(HouseFullScreenAd ad)
    {
        presenting = ad;
        Post(() =>
        {
            if (presenting != ad) return;
            Showing = ad;
            shownAt = engine.Time.RealNow;
            if (PauseGameDuringFullScreenAds) engine.Time.Pause(this);
            Changed();
            ad.RaiseOpening();
        });
    }

    /// <summary>A destroyed ad leaves the screen at once, with no closed event.</summary>
    internal void Withdraw(HouseFullScreenAd ad)
    {
        if (presenting == ad) EndShowing();
    }

    /// <summary>Once a frame: answers that are due, and the reward of a rewarded ad watched long enough.</summary>
    internal void Tick()
    {
        var frame = engine.Time.FrameCount;
        var now = engine.Time.RealNow;
        due.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame > frame || pending[i].At > now + Epsilon) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i--);
        }
        foreach (var p in due) p.Action();
        if (Showing is HouseRewarded rewarded && ShownSeconds >= Settings.RewardSeconds - Epsilon) rewarded.Earn();
        if (Showing is { } ad && ShownSeconds >= SelfCloseAfter(ad) - Epsilon)
        {
            Note($"{ad.Kind} closes itself {ad.UnitId}");
            Close();
        }
    }

    private double SelfCloseAfter(HouseFullScreenAd ad) =>
        ad is HouseRewarded ? Math.Max(AdSettings.SelfCloseSeconds, Settings.RewardSeconds) : AdSettings.SelfCloseSeconds;

    internal void BannerTapped()
    {
        if (BannerOnScreen is not { } banner) return;
        Note($"banner tap {banner.UnitId}");
        banner.Tapped();
        FollowLink();
    }

    internal void FullScreenTapped()
    {
        if (Showing is not { } ad) return;
        Note($"{ad.Kind} tap {ad.UnitId}");
        FollowLink();
    }

    internal void Note(string line)
    {
        journal.Enqueue(line);
        while (journal.Count > JournalLength) journal.Dequeue();
    }

    /// <summary>What the screen shows has changed.</summary>
    internal void Changed()
    {
        banners.RemoveAll(b => b.Destroyed);
        layer?.Sync();
    }

    private void EndShowing()
    {
        presenting = null;
        Showing = null;
        engine.Time.Resume(this);
        Changed();
    }

    private string? FailureFor(string unitId)
    {
        if (unitId.Length == 0) return "The ad unit id is empty";
        if (!IsInitialised) return "The ad service is not initialised";
        if (Settings.NeedsNetwork && engine.Device.Reachability == NetworkReachability.None) return "No network connection";
        var rate = Settings.FillRateByUnit.TryGetValue(unitId, out var r) ? r : Settings.FillRate;
        // Only a rate strictly between 0 and 1 draws a number, so a certain answer leaves the game's random numbers alone.
        if (rate >= 1 || (rate > 0 && engine.Random.Value() < rate)) return null;
        var messages = Settings.FailureMessages;
        return messages.Count == 0 ? "No fill" : messages[failureTurn++ % messages.Count];
    }

    private void FollowLink()
    {
        if (Look.Link.Length > 0) OpenLink?.Invoke(Look.Link);
    }

    private void EnsureLayer()
    {
        if (layer is { IsRemoved: false })
        {
            layer.Sync();
            return;
        }
        var root = engine.Create(LayerName);
        root.KeepAcrossLoads();
        root.Add(new ScreenPin { Depth = HouseAdLayer.Depth });
        layer = root.Add(new HouseAdLayer(this));
        layer.Sync();
    }

    private readonly record struct Pending(long Frame, double At, Action Action);
}
