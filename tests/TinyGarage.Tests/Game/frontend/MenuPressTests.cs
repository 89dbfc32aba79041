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
}
