/*
 * Drives the built-in ad service through loading, showing and closing ads, and checks when the
 * game hears of each step. Most tests first call Initialise, which by default removes the delays
 * so that one frame is enough for an answer. Answers come through events on a later frame than the
 * call, so handlers are attached before Load or Show and a frame is run before looking. The last
 * tests cover two engine rules that a closing ad or popup depends on: pausing by several holders,
 * and a sequence that destroys its own object.
 */
using System.Collections;
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class LocalAdServiceTests
{
    private readonly Rig rig = new();

    private LocalAdService Ads => rig.Host.Ads;

    /// <summary>
    /// Returns once the service has reported that it is ready. The settings go in first, as they
    /// hold the start-up delay too.
    /// </summary>
    private void Initialise(AdSettings? settings = null)
    {
        Ads.Settings = settings ?? new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0 };
        var done = false;
        Ads.Initialize(() => done = true);
        rig.Host.Until(() => done, 5f, "the service to finish starting");
    }

    /// <summary>Loads an interstitial from inside a script's update, noting the frames of the call and of the answer.</summary>
    private sealed class Loader(IInterstitialAd ad) : Script
    {
        /// <summary>
        /// A value of -1 means not yet; the test waits for AnsweredIn to leave it.
        /// </summary>
        public long CalledIn = -1;
        public long AnsweredIn = -1;
        public string Answer = "";

        protected override void Update()
        {
            // Update runs every frame, but the load must be asked for once.
            if (CalledIn >= 0) return;
            CalledIn = Time.FrameCount;
            ad.Loaded += () => (AnsweredIn, Answer) = (Time.FrameCount, "loaded");
            ad.FailedToLoad += m => (AnsweredIn, Answer) = (Time.FrameCount, m);
            ad.Load(new AdRequest());
        }
    }

    /// <summary>
    /// With no latency the answer still takes one frame. Half a second takes 30 frames at 60 a
    /// second, the same when the time scale is 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f, 1)]
    [InlineData(0.5, 1f, 30)]
    [InlineData(0.5, 0f, 30)]
    public void An_answer_never_comes_in_the_frame_of_the_call_and_waits_its_latency_in_real_time(double latency, float timeScale, int frames)
    {
        Initialise(new AdSettings { InitialiseSeconds = 0, LoadSeconds = latency });
        rig.Engine.Time.TimeScale = timeScale;
        var loader = rig.Make("Loader").Add(new Loader(Ads.CreateInterstitial("unit")));
        rig.Host.Until(() => loader.AnsweredIn >= 0, 5f, "the load to be answered");
        Assert.Equal("loaded", loader.Answer);
        Assert.Equal(frames, loader.AnsweredIn - loader.CalledIn);
    }

    [Fact]
    public void Initialisation_completes_after_its_delay_and_every_caller_hears_of_it()
    {
        Ads.Settings = new AdSettings { InitialiseSeconds = 1 };
        var heard = new List<string>();
        Ads.Initialize(() => heard.Add("first"));
        Ads.Initialize(() => heard.Add("second"));
        // Nothing may be heard at 0.9 s of the one-second delay; at 1.1 s both callers have been
        // told, in the order they asked.
        rig.Host.RunFor(0.9f);
        Assert.Empty(heard);
        rig.Host.RunFor(0.2f);
        Assert.Equal(["first", "second"], heard);
        Ads.Initialize(() => heard.Add("late"));
        // A caller who comes after the start-up is also answered on the next frame, not inside the
        // call.
        Assert.Equal(2, heard.Count);
        rig.Frames(1);
        Assert.Equal(["first", "second", "late"], heard);
    }

    /// <summary>
    /// The expected messages are joined by a bar, one for each load. The first row has three for a
    /// list of two, to show that the service goes back to the first message after the last.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no fill", "No ad to show right now|Try again later|No ad to show right now" },
        { "empty unit", "The ad unit id is empty" },
        { "offline", "No network connection" },
        { "not initialised", "The ad service is not initialised" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_load_that_cannot_be_filled_says_why(string why, string messages)
    {
        var settings = new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, FillRate = why == "no fill" ? 0 : 1, FailureMessages = ["No ad to show right now", "Try again later"] };
        // This case stores the settings but skips the start-up, so the load meets a service that
        // is not ready.
        if (why == "not initialised") Ads.Settings = settings;
        else Initialise(settings);
        // The network goes after the start-up, so it is the load that fails.
        if (why == "offline") rig.Host.Device.Reachability = NetworkReachability.None;
        var heard = new List<string>();
        var count = messages.Split('|').Length;
        for (var i = 0; i < count; i++)
        {
            var ad = Ads.CreateBanner(why == "empty unit" ? "" : "unit", AdSize.SmartBanner, AdPosition.Top);
            ad.FailedToLoad += heard.Add;
            // An ad that was filled by mistake would put "loaded" in the list and break the
            // comparison.
            ad.Loaded += () => heard.Add("loaded");
            ad.Load(new AdRequest());
            rig.Frames(1);
        }
        Assert.Equal(messages, string.Join('|', heard));
        Assert.Null(rig.Engine.Find("HouseAdBanner"));
    }

    [Fact]
    public void Units_can_have_their_own_fill_rate_and_a_partial_rate_fills_about_that_share()
    {
        var fill = new Dictionary<string, double> { ["never"] = 0, ["always"] = 1 };
        Initialise(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, FillRate = 0.3, FillRateByUnit = fill });
        // Counts how many of a number of fresh ads get filled, with one frame for each answer.
        int Filled(string unit, int tries)
        {
            var filled = 0;
            for (var i = 0; i < tries; i++)
            {
                var ad = Ads.CreateInterstitial(unit);
                ad.Loaded += () => filled++;
                ad.Load(new AdRequest());
                rig.Frames(1);
            }
            return filled;
        }
        Assert.Equal((0, 20), (Filled("never", 20), Filled("always", 20)));
        // This unit has no rate of its own and falls back to 0.3. That makes about 90 of 300, with
        // 30 allowed either way for chance.
        Assert.InRange(Filled("sometimes", 300), 60, 120);
    }

    [Fact]
    public void A_loaded_banner_shows_at_the_top_until_it_is_hidden_or_destroyed_and_the_newest_one_is_drawn()
    {
        Initialise();
        var first = Ads.CreateBanner("one", AdSize.SmartBanner, AdPosition.Top);
        first.Load(new AdRequest());
        // The answer is still a frame away, so nothing is drawn yet.
        Assert.Null(rig.Engine.Find("HouseAdBanner"));
        rig.Frames(1);
        var banner = rig.Engine.Need("HouseAdBanner");
        // The middle of the view is at height 0, so a banner touching the top edge has its centre
        // half its own height below it.
        Assert.Equal(ScreenPin.FrameHeight / 2 - HouseAdLayer.BannerHeight / 2, banner.Transform.Position.Y, 4);

        first.Hide();
        // Hiding and showing work at once, with no frame in between.
        Assert.Null(rig.Engine.Find("HouseAdBanner"));
        first.Show();
        Assert.NotNull(rig.Engine.Find("HouseAdBanner"));

        var second = Ads.CreateBanner("two", AdSize.SmartBanner, AdPosition.Bottom);
        second.Load(new AdRequest());
        rig.Frames(1);
        // One banner is drawn at a time, and the sign of its height tells which: below the middle
        // is the second, above it the first. Destroying the second brings the first back at once.
        Assert.True(rig.Engine.Need("HouseAdBanner").Transform.Position.Y < 0);
        second.Destroy();
        Assert.True(rig.Engine.Need("HouseAdBanner").Transform.Position.Y > 0);
        first.Destroy();
        Assert.Null(rig.Engine.Find("HouseAdBanner"));
    }

    [Theory]
    [InlineData(7.2f, 0f)]
    [InlineData(720f, 452.452f)]
    public void The_ads_cover_the_same_part_of_the_screen_whatever_the_camera(float cameraHeight, float cameraX)
    {
        var camera = rig.Engine.MainCamera!;
        camera.Height = cameraHeight;
        camera.Transform.Position = new Vector3(cameraX, 0, -10);
        Initialise();
        Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top).Load(new AdRequest());
        rig.Frames(2);
        // Points are in screen pixels from the top, so the same three must give the same answers
        // for both cameras: the strip reaches past 75 pixels but not to 100.
        Assert.Equal("HouseAdStrip", rig.Engine.PickAt(new Vector2(640, 20))?.Owner.Name);
        Assert.Equal("HouseAdStrip", rig.Engine.PickAt(new Vector2(10, 75))?.Owner.Name);
        Assert.Null(rig.Engine.PickAt(new Vector2(640, 100)));
    }

    [Fact]
    public void Kept_ads_follow_the_camera_of_a_new_scene_before_its_first_frame()
    {
        var host = new HeadlessHost(scenes => scenes.Register("Big", 1, e =>
        {
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(100, 50, -10);
            cam.Add(new Camera { Height = 720 });
        }));
        host.Load("Big");
        host.Ads.Initialize(() => { });
        host.Step();
        // No frame is run after this second load, so the layer must already fit the new scene's
        // camera when it is read.
        host.Load("Big");
        var layer = host.Engine.Need(LocalAdService.LayerName).Transform;
        Assert.Equal(new Vector3(100, 50, -10 + HouseAdLayer.Depth), layer.Position);
        // The camera's height of 720 needs a hundredfold scale, as the layer is laid out for a
        // view 7.2 high.
        Assert.Equal(100f, layer.LocalScale.X, 4);
    }

    /// <summary>
    /// A wait of 0.5 s is kept as asked, while one of 10 s is cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5)]
    [InlineData(10, AdSettings.MaxCloseSeconds)]
    public void A_full_screen_ad_can_be_closed_after_its_wait_and_two_seconds_at_the_latest(double asked, double closable)
    {
        Initialise(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, CloseAfterSeconds = asked });
        var ad = Ads.CreateInterstitial("unit");
        var events = new List<string>();
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.Load(new AdRequest());
        rig.Frames(1);
        Ads.PauseGameDuringFullScreenAds = true;
        ad.Show();
        // Show does not open the ad itself; it appears on the next frame, together with the
        // Opening event and the pause.
        Assert.False(Ads.IsShowingFullScreenAd);
        rig.Frames(1);
        Assert.Equal(["opening"], events);
        Assert.True(rig.Engine.Time.Paused);
        rig.Host.RunFor((float)closable - 0.05f);
        // This comes 0.05 s before the ad may be closed and must have no effect; the next try
        // comes 0.05 s after.
        Ads.Close();
        Assert.True(Ads.IsShowingFullScreenAd);
        rig.Host.RunFor(0.1f);
        Assert.True(Ads.CanClose);
        Ads.Close();
        Assert.False(Ads.IsShowingFullScreenAd);
        Assert.False(rig.Engine.Time.Paused);
        // The ad is gone and time runs again at once, but Closed is raised a frame later.
        Assert.Equal(["opening"], events);
        rig.Frames(1);
        Assert.Equal(["opening", "closed"], events);
        // Showing uses the ad up, so another Load is needed before the next Show.
        Assert.False(ad.IsLoaded());
    }

    /// <summary>
    /// The last number is when the ad should go: after the self-close time, or when the reward is
    /// due if that is later. A reward at 3 s changes nothing, while one at 8 s holds the ad until
    /// then.
    /// </summary>
    public static TheoryData<string, double, double> Left_alone => new()
    {
        { "interstitial", 5, AdSettings.SelfCloseSeconds },
        { "rewarded, reward within the five seconds", 3, AdSettings.SelfCloseSeconds },
        { "rewarded, reward after them", 8, 8 },
    };

    /// <summary>A full-screen ad nobody closes goes by itself, game time runs again and the game hears it closed, as from the button.</summary>
    [Theory]
    [MemberData(nameof(Left_alone))]
    public void A_full_screen_ad_left_alone_closes_itself(string kind, double rewardSeconds, double closesAt)
    {
        Initialise(new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0, RewardSeconds = rewardSeconds });
        IAd ad = kind == "interstitial" ? Ads.CreateInterstitial("unit") : Ads.CreateRewarded("unit");
        var events = new List<string>();
        ad.Closed += () => events.Add("closed");
        if (ad is IRewardedAd rewarded) rewarded.RewardEarned += _ => events.Add("earned");
        ad.Load(new AdRequest());
        rig.Frames(1);
        Ads.PauseGameDuringFullScreenAds = true;
        if (ad is IInterstitialAd i) i.Show();
        else ((IRewardedAd)ad).Show();
        rig.Frames(1);

        // Checked 0.1 s before the expected moment and again 0.1 s after it.
        rig.Host.RunFor((float)closesAt - 0.1f);
        Assert.True(Ads.IsShowingFullScreenAd, $"{kind}: gone too soon");
        rig.Host.RunFor(0.2f);
        Assert.False(Ads.IsShowingFullScreenAd, $"{kind}: still up");
        Assert.False(rig.Engine.Time.Paused);
        // The reward must be reported before the closing, so a game can still grant it when it
        // hears Closed.
        Assert.Equal(kind == "interstitial" ? ["closed"] : ["earned", "closed"], events);
    }

    [Fact]
    public void A_rewarded_ad_that_is_not_loaded_reports_the_failure_on_a_later_frame()
    {
        Initialise();
        var ad = Ads.CreateRewarded("unit");
        var heard = new List<string>();
        ad.FailedToShow += heard.Add;
        ad.Show();
        // The failure is not raised inside Show, so a caller's handler does not run in the middle
        // of its own call.
        Assert.Empty(heard);
        rig.Frames(1);
        Assert.Equal(["The ad is not loaded yet"], heard);
        Assert.False(Ads.IsShowingFullScreenAd);
    }

    [Fact]
    public void Game_time_stands_still_while_any_holder_pauses_it()
    {
        var time = rig.Engine.Time;
        // Pauses are kept per holder, so two separate objects are needed: resuming one must leave
        // the other's pause in force.
        object ad = new(), gate = new();
        time.Pause(ad);
        time.Pause(gate);
        time.Resume(ad);
        rig.Host.Step();
        Assert.Equal(0f, time.DeltaTime);
        Assert.True(time.UnscaledDeltaTime > 0f);
        time.Resume(gate);
        rig.Host.Step();
        Assert.True(time.DeltaTime > 0f);
    }

    /// <summary>Destroys its own object in a step of its timed sequence, as a popup's close button may.</summary>
    private sealed class SelfDestroyer : Script
    {
        public bool Ended;

        public IEnumerator Close()
        {
            // The wait puts the destruction into a later step that the engine runs.
            yield return null;
            Owner.Destroy();
            // Reached only if the rest of the step still runs after the object has been destroyed.
            Ended = true;
        }
    }

    [Fact]
    public void A_timed_sequence_may_destroy_its_own_object_and_end()
    {
        var script = rig.Make("Popup").Add(new SelfDestroyer());
        script.StartSequence(script.Close());
        rig.Frames(2);
        Assert.True(script.Ended);
        // The engine must also have dropped the sequence from its list, not just stopped stepping
        // it.
        Assert.Equal(0, rig.Engine.Sequences.Count);
    }
}
