using System.Numerics;
using TinyGarage.Game.Frame;

namespace TinyGarage.Tests.Game.Frontend;

/// <summary>
/// The house ads' banner goes under every panel for grown-ups: the reopened privacy notice and
/// the parent gate's dimming draw over it, and a tap on the banner's strip reaches the panel.
/// </summary>
public class GrownUpPanelTests
{
    private static FrontEndPlay MenuWithBanner()
    {
        var play = new FrontEndPlay().WaitForMenu().AcceptNotice();
        play.Host.Ads.Settings = new AdSettings { InitialiseSeconds = 0, LoadSeconds = 0 };
        play.Host.Ads.Initialize(() => play.Host.Ads.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Top).Load(new AdRequest()));
        play.Host.Until(() => play.Game.Find("HouseAdBanner") is not null, 2f, "the banner to show");
        return play;
    }

    /// <summary>Whether every picture of <paramref name="under"/> is drawn before <paramref name="over"/>: a lower order, or the same order and farther away.</summary>
    private static void DrawnUnder(SceneObject under, SceneObject over)
    {
        var top = over.Get<Sprite>()!;
        var z = over.Transform.Position.Z;
        foreach (var s in SpriteRect.Shown(under))
            Assert.True(s.SortingOrder < top.SortingOrder || (s.SortingOrder == top.SortingOrder && s.Owner.Transform.Position.Z > z),
                $"{s.Owner.Name} (order {s.SortingOrder}) draws over {over.Name} (order {top.SortingOrder})");
    }

    private static Vector2 ScreenPoint(Engine engine, SceneObject o) =>
        new(engine.MainCamera!.WorldToScreen(o.Transform.Position).X, engine.MainCamera!.WorldToScreen(o.Transform.Position).Y);

    [Theory]
    [InlineData("privacy notice", "Dim")]
    [InlineData("parent gate", "GateDim")]
    public void The_banner_sits_under_the_panel_and_its_taps_go_to_the_panel(string panel, string dim)
    {
        var play = MenuWithBanner();
        if (panel == "privacy notice")
        {
            play.Host.Tap(mainmenu.PrivacyPolicy);
            play.Host.RunFor(0.3f);
            Assert.True(play.NoticeOpen);
        }
        else
        {
            ParentGate.Open(play.Engine, "https://example.com/");
            play.Host.Step();
        }

        var banner = play.Game.Get("HouseAdBanner");
        var cover = play.Game.Get(dim);
        DrawnUnder(banner, cover);
        var picked = play.Engine.PickAt(ScreenPoint(play.Engine, banner));
        Assert.Same(cover, picked?.Owner);
    }
}
