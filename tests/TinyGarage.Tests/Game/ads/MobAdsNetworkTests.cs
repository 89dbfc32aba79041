/*
 * Checks how the ad facade drives the house-ad service: starting and retrying, rotating
 * interstitial units, showing and hiding the banner, and paying out rewards. Each test builds an
 * AdsRig, which loads a menu scene with a facade in it, and usually calls Initialise before it
 * waits for ads. Time moves only when the host is stepped or run, so the waits are simulated
 * seconds. Results are read from the service's journal and request counters, the host's log and
 * the facade's static fields. Because those static fields outlive a rig, the rig's constructor
 * resets the game before it builds anything.
 */
using TinyGarage.Game;
using TinyGarage.Platform;
using Xunit.Abstractions;

namespace TinyGarage.Tests.Game.Ads;

public class MobAdsNetworkTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("com.example.test", "Package Name IS :com.example.test")]
    [InlineData("", "Enter a valid package name in inspector view!")]
    public void The_facade_names_its_package_when_it_starts(string package, string line)
    {
        // The rig runs configure before it adds the facade to the scene, so the package name is in
        // place when the facade starts and logs it.
        var rig = new AdsRig(configure: f => f.PackageName = package);
        Assert.Contains(line, rig.Host.Log);
        Assert.Equal(0, rig.Facade.interstitialCounter);
    }

    [Fact]
    public void Once_initialised_the_menu_gets_its_banner_an_interstitial_from_the_first_unit_and_a_rewarded_ad()
    {
        var rig = new AdsRig();
        rig.Initialise();
        rig.Host.Until(() => rig.BannerOnScreen, 10f, "the banner to show");
        Assert.Equal(["i0"], rig.Loads("interstitial"));
        Assert.Equal(["banner"], rig.Loads("banner"));
        Assert.Equal(["rewarded"], rig.Loads("rewarded"));
        Assert.True(MobAdsNetwork.isBannerCreated);
        Assert.Contains("HandleAdLoaded event received", rig.Host.Log);
        Assert.Contains("HandleInterstitialLoaded event received", rig.Host.Log);
        Assert.Contains("RewardedAdLoaded event received", rig.Host.Log);
    }

    [Theory]
    [InlineData(BannerStatus.Show, true)]
    [InlineData(BannerStatus.Hide, false)]
    public void Show_or_hide_before_initialisation_only_records_the_wish_and_the_loaded_banner_follows_it(BannerStatus wish, bool shown)
    {
        // The wish is given before Initialise, while the service has no banner to act on. It is
        // kept in statusOfBanner and applied when the banner loads.
        var rig = new AdsRig();
        if (wish == BannerStatus.Hide) rig.Facade.HideBanner();
        else rig.Facade.ShowBanner();
        rig.Frames(3);
        Assert.Equal(wish, rig.Facade.statusOfBanner);
        // An empty journal shows that the early call never reached the service.
        Assert.Empty(rig.Ads.Journal);
        Assert.False(MobAdsNetwork.isBannerCreated);

        rig.Initialise();
        // The wait is for the log line and not for the banner, because in the Hide row the banner
        // loads without ever appearing.
        rig.Host.Until(() => rig.Host.Log.Contains("HandleAdLoaded event received"), 10f, "the banner to load");
        Assert.Equal(shown, rig.BannerOnScreen);
        Assert.Equal(shown, MobAdsNetwork.isBannerCreated);
    }

    [Fact]
    public void A_banner_that_loads_after_HideBanner_is_hidden_at_once()
    {
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0.5 });
        rig.Initialise();
        // The flag is already true while the half-second load is still running, so it does not
        // mean that a banner is on screen.
        Assert.True(MobAdsNetwork.isBannerCreated);
        rig.Facade.HideBanner();
        // The loop outlasts the load and checks every frame, so a banner that flashed up for one
        // frame before being hidden would fail. The log check afterwards proves that the banner
        // did arrive.
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Host.Step();
            Assert.False(rig.BannerOnScreen, $"the banner was drawn {frame + 1} frames after HideBanner");
        }
        Assert.Contains("HandleAdLoaded event received", rig.Host.Log);
        Assert.False(MobAdsNetwork.isBannerCreated);
    }

    [Fact]
    public void Two_ShowBanner_calls_show_the_banner_once_and_HideBanner_on_a_hidden_banner_does_nothing()
    {
        var rig = new AdsRig();
        rig.Initialise();
        rig.Host.Until(() => rig.BannerOnScreen, 10f, "the banner to show");

        rig.Facade.HideBanner();
        rig.Facade.HideBanner();
        Assert.False(rig.BannerOnScreen);
        rig.Facade.ShowBanner();
        rig.Facade.ShowBanner();
        Assert.True(rig.BannerOnScreen);
        rig.Frames(2);

        // The journal lists what the service was asked to do, so a repeated call that got through
        // would add a second entry. The single load shows that the hidden banner is reused and not
        // fetched again.
        Assert.Equal(["banner"], rig.Calls("banner", "hide"));
        Assert.Equal(["banner"], rig.Calls("banner", "show"));
        Assert.Equal(["banner"], rig.Loads("banner"));
    }

    [Fact]
    public void With_three_units_failures_load_units_0_1_2_0_and_so_on()
    {
        // A fill rate of 0 makes each load fail, and each failure makes the facade ask for the
        // next unit, so one Initialise is enough to produce the whole chain.
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, FillRate = 0, FailureMessages = ["nothing today"] });
        rig.Initialise();
        rig.Host.Until(() => rig.Loads("interstitial").Count >= 7, 10f, "seven interstitial loads");
        Assert.Equal(["i0", "i1", "i2", "i0", "i1", "i2", "i0"], rig.Loads("interstitial").Take(7));
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: nothing today", rig.Host.Log);
    }

    [Theory]
    [InlineData(new[] { "i0", "i1" }, "i0 i1 i0 i1 i0")]
    [InlineData(new[] { "i0", "i1", "i2", "i3" }, "i0 i1 i2 i0 i1")]
    public void Two_units_alternate_and_units_beyond_the_third_are_never_used(string[] units, string expected)
    {
        // With two units the order wraps after i1. With four it wraps after i2, so i3 is never
        // asked for.
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, FillRate = 0 }, units);
        rig.Initialise();
        rig.Host.Until(() => rig.Loads("interstitial").Count >= 5, 10f, "five interstitial loads");
        Assert.Equal(expected, string.Join(' ', rig.Loads("interstitial").Take(5)));
    }

    [Theory]
    [InlineData("i1", "i0 i1")]
    [InlineData("i2", "i0 i1 i2")]
    public void A_success_on_the_second_or_third_unit_makes_the_next_load_start_at_the_first(string filled, string chain)
    {
        // The last entry overwrites one of the zeros, since an indexer in an initialiser replaces
        // an existing key where Add would throw. For "i1" the rates become i0 = 0, i1 = 1, i2 = 0,
        // so the chain stops at the second unit.
        var fill = new Dictionary<string, double> { ["i0"] = 0, ["i1"] = 0, ["i2"] = 0, [filled] = 1 };
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, FillRateByUnit = fill });
        rig.Initialise();
        rig.Host.Until(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 10f, "an interstitial to be ready");
        Assert.Equal(chain, string.Join(' ', rig.Loads("interstitial")));
        // The success has put the counter back to 0, which is why the load after closing begins at
        // i0.
        Assert.Equal(0, rig.Facade.interstitialCounter);

        rig.Facade.ShowInterstitial();
        rig.Host.Until(() => rig.Ads.CanClose, 10f, "the interstitial to let itself be closed");
        Assert.Equal([filled], rig.Calls("interstitial", "show"));
        rig.Host.Tap("HouseAdClose");
        rig.Host.Until(() => rig.Loads("interstitial").Count > chain.Split(' ').Length, 10f, "the next interstitial to be asked for");
        // The chain's length is also the index of the first load after it: "i0 i1" fills entries 0
        // and 1, so the new request is entry 2.
        Assert.Equal("i0", rig.Loads("interstitial")[chain.Split(' ').Length]);
        Assert.Contains("HandleInterstitialClosed event received", rig.Host.Log);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void ShowInterstitial_with_nothing_loaded_shows_nothing_and_loads_only_when_online_and_initialised(bool initialise, bool offline, int loads)
    {
        // Turning the interstitial off keeps Initialise from loading one, so any load counted
        // below comes from ShowInterstitial.
        var rig = new AdsRig(configure: f => f.intersitialUsed = false);
        if (initialise) rig.Initialise();
        // The connection is cut only after Initialise, which could not finish offline.
        rig.Offline = offline;
        rig.Facade.ShowInterstitial();
        // The frames leave time for a requested ad to load, so the checks also prove that a late
        // arrival does not show itself.
        rig.Frames(30);
        Assert.False(rig.FullScreenAdOnScreen);
        Assert.Empty(rig.Calls("interstitial", "show"));
        Assert.Equal(loads, rig.Loads("interstitial").Count);
        if (loads > 0) Assert.Equal("i0", rig.Loads("interstitial")[0]);
    }

    [Fact]
    public void Offline_calls_within_five_seconds_leave_one_pending_retry_that_starts_the_service_once_online()
    {
        var rig = new AdsRig { Offline = true };
        rig.Facade.InitializeAds();
        rig.Host.RunFor(1f);
        rig.Facade.InitializeAds();
        rig.Host.RunFor(2.5f);
        // The calls come at 0, 1 and 3.5 seconds. The later ones neither add a retry nor push back
        // the first, which stays due at 5 seconds.
        rig.Facade.InitializeAds();
        rig.Host.Step();
        Assert.True(rig.Facade.initializedCalled);
        Assert.Equal(1, rig.Engine.Sequences.Count);

        // The retry runs in real time: a stopped game clock does not hold it up.
        rig.Engine.Time.TimeScale = 0f;
        rig.Host.RunFor(1f);
        rig.Offline = false;
        Assert.Equal(0, rig.Ads.InitialiseRequests);
        // About 4.5 seconds have passed and this run carries the clock just beyond 5, where the
        // first call's retry is due. A delay counted from the last call would end only at 8.5.
        rig.Host.RunFor(0.6f);
        Assert.Equal(1, rig.Ads.InitialiseRequests);
        rig.Host.Until(() => rig.Facade.initialized, 10f, "the service to be initialised");
        // Six seconds is longer than the retry interval, so a leftover retry would show up as a
        // second request.
        rig.Host.RunFor(6f);
        Assert.Equal(1, rig.Ads.InitialiseRequests);
        Assert.False(rig.Facade.initializedCalled);
    }

    [Fact]
    public void Offline_the_retry_comes_every_five_seconds()
    {
        var rig = new AdsRig { Offline = true };
        rig.Facade.InitializeAds();
        // Retries at 5, 10 and 15 seconds find no connection. The next is due at 20, so nothing
        // may happen by 19.8 and one request must be there by 20.1.
        rig.Host.RunFor(16f);
        rig.Offline = false;
        rig.Host.RunFor(3.8f);
        Assert.Equal(0, rig.Ads.InitialiseRequests);
        rig.Host.RunFor(0.3f);
        Assert.Equal(1, rig.Ads.InitialiseRequests);
    }

    [Fact]
    public void A_second_facade_from_a_reloaded_first_scene_removes_itself_and_the_first_keeps_its_loaded_interstitial()
    {
        var rig = new AdsRig();
        var first = rig.Facade;
        rig.Initialise();
        rig.Host.Until(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 10f, "an interstitial to be ready");
        var ready = MobAdsNetwork.interstitial;

        // Loading the scene again builds another facade under the same name, and the step after it
        // lets that newcomer remove itself.
        rig.Host.Load("Menu");
        rig.Host.Step();
        Assert.Same(first, MobAdsNetwork.instance);
        Assert.Single(rig.Engine.AllObjects(), o => o.Name == AdsRig.FacadeObject);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(ready, MobAdsNetwork.interstitial);
        Assert.True(first.initialized);

        first.ShowInterstitial();
        rig.Host.Until(() => rig.FullScreenAdOnScreen, 10f, "the interstitial to show");
        // Still a single load: the ad now showing is the one that was ready before the reload.
        Assert.Equal(["i0"], rig.Loads("interstitial"));
    }

    [Fact]
    public void An_empty_interstitial_list_loads_nothing_and_does_not_loop()
    {
        // An empty list and a fill rate of 0 together would expose a facade that indexes into
        // nothing or keeps retrying. Initialising, showing and both forms of loading are tried.
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, FillRate = 0 }, interstitials: []);
        rig.Initialise();
        rig.Facade.ShowInterstitial();
        rig.Facade.LoadInterstitial();
        rig.Facade.LoadInterstitial(2);
        rig.Frames(60);
        Assert.Empty(rig.Loads("interstitial"));
        Assert.False(rig.FullScreenAdOnScreen);
    }

    [Theory]
    [InlineData(0.0, 60)]
    [InlineData(0.25, 4)]
    [InlineData(1.0, 1)]
    public void A_service_that_always_fails_is_asked_once_per_answer_not_in_a_busy_loop(double latency, int perSecond)
    {
        // Banner and rewarded ads are switched off because LoadRequests is used here as a count of
        // interstitial requests alone.
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = latency, FillRate = 0 }, configure: f => (f.bannerUsed, f.rewardedAdUsed) = (false, false));
        rig.Initialise();
        var before = rig.Ads.LoadRequests;
        const float seconds = 10f;
        rig.Host.RunFor(seconds);
        var rate = (rig.Ads.LoadRequests - before) / seconds;
        output.WriteLine($"answer after {latency} s at {HeadlessHost.Fps} frames a second: {rate} interstitial requests a second");
        // Each failure leads to one new request, so an answer after 0.25 s gives 4 a second, and
        // an immediate answer gives one per frame. Over ten seconds the margin of 0.1 allows one
        // request more or less.
        Assert.InRange(rate, perSecond - 0.1f, perSecond + 0.1f);
    }

    [Fact]
    public void While_an_interstitial_shows_game_time_stands_still_and_the_game_takes_no_touch_until_it_is_closed()
    {
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, CloseAfterSeconds = 30 });
        var target = rig.Engine.Create("Target").Add(new Frame.SceneButtonTests.Recorder());
        var button = rig.Engine.Create("Button");
        button.Add(new Sprite { Size = new System.Numerics.Vector2(3, 2) });
        button.Add(new SceneButton { targetObject = target.Owner, TouchUp = "Released" });
        rig.Initialise();
        rig.Host.Until(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 10f, "an interstitial to be ready");

        rig.Facade.ShowInterstitial();
        rig.Host.Until(() => rig.FullScreenAdOnScreen, 10f, "the interstitial to show");
        Assert.Contains("HandleInterstitialOpened event received", rig.Host.Log);
        // The clock is read once the ad is up. It must still have exactly this value after 1.5
        // seconds of running.
        var gameNow = rig.Engine.Time.Now;
        rig.Host.Tap("Button");
        rig.Host.Tap("HouseAdWait");
        rig.Host.RunFor(1.5f);
        Assert.True(rig.FullScreenAdOnScreen);
        Assert.Empty(target.Calls);
        Assert.Equal(gameNow, rig.Engine.Time.Now);

        // However long the ad asks for, it can be closed after two seconds.
        rig.Host.RunFor(0.5f);
        Assert.True(rig.Ads.CanClose);
        rig.Host.Tap("HouseAdClose");
        Assert.False(rig.FullScreenAdOnScreen);
        // The same button now answers, so it was the ad that kept the earlier tap from it.
        rig.Host.Tap("Button");
        rig.Host.RunFor(0.5f);
        Assert.Equal(["Released()"], target.Calls);
        Assert.True(rig.Engine.Time.Now > gameNow);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_calls_success_and_one_that_is_not_ready_calls_fail()
    {
        var rig = new AdsRig(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, RewardSeconds = 3 });
        var outcomes = new List<string>();
        // Nothing is loaded before Initialise, so the fail callback runs inside the call, without
        // waiting for a frame.
        rig.Facade.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));
        Assert.Equal(["fail"], outcomes);

        rig.Initialise();
        rig.Host.Until(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 10f, "the rewarded ad to be ready");
        rig.Facade.ShowRewardedAd(() => outcomes.Add("success"), () => outcomes.Add("fail"));
        rig.Host.Until(() => rig.FullScreenAdOnScreen, 10f, "the rewarded ad to show");
        // At 2.5 of the 3 seconds the reward must not have been paid, so the list still holds only
        // the first "fail".
        rig.Host.RunFor(2.5f);
        Assert.Equal(["fail"], outcomes);
        rig.Host.Until(() => outcomes.Count == 2, 10f, "the reward to be earned");
        Assert.Equal("success", outcomes[1]);
        rig.Host.Tap("HouseAdClose");
        // The first load came with Initialise; the second follows once the ad is closed.
        rig.Host.Until(() => rig.Loads("rewarded").Count == 2, 10f, "a new rewarded ad to load");
        Assert.Contains("RewardedAdClosed event received", rig.Host.Log);
        Assert.Contains("RewardedAdOpening event received", rig.Host.Log);
    }

    [Fact]
    public void RateUs_asks_the_parent_gate_for_the_store_link_of_the_package()
    {
        var rig = new AdsRig();
        BuildSettings.Current = new BuildSettings { StoreLinkPrefix = "https://store.example.com/details?id=" };
        rig.Facade.RateUs();
        var gate = rig.Engine.Need(ParentGate.ObjectName).Get<ParentGate>()!;
        // The link is the prefix with the facade's PackageName, set by the rig, put straight after
        // it.
        Assert.Equal("https://store.example.com/details?id=com.example.test", gate.url);
        Assert.Empty(rig.Host.Device.OpenedUrls);
    }
}
