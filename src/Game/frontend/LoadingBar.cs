namespace TinyGarage.Game.Frontend;

/// <summary>
/// What both loading popups do: the small logo rocks, the body for online or offline shows,
/// the bar fills from the left at <see cref="Rate"/> per second, an interstitial is asked for
/// once the bar is half full, and when it is full the banner goes and the popup ends.
/// </summary>
public abstract class LoadingBar : Script, IDeclaresNames
{
    public const string LogoL = "LogoL";

    /// <summary>The bar: a clipped sprite whose visible width follows the progress.</summary>
    public SceneObject fill = null!;

    /// <summary>The body shown when the device has no network.</summary>
    public SceneObject loading = null!;

    /// <summary>The body shown when the device has a network.</summary>
    public SceneObject loadingad = null!;

    public bool isOk;
    public float f;
    public bool onetime;

    /// <summary>Progress per second.</summary>
    protected abstract float Rate { get; }

    public IEnumerable<string> NamesUsed => [LogoL];

    /// <summary>The steps that differ between the popups, before the bar starts.</summary>
    protected abstract void Open();

    /// <summary>What the popup does once its bar is full.</summary>
    protected abstract void Finish();

    protected override void Start()
    {
        onetime = false;
        Open();
        Tweens.Start(Need(LogoL), TweenRequest.RotateTo(z: -1f) with { Speed = 2f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
        var online = Device.Reachability != NetworkReachability.None;
        loadingad.SetActive(online);
        loading.SetActive(!online);
        f = 0f;
        isOk = true;
    }

    protected override void Update()
    {
        if (!isOk) return;
        if (f < 1f)
        {
            f += Time.DeltaTime * Rate;
            fill.Get<ClippedSprite>()!.Clip = new ClipRect(0f, 0f, f, 1f);
        }
        else
        {
            isOk = false;
            MobAdsNetwork.instance?.HideBanner();
            Finish();
        }
        if (f >= 0.5f && !onetime)
        {
            MobAdsNetwork.instance?.ShowInterstitial();
            onetime = true;
        }
    }
}
