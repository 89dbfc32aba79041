/*
 * Puts house ads into the game scene "3Washing" and checks that the parent gate comes up only for
 * a real tap on an ad, before the store page can open. Both tests add a facade by hand, initialise
 * it and wait until the banner shows and an interstitial is loaded. Simulated pointer input then
 * drives the ad, and the host is stepped between input and checks so that objects can react.
 */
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
        // The step gives the new facade a frame to start before its static instance is used.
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
        // The gate already holds the address here, yet the device has opened nothing: the ad hands
        // the page to the gate.
        Assert.Empty(game.Host.Device.OpenedUrls);

        game.Host.Step();
        // One key is tapped per digit, so an answer of 12 taps GateKey1, then GateKey2.
        foreach (var digit in gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) game.Host.Tap($"GateKey{digit}");
        game.Host.RunFor(0.5f);
        Assert.Equal([BuildSettings.Current.StorePageUrl], game.Host.Device.OpenedUrls);
        Assert.True(game.Host.Ads.IsShowingFullScreenAd, "the ad is still there once the grown-up is back");
    }

    public static TheoryData<string, float, float> Slides_off => new()
    {
        { "HouseAdStrip", 0f, -1.5f },
        { "HouseAdCard", 0f, -3.4f },
    };

    /// <summary>A finger that lands on an ad and slides off it before lifting opens nothing: only a press let go over the ad is a tap.</summary>
    [Theory]
    [MemberData(nameof(Slides_off))]
    public void A_finger_that_slides_off_a_house_ad_before_lifting_opens_nothing(string part, float toX, float toY)
    {
        var game = new GameFixture().Load("3Washing");
        game.Host.Ads.Settings = new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0 };
        game.Engine.Create("AdsNetwork").Add(new MobAdsNetwork());
        game.Host.Step();
        MobAdsNetwork.instance!.InitializeAds();
        game.Host.Until(() => MobAdsNetwork.interstitial?.IsLoaded() == true && game.Find("HouseAdBanner") is not null, 5f, "the banner and a loaded interstitial");
        // The card belongs to the full-screen ad, so only that row shows the interstitial; the
        // strip is pressed on the banner.
        if (part == "HouseAdCard")
        {
            MobAdsNetwork.instance.ShowInterstitial();
        }
        game.Host.RunFor(0.1f);

        game.Host.PointerDown(game.Host.TouchPoint(part));
        game.Host.RunFor(0.1f);
        game.Host.PointerMove(new System.Numerics.Vector2(toX, toY));
        game.Host.RunFor(0.1f);
        game.Host.PointerUp();
        game.Host.RunFor(0.3f);
        Assert.False(ParentGate.IsOpen(game.Engine), $"a slide off {part} asked the gate");

        // A plain tap on the same part must open the gate, which proves that the slide was refused
        // and not that the part was missing or deaf to touch.
        game.Host.Tap(part);
        game.Host.RunFor(0.1f);
        Assert.True(ParentGate.IsOpen(game.Engine), $"a tap on {part} should ask the gate");
    }
}
