/*
 * Plays the front end from the menu to the wash bay and checks the privacy notice, the back key,
 * the exit dialog, the loading popup and the car selection. FrontEndPlay supplies the steps of a
 * visit, while tests that start elsewhere load a scene through GameFixture. Time moves on as the
 * host is stepped, so a tap is followed by a short run before its result is read. Results show up
 * in the preferences, the shared game state, the current scene and the host's advertising and quit
 * counters.
 */
using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game.Frontend;

public class FrontEndTests
{
    [Fact]
    public void On_a_first_launch_the_notice_shows_and_no_advertising_starts_until_ok()
    {
        var play = new FrontEndPlay().WaitForMenu();
        Assert.True(play.NoticeOpen);
        Assert.Equal(0, play.Host.Ads.InitialiseRequests);
        // While the notice is up the menu's buttons are disabled, so a tap cannot reach the menu
        // behind it.
        Assert.False(play.Game.ButtonEnabled(mainmenu.PrivacyPolicy));

        play.AcceptNotice();
        Assert.False(play.NoticeOpen);
        Assert.Equal(1, play.Engine.Prefs.GetInt(mainmenu.PrivacyKey));
        Assert.Equal(1, play.Host.Ads.InitialiseRequests);
        Assert.True(play.Game.ButtonEnabled(mainmenu.Play));
    }

    [Fact]
    public void Accepting_after_reopening_the_notice_runs_the_entrance_again_and_initialises_once()
    {
        var play = new FrontEndPlay().WaitForMenu().AcceptNotice();
        // Gives advertising time to finish starting, so the second acceptance meets a network that
        // is already initialised and must not send another request.
        play.Host.RunFor(5f);
        Assert.True(play.Ads.initialized);

        play.Host.Tap(mainmenu.PrivacyPolicy);
        play.Host.RunFor(0.3f);
        Assert.True(play.NoticeOpen);
        Assert.False(play.Game.ButtonEnabled(mainmenu.Play));
        var playButton = play.Game.Get(mainmenu.Play);
        // Stops the button's movement and puts it out of place at -5. It can then get back to its
        // resting height of -1.3725 if accepting the notice runs the entrance again, not by having
        // stayed where it was.
        play.Engine.Tweens.StopAll(playButton);
        playButton.Transform.LocalPosition = playButton.Transform.LocalPosition with { Y = -5f };

        play.AcceptNotice();
        play.Host.RunFor(4f);
        Assert.Equal(-1.3725f, playButton.Transform.LocalPosition.Y, 2);
        Assert.Equal(1, play.Host.Ads.InitialiseRequests);
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_only_after_acceptance_and_no_closes_it()
    {
        var play = new FrontEndPlay().WaitForMenu();
        var dialog = play.Game.Get("ExitDialog");
        var closed = dialog.Transform.Position;
        // Holds the key for 30 frames while the notice is up; the dialog must not move from its
        // closed place.
        play.Back(frames: 30);
        Assert.Equal(closed, dialog.Transform.Position);

        play.AcceptNotice().Back();
        play.Host.RunFor(0.5f);
        Assert.Equal(0f, dialog.Transform.Position.X, 3);
        Assert.True(play.Game.State.b_ExitDialogEnable);
        Assert.All(mainmenu.MenuButtons, b => Assert.False(play.Game.ButtonEnabled(b)));

        // A second back press with the dialog open neither closes it nor quits the game; it takes
        // a tap on No or Yes.
        play.Back(frames: 10);
        play.Host.RunFor(0.5f);
        Assert.Equal(0f, dialog.Transform.Position.X, 3);
        Assert.Equal(0, play.Host.Device.QuitCount);

        play.Host.Tap("NoBtn");
        play.Host.RunFor(0.5f);
        Assert.Equal(ExitDialog.ClosedAt.X, dialog.Transform.Position.X, 3);
        Assert.False(play.Game.State.b_ExitDialogEnable);
        Assert.All(mainmenu.MenuButtons, b => Assert.True(play.Game.ButtonEnabled(b)));

        play.Back();
        play.Host.RunFor(0.5f);
        play.Host.Tap("YesBtn");
        play.Host.RunFor(0.3f);
        Assert.Equal(1, play.Host.Device.QuitCount);
    }

    /// <summary>
    /// Names the two cases. The test compares with "parent gate" and treats other text as the
    /// advert case, so a new entry needs a branch of its own.
    /// </summary>
    public static TheoryData<string> Back_key_takers => ["parent gate", "full-screen ad"];

    /// <summary>
    /// A real key press lasts a few frames. While a grown-ups' question or a full-screen ad is
    /// up, that press is theirs: the gate closes in its first frame, and the key still held
    /// must not open the exit dialog behind it; nor may it once the ad is closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Back_key_takers))]
    public void A_back_press_held_for_frames_while_the_gate_or_an_ad_is_up_leaves_the_exit_dialog_shut(string taker)
    {
        // The notice is accepted beforehand because it blocks the back key too, and would keep the
        // dialog shut for the wrong reason.
        var play = new FrontEndPlay(privacyAccepted: true).WaitForMenu();
        var dialog = play.Game.Get("ExitDialog");
        var closed = dialog.Transform.Position;
        IInterstitialAd? ad = null;
        if (taker == "parent gate")
        {
            play.Host.Tap(mainmenu.RateUs);
            play.Host.RunFor(0.5f);
            Assert.True(ParentGate.IsOpen(play.Engine));
        }
        else
        {
            ad = play.Host.Ads.CreateInterstitial("ad");
            ad.Load(new AdRequest());
            play.Host.Until(ad.IsLoaded, 5f, "the interstitial to load");
            ad.Show();
            play.Host.RunFor(0.1f);
            Assert.True(play.Engine.Ads.IsShowingFullScreenAd);
        }

        play.Engine.Input.SetBack(true);
        for (var i = 0; i < 8; i++) play.Host.Step();
        if (ad is not null)
        {
            // The ad ends while the key is still down.
            play.Host.RunFor(2.1f);
            // Closing the ad with the key still down gives the menu several frames in which it
            // sees a held key and no ad. Those frames must not count as a new press.
            play.Host.Ads.Close();
            play.Host.RunFor(0.2f);
        }
        play.Engine.Input.SetBack(false);
        play.Host.RunFor(0.5f);

        Assert.False(ParentGate.IsOpen(play.Engine));
        Assert.Equal(closed, dialog.Transform.Position);
        Assert.False(play.Game.State.b_ExitDialogEnable);

        // A new press after the release must open the dialog, which proves that the key was
        // ignored for that one press and not disabled for good.
        play.Back();
        play.Host.RunFor(0.5f);
        Assert.Equal(0f, dialog.Transform.Position.X, 3);
    }

    [Fact]
    public void The_popup_asks_for_an_interstitial_once_in_the_first_frame_at_half_and_then_loads_the_selection()
    {
        var play = new FrontEndPlay(privacyAccepted: true).WaitForMenu();
        play.Host.Tap(mainmenu.Play);
        play.Host.RunFor(0.2f);
        var bar = play.Game.Get("MenuLoading").Get<loadingSceen>()!;
        while (!bar.onetime) play.Host.Step();
        // The bar grows by 0.2 a second, so the first frame at or past half can overshoot by at
        // most one frame's growth. At 60 frames a second, for instance, that would be about
        // 0.0033; the extra 1e-4 allows for rounding.
        Assert.InRange(bar.f, 0.5f, 0.5f + 0.2f / HeadlessHost.Fps + 1e-4f);
        Assert.Equal(1, play.InterstitialShows);
        Assert.Null(play.Game.Find(Logo.MainMenu));

        play.WaitForSelection();
        // The count is read again after the bar has run its second half, so a repeated request in
        // later frames would show.
        Assert.Equal(1, play.InterstitialShows);
        Assert.Equal(SceneCatalog.Selection, play.Scene);
    }

    [Fact]
    public void The_strip_rests_on_its_two_pages_and_a_car_tap_starts_the_run_with_that_car()
    {
        var game = new GameFixture(car: 6).Load(SceneCatalog.Selection);
        game.Host.Step();
        // The fixture starts with car 6, so a 0 here shows that entering the selection resets the
        // choice.
        Assert.Equal(0, game.State.carNmbr);
        var strip = game.Get(SelectionObj.Container);
        // Next twice and Back once must end on the first page. If the second Next moved past the
        // last page, one Back would not be enough to return.
        foreach (var arrow in new[] { "NextArrow", "NextArrow", "BackArrow" })
        {
            game.Host.Tap(arrow);
            game.Host.RunFor(0.5f);
        }
        Assert.Equal(SelectionObj.PageX, strip.Transform.Position.X, 3);

        game.Host.Tap("NextArrow");
        game.Host.RunFor(0.5f);
        // Card names count from zero, so CarCard7 is the eighth car and gives carNmbr 7. It sits
        // on the second page, hence the arrow tap before it.
        game.Host.Tap("CarCard7");
        game.Host.RunFor(0.3f);
        Assert.Equal(7, game.State.carNmbr);
        Assert.Equal("3Washing", game.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void The_back_key_in_the_selection_goes_home_and_leaves_car_zero()
    {
        var game = new GameFixture(car: 4).Load(SceneCatalog.Selection);
        game.Host.Step();
        game.Engine.Input.SetBack(true);
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(SceneCatalog.Menu, game.Engine.Scenes.CurrentName);
        Assert.Equal(0, game.State.carNmbr);
    }

    [Fact]
    public void A_declined_consent_stays_recorded_when_the_menu_starts_again()
    {
        var game = new GameFixture();
        game.Engine.Prefs.SetInt(mainmenu.ConsentKey, 0);
        game.Load(SceneCatalog.Menu);
        game.Host.RunFor(1f);
        // Loading the menu a second time must leave the stored 0 alone. The fresh game below shows
        // why this matters: with no answer stored, the menu writes 1 itself.
        game.Load(SceneCatalog.Menu);
        game.Host.Step();
        Assert.Equal(0, game.Engine.Prefs.GetInt(mainmenu.ConsentKey));

        var fresh = new GameFixture().Load(SceneCatalog.Menu);
        fresh.Host.Step();
        Assert.Equal(1, fresh.Engine.Prefs.GetInt(mainmenu.ConsentKey));
    }

    /// <summary>
    /// Cars are numbered from one here: 9 taps CarCard8 and gives carNmbr 8. PickCar turns the page
    /// for numbers above 5, so 1 and 4 test the first page and 9 the second.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void From_a_first_launch_a_child_reaches_the_wash_bay_with_the_car_it_picked(int car)
    {
        var play = new FrontEndPlay(seed: car).WaitForMenu().AcceptNotice().PlayThroughPopup().PickCar(car);
        Assert.Equal("3Washing", play.Scene);
        Assert.Equal(car - 1, play.Game.State.carNmbr);
        Assert.True(play.Game.Get("Cars").GetChild(car - 1).ActiveInHierarchy || play.Game.Get("Cars").GetChild(car - 1).Children.Any());
    }
}
