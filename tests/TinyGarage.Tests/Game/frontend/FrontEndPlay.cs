using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game.Frontend;

/// <summary>The front end as a child (and, once, a grown-up) goes through it: logo, notice, menu, popup, selection.</summary>
public sealed class FrontEndPlay
{
    public FrontEndPlay(int seed = 7, bool privacyAccepted = false)
    {
        Game = new GameFixture(seed: seed);
        if (privacyAccepted) Engine.Prefs.SetInt(mainmenu.PrivacyKey, 1);
        Game.Load(SceneCatalog.Menu);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public Engine Engine => Game.Engine;
    public string Scene => Engine.Scenes.CurrentName!;

    public MobAdsNetwork Ads => MobAdsNetwork.instance!;
    public int InterstitialShows => Host.Ads.Journal.Count(l => l.StartsWith("interstitial show"));
    public bool NoticeOpen => Game.Find("PrivacyNotice") is not null;

    public FrontEndPlay Back(int frames = 2)
    {
        Host.SetBack(true);
        for (var i = 0; i < frames; i++) Host.Step();
        Host.SetBack(false);
        Host.Step();
        return this;
    }

    /// <summary>Waits for the logo to hand over and the menu's buttons to spring into place.</summary>
    public FrontEndPlay WaitForMenu()
    {
        Host.Until(() => !Engine.Tweens.HasAny(Game.Get(Logo.MainMenu)) && Game.Get(Logo.MainMenu).Transform.Position.Y == 0f, 15f, "the menu to come down");
        Host.RunFor(4f);
        return this;
    }

    public FrontEndPlay AcceptNotice()
    {
        Host.Tap("OkBtn");
        Host.RunFor(0.3f);
        return this;
    }

    /// <summary>Taps Play and lets the popup run, closing the interstitial the way a child would, until the selection loads.</summary>
    public FrontEndPlay PlayThroughPopup()
    {
        Host.Tap(mainmenu.Play);
        return WaitForSelection();
    }

    public FrontEndPlay WaitForSelection()
    {
        Host.Until(() =>
        {
            if (Engine.Find("HouseAdClose") is { } close && Host.Ads.CanClose) Host.Tap("HouseAdClose");
            return Scene == SceneCatalog.Selection;
        }, 20f, "the loading popup to lead to the car selection");
        Host.Step();
        return this;
    }

    public FrontEndPlay PickCar(int number)
    {
        if (number > 5)
        {
            Host.Tap("NextArrow");
            Host.RunFor(0.5f);
        }
        Host.Tap($"CarCard{number - 1}");
        Host.RunFor(0.3f);
        return this;
    }
}
