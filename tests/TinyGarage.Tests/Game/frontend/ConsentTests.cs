/*
 * Checks that the consent panel asks for an answer once, stores it in the preferences and starts
 * advertising whichever answer is given. Scene builds a small scene around ConcentAndPolicy, and
 * the tests read the panel's state, the stored value and the count of advertising start requests.
 */
namespace TinyGarage.Tests.Game.Frontend;

public class ConsentTests
{
    private static (HeadlessHost Host, ConcentAndPolicy Consent) Scene(bool answered)
    {
        GameReset.ForTests();
        var host = new HeadlessHost(scenes => scenes.Register("Consent", 50, e =>
        {
            e.Create("Ads").Add(new MobAdsNetwork());
            var panel = e.Create("ConsentPanel");
            var text = e.Create("PrivacyText");
            text.SetActive(false);
            e.Create("Consent").Add(new ConcentAndPolicy { consentPanel = panel, privacyPanel = text });
        }));
        GameSetup.Install(host.Engine);
        // Must be written before Load so that the panel finds it on starting. The value 0 is what
        // Decline stores, so a refusal too counts as an answer.
        if (answered) host.Engine.Prefs.SetInt(mainmenu.ConsentKey, 0);
        host.Load("Consent");
        host.Step();
        return (host, host.Engine.Need("Consent").Get<ConcentAndPolicy>()!);
    }

    [Theory]
    [InlineData(nameof(ConcentAndPolicy.Accept), 1)]
    [InlineData(nameof(ConcentAndPolicy.Decline), 0)]
    public void Either_answer_is_recorded_closes_the_panel_and_starts_advertising(string answer, int recorded)
    {
        var (host, consent) = Scene(answered: false);
        Assert.True(consent.consentPanel.ActiveSelf);
        Assert.Equal(0, host.Ads.InitialiseRequests);

        // Calls the answer by its method name, without needing a button in the scene.
        consent.Owner.Call(answer);
        Assert.Equal(recorded, host.Engine.Prefs.GetInt(mainmenu.ConsentKey));
        Assert.False(consent.consentPanel.ActiveSelf);
        Assert.Equal(1, host.Ads.InitialiseRequests);
    }

    [Fact]
    public void A_recorded_answer_skips_the_question_and_starts_advertising()
    {
        var (host, consent) = Scene(answered: true);
        Assert.False(consent.consentPanel.ActiveSelf);
        Assert.Equal(1, host.Ads.InitialiseRequests);
    }
}
