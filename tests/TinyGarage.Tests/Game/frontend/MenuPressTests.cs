namespace TinyGarage.Tests.Game.Frontend;

/// <summary>Presses that overlap on the menu: a press finishes after the one before it has changed the screen.</summary>
public class MenuPressTests
{
    /// <summary>
    /// The privacy button answers once its shrink is over, a moment after the finger is lifted;
    /// a Play pressed in that moment ends after the notice has come back over the menu.
    /// </summary>
    [Fact]
    public void Play_pressed_as_the_notice_comes_back_does_not_start_the_popup_under_it()
    {
        var play = new FrontEndPlay(privacyAccepted: true).WaitForMenu();
        var host = play.Host;

        host.PointerDown(host.TouchPoint(mainmenu.PrivacyPolicy));
        host.RunFor(0.1f);
        host.PointerUp();
        host.Step();
        host.PointerDown(host.TouchPoint(mainmenu.Play));
        host.RunFor(0.2f);
        Assert.True(play.NoticeOpen);
        host.PointerUp();
        host.RunFor(0.5f);

        Assert.Null(play.Game.Find("MenuLoading"));
        play.AcceptNotice();
        Assert.False(play.NoticeOpen);
        play.PlayThroughPopup();
        Assert.Equal(SceneCatalog.Selection, play.Scene);
    }
    /// <summary>
    /// Play and then the privacy button are tapped in two following frames, each press let go
    /// in the frame it began; a hitch then brings both presses to their end in the same frame,
    /// and the popup and the notice opened together; the notice's OK then came under the popup,
    /// which had put the menu away, and started the menu's entrance on objects no longer there.
    /// </summary>
    [Fact]
    public void The_notice_opened_in_the_frame_the_popup_opens_is_accepted_without_a_fault()
    {
        var play = new FrontEndPlay(privacyAccepted: true).WaitForMenu();
        var host = play.Host;

        host.PointerDown(host.TouchPoint(mainmenu.Play));
        host.PointerUp();
        host.Step();
        host.PointerDown(host.TouchPoint(mainmenu.PrivacyPolicy));
        host.PointerUp();
        host.Step();
        host.Step(0.3f);
        host.RunFor(0.2f);
        var popupOpen = play.Game.Find("MenuLoading") is not null;
        Assert.True(popupOpen != play.NoticeOpen, "one press ends under the panel the other opened, and calls nothing");

        if (play.NoticeOpen) play.AcceptNotice();
        Assert.False(play.NoticeOpen);
        if (popupOpen) play.WaitForSelection();
        else play.PlayThroughPopup();
        Assert.Equal(SceneCatalog.Selection, play.Scene);
    }

    /// <summary>The menu's operations come in any order buttons can bring them (and the logo's hand-over on top): none faults, and the run goes on.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_menus_operations_in_any_order_never_fault_and_leave_a_menu_that_plays(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 40; round++)
        {
            var play = new FrontEndPlay(privacyAccepted: random.Next(2) == 0).WaitForMenu();
            var menu = play.Game.Get(Names.MainCamera).Get<mainmenu>()!;
            var dialog = play.Game.Get("ExitDialog").Get<ExitDialog>()!;
            Action[] operations = [menu.okBtn, menu.privacyBtn, menu.OnPlay, menu.OnRateUs, menu.PolicyLink, menu.StartMenuObjects, dialog.BtnNo, () => play.Back()];
            for (var i = 0; i < 8; i++)
            {
                operations[random.Next(operations.Length)]();
                if (random.Next(3) == 0) play.Host.RunFor(0.05f * random.Next(1, 40));
                if (ParentGate.IsOpen(play.Engine)) play.Game.Get(ParentGate.ObjectName).Get<ParentGate>()!.Close();
            }
            play.Host.RunFor(0.5f);
            if (play.NoticeOpen) play.AcceptNotice();
            if (play.Game.Find("MenuLoading") is null)
            {
                if (GameManager.Instance.b_ExitDialogEnable) dialog.BtnNo();
                play.Host.RunFor(0.5f);
                play.PlayThroughPopup();
            }
            else play.WaitForSelection();
            Assert.Equal(SceneCatalog.Selection, play.Scene);
        }
    }
}
