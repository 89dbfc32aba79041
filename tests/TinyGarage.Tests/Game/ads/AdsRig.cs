using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Ads;

/// <summary>
/// A facade over the house-ad service in a headless host with a camera, answering in the next
/// frame unless told otherwise. The scene "Menu" holds the camera and a facade, as the first scene will.
/// </summary>
internal sealed class AdsRig
{
    public const string FacadeObject = "AdsNetwork";

    public AdsRig(AdSettings? settings = null, IReadOnlyList<string>? interstitials = null, Action<MobAdsNetwork>? configure = null)
    {
        GameReset.ForTests();
        Interstitials = interstitials ?? ["i0", "i1", "i2"];
        Configure = configure;
        Host = new HeadlessHost(scenes => scenes.Register("Menu", 0, BuildMenu));
        Ads.Settings = settings ?? new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0 };
        Host.Load("Menu");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public LocalAdService Ads => Host.Ads;
    public IReadOnlyList<string> Interstitials { get; }
    public Action<MobAdsNetwork>? Configure { get; }
    public MobAdsNetwork Facade => MobAdsNetwork.instance!;

    public bool Offline
    {
        set => Host.Device.Reachability = value ? NetworkReachability.None : NetworkReachability.LocalNetwork;
    }

    public bool BannerOnScreen => Engine.Find("HouseAdBanner") is not null;
    public bool FullScreenAdOnScreen => Engine.Find("HouseAdFullScreen") is not null;

    /// <summary>The units loaded so far for one kind of ad, in order.</summary>
    public List<string> Loads(string kind) => Calls(kind, "load");

    public List<string> Calls(string kind, string operation) =>
        [.. Ads.Journal.Where(l => l.StartsWith($"{kind} {operation} ", StringComparison.Ordinal)).Select(l => l[(kind.Length + operation.Length + 2)..])];

    public void Initialise()
    {
        Facade.InitializeAds();
        Host.Until(() => Facade.initialized, 10f, "the service to be initialised");
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step();
    }

    private void BuildMenu(Engine e)
    {
        var camera = e.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Add(new Camera());
        var facade = new MobAdsNetwork { BannerID = "banner", RewardedVideoId = "rewarded", InterstitialIds = [.. Interstitials], PackageName = "com.example.test" };
        Configure?.Invoke(facade);
        e.Create(FacadeObject).Add(facade);
    }
}
