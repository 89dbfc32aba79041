using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Ads;

public class HouseAdTests
{
    [Fact]
    public void A_tap_on_a_house_ad_asks_the_parent_gate_before_the_store_page_opens()
    {
        var game = new GameFixture().Load("3Washing");
        game.Host.Ads.Settings = new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0 };
        game.Engine.Create("AdsNetwork").Add(new MobAdsNetwork());
        game.Host.Step();
        MobAdsNetwork.instance!.InitializeAds();
        game.Host.Until(() => MobAdsNetwork.interstitial?.IsLoaded() == true && game.Find("HouseAdBanner") is not null, 5f, "an interstitial to load and the banner to show");
        Assert.Equal("Tiny Garage", game.Script<TextLabel>("HouseAdBannerTitle").Text);

        MobAdsNetwork.instance.ShowInterstitial();
        game.Host.Step();
        game.Host.Step();
        game.Host.Tap("HouseAdCard");
        var gate = game.Script<ParentGate>(ParentGate.ObjectName);
        Assert.Equal(BuildSettings.Current.StorePageUrl, gate.url);
        Assert.Empty(game.Host.Device.OpenedUrls);

        game.Host.Step();
        foreach (var digit in gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) game.Host.Tap($"GateKey{digit}");
        game.Host.RunFor(0.5f);
        Assert.Equal([BuildSettings.Current.StorePageUrl], game.Host.Device.OpenedUrls);
        Assert.True(game.Host.Ads.IsShowingFullScreenAd, "the ad is still there once the grown-up is back");
    }
}
