
namespace TinyGarage.Game.Ads;

/// <summary>
/// A scene for looking at the house ads and the parent gate in the window
/// (<c>--scene AdsPreview --screenshot FILE --frames N</c>): the wash bay with the banner at the
/// top, then an interstitial counting down to its close button, then the parent gate asking
/// before rate-us. Each stage holds for <see cref="HoldFrames"/> frames and logs the frame it
/// begins in, so a screenshot can be aimed at it. Nothing in the run loads this scene.
/// </summary>
public sealed class AdsPreview : Script
{
    public const string SceneName = "AdsPreview";
    public const int BuildIndex = 10_001;
    public const int HoldFrames = 90;

    private int frames;
    private int stageFrom;
    private string stage = "";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, BuildIndex, Build);

    private static void Build(Engine e)
    {
        WashScene.Build(e);
        // The ads answer at once here; only the close button keeps its wait.
        if (e.Ads is LocalAdService local) local.Settings = local.Settings with { InitialiseSeconds = 0, LoadSeconds = 0 };
        e.Create("MobAdsNetwork").Add(new MobAdsNetwork());
        e.Create(SceneName).Add(new AdsPreview());
    }

    protected override void Start() => MobAdsNetwork.instance?.InitializeAds();

    protected override void Update()
    {
        frames++;
        if (MobAdsNetwork.instance is not { } ads || Engine.Ads is not LocalAdService local) return;
        var held = frames - stageFrom >= HoldFrames;
        switch (stage)
        {
            case "" when MobAdsNetwork.isBannerCreated && MobAdsNetwork.interstitial?.IsLoaded() == true:
                Begin("banner");
                break;
            case "banner" when held:
                ads.ShowInterstitial();
                Begin("interstitial counting down");
                break;
            case "interstitial counting down" when held && local.CanClose:
                Begin("interstitial closable");
                break;
            case "interstitial closable" when held:
                local.Close();
                ads.RateUs();
                Begin("parent gate");
                break;
        }
    }

    private void Begin(string next)
    {
        stage = next;
        stageFrom = frames;
        Engine.Log($"{SceneName}: {next} from frame {frames}");
    }
}
