namespace TinyGarage.Game.Frontend;

/// <summary>
/// The main menu, on the menu scene's camera: starts the music, holds the menu behind the
/// privacy notice until a parent accepts it once, then initialises advertising, animates the
/// title and buttons in and lets Play open the loading popup.
/// </summary>
#pragma warning disable CS8981 // the menu script keeps the name the scene knows it by
public sealed class mainmenu : Script, IDeclaresNames
#pragma warning restore CS8981
{
    public const string PrivacyKey = "Privacy";
    public const string ConsentKey = "ConsentSet";

    public const string BgSound = "BgSound";
    public const string Sound = "Sound";
    public const string LogoName = "Logo";
    public const string Play = "Play";
    public const string RateUs = "RateUs";
    public const string PrivacyPolicy = "Privacy-Policy";
    public const string Wall = "WallBtn";

    /// <summary>The buttons the notice and the exit dialog switch off and on together.</summary>
    public static readonly IReadOnlyList<string> MenuButtons = [PrivacyPolicy, Play, RateUs, Wall];

    /// <summary>The main menu's loading popup; inactive until Play.</summary>
    public SceneObject loadingSc = null!;

    /// <summary>The privacy notice; its OK button calls <see cref="okBtn"/>.</summary>
    public SceneObject privacyBtnCheck = null!;

    public bool onetime;

    public IEnumerable<string> NamesUsed => [BgSound, Sound, LogoName, .. MenuButtons];

    protected override void Start()
    {
        Device.Orientation = ScreenOrientation.LandscapeLeft;
        // Recorded once: a decline written by the consent panel must stay a decline.
        if (!Engine.Prefs.HasKey(ConsentKey)) Engine.Prefs.SetInt(ConsentKey, 1);
        Device.MultiTouchEnabled = false;
        onetime = false;
        Cue.PlayIfIdle(Engine, BgSound);
        if (Engine.Prefs.GetInt(PrivacyKey) == 1)
        {
            InitializeAdsOnce();
            ExitDialog.exitcheck = true;
            StartMenuObjects();
            privacyBtnCheck.SetActive(false);
            SetButton(Engine, PrivacyPolicy, true);
        }
        else
        {
            ExitDialog.exitcheck = false;
            privacyBtnCheck.SetActive(true);
            SetButton(Engine, PrivacyPolicy, false);
        }
        GameManager.Instance.VehicleSelect = 0;
    }

    protected override void Update() => Device.Orientation = ScreenOrientation.LandscapeLeft;

    /// <summary>The entrance: the title rocks and moves into place, the buttons spring in, Play pulses, rate-us wobbles.</summary>
    public void StartMenuObjects()
    {
        // The popup has already put the menu away: there is nothing left to bring in.
        if (Leaving) return;
        var logo = Need(LogoName);
        var playBtn = Need(Play);
        var rate = Need(RateUs);
        Tweens.Start(logo, TweenRequest.RotateTo(z: -2f) with { Speed = 2f, Loop = LoopMode.PingPong });
        Tweens.Start(logo, TweenRequest.MoveTo(x: -1.17f, y: 1.56f) with { Local = true, Time = 2f, Delay = 1f, Ease = Ease.Spring });
        Tweens.Start(playBtn, TweenRequest.MoveTo(x: -0.6535f, y: -1.3725f) with { Local = true, Speed = 2.5f, Delay = 2.2f, Ease = Ease.Spring });
        Tweens.Start(rate, TweenRequest.MoveTo(x: 0.8f, y: -2.0143f) with { Local = true, Speed = 2.5f, Delay = 2.2f, Ease = Ease.Spring });
        Tweens.Start(playBtn, TweenRequest.ScaleTo(x: 1.05f, y: 1.05f) with { Time = 0.5f, Ease = Ease.EaseOutElastic, Loop = LoopMode.PingPong });
        Tweens.Start(rate, TweenRequest.RotateTo(z: 10f) with { Speed = 15f, Loop = LoopMode.PingPong });
    }

    public void okBtn()
    {
        Engine.Prefs.SetInt(PrivacyKey, 1);
        InitializeAdsOnce();
        privacyBtnCheck.SetActive(false);
        ExitDialog.exitcheck = true;
        if (Leaving) return;
        StartMenuObjects();
        SetMenuButtons(Engine, true);
    }

    public void privacyBtn()
    {
        // A tap that ends as the popup opens must not bring the notice back over it.
        if (Leaving) return;
        privacyBtnCheck.SetActive(true);
        SetMenuButtons(Engine, false);
        ExitDialog.exitcheck = false;
    }

    /// <summary>The notice's link to the full privacy policy, behind the parent gate like every link out.</summary>
    public void PolicyLink() => ParentGate.Open(Engine, BuildSettings.Current.PrivacyPolicyUrl);

    public void OnPlay()
    {
        // A press begun just before the notice came back ends under it; the notice comes first.
        if (privacyBtnCheck.ActiveSelf || Leaving) return;
        Cue.Play(Engine, Sound);
        loadingSc.SetActive(true);
    }

    /// <summary>The framed picture: to the garage wall of the child's photos.</summary>
    public void OnWall()
    {
        if (privacyBtnCheck.ActiveSelf || loadingSc.ActiveSelf) return;
        Cue.Play(Engine, Sound);
        Engine.Scenes.Load(SceneCatalog.Wall);
    }

    public void OnRateUs()
    {
        if (Leaving) return;
        Cue.Play(Engine, Sound);
        ParentGate.Open(Engine, BuildSettings.Current.StorePageUrl);
    }

    /// <summary>Play has opened the popup: the menu is on its way out and takes no more taps.</summary>
    private bool Leaving => loadingSc.ActiveSelf;

    private void InitializeAdsOnce()
    {
        if (MobAdsNetwork.instance is { initialized: false } ads) ads.InitializeAds();
    }

    public static void SetMenuButtons(Engine engine, bool enabled)
    {
        foreach (var name in MenuButtons) SetButton(engine, name, enabled);
    }

    private static void SetButton(Engine engine, string name, bool enabled)
    {
        if (engine.Find(name)?.Get<SceneButton>() is { } b) b.Enabled = enabled;
    }
}
