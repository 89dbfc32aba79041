using System.Numerics;

namespace TinyGarage.Game.Frontend;

/// <summary>
/// Build index 0: the maker's logo builds up on its splash, then the main menu panel slides
/// down over it with the title, Play and rate-us. Over the menu wait the privacy notice (on a
/// first launch), the exit dialog (off to the right) and the loading popup (off until Play).
/// </summary>
public static class MenuScene
{
    /// <summary>The menu panel waits high above the screen, its buttons too, until the logo hands over.</summary>
    private static readonly Vector3 MenuWaits = new(0f, 14f, 0f);

    // Overlays sit nearer the camera than the menu, so they take the touches meant for what lies behind.
    private const float PopupZ = -2f;
    private const float DialogZ = -4f;

    private const int MenuOrder = 0;
    private const int OverlayOrder = 70;

    /// <summary>The privacy notice is for grown-ups: it sits over the house ads' banner, and nearer the camera, so the banner neither shows through it nor takes its taps.</summary>
    private const int NoticeOrder = LocalAdService.BannerSortingOrder + 10;
    private const float NoticeDepth = LocalAdService.LayerDepth - 0.1f;

    private static readonly Vector2 Screen = new(12.8f, 7.2f);

    private static readonly Vector2 WallButton = new(1.45f, 1.2f);

    /// <summary>How far above the picture's middle its nail is: it swings about that point.</summary>
    private const float WallNail = 0.54f;

    /// <summary>The loading popup's road repeats every screen width, so its scroll never shows a seam.</summary>
    private const float RoadTile = 12.8f;

    public static void Build(Engine e)
    {
        // The advertising facade comes with the first scene and stays for good; a later copy removes itself.
        e.Create("MobAdsNetwork").Add(new MobAdsNetwork());
        var camera = StationStage.Camera(e);
        var menu = camera.Add(new mainmenu());
        StationStage.Cue(e, mainmenu.Sound, "click");

        Splash(e);
        var menuPanel = MenuPanel(e, camera);
        menu.privacyBtnCheck = Notice(e, camera);
        var dialog = Dialog(e);
        menu.loadingSc = LoadingPopup(e, menuPanel, dialog);
    }

    /// <summary>The maker's logo: three words grow in turn, then the hat drops onto them and tips.</summary>
    private static void Splash(Engine e)
    {
        StationStage.SpriteObject(e, "Splash", "frontend/splash", Screen, -100, null, Vector2.Zero, z: 5f);
        var intro = e.Create("LogoIntro");
        var logo = intro.Add(new Logo());
        (string Name, string Art, float X)[] words = [(Logo.Tilo, "frontend/word_a", -3.2f), (Logo.Wup, "frontend/word_b", 0f), (Logo.Marvo, "frontend/word_c", 3.3f)];
        foreach (var (name, art, x) in words)
        {
            var word = StationStage.SpriteObject(e, name, art, new Vector2(name == Logo.Wup ? 2.7f : 3.1f, 1.5f), -90, intro, new Vector2(x, -0.4f));
            word.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            var text = e.Create(name + "Text", word);
            text.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
            text.Add(new TextLabel { Text = name, FontSize = 0.85f, Colour = Colour.White, SortingOrder = -88 });
        }
        // The hat's canvas reaches above and below the hat itself, so that its star and its brim stay whole as it tips.
        var hat = StationStage.SpriteObject(e, Logo.HatAnim, "frontend/hat0", new Vector2(1.9f, 2.16f), -89, intro, new Vector2(0f, 1.39f));
        hat.Add(new SpriteAnimator
        {
            PlayOnStart = false,
            DefaultClip = "tip",
            Clips = { new AnimationClip("tip", [.. Enumerable.Range(0, 8).Select(i => $"frontend/hat{i % 6}")], FramesPerSecond: 8f) },
        });
        // The splash's opening: the words' stage settles in, then the logo starts.
        intro.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        e.Tweens.Start(intro, TweenRequest.ScaleTo(x: 1f, y: 1f) with { Time = 0.4f, Ease = Ease.EaseOutBack, OnComplete = nameof(Logo.StartLogo) });
        _ = logo;
    }

    /// <summary>"MainMenu": the menu's backdrop, the title, Play, rate-us, the small privacy button and the way to the photo wall.</summary>
    private static SceneObject MenuPanel(Engine e, SceneObject camera)
    {
        var panel = e.Create(Logo.MainMenu);
        panel.Transform.LocalPosition = MenuWaits;
        StationStage.SpriteObject(e, "MenuBackdrop", "frontend/menu_bg", Screen, MenuOrder - 50, panel, Vector2.Zero, z: 4f);

        var title = StationStage.SpriteObject(e, mainmenu.LogoName, "frontend/title", new Vector2(6.2f, 2.6f), MenuOrder + 5, panel, new Vector2(-1.17f, 5.2f));
        var words = e.Create("TitleWords", title);
        words.Transform.LocalPosition = new Vector3(0.35f, -0.55f, 0f);
        words.Add(new TextLabel { Text = "Tiny Garage", FontSize = 0.95f, Colour = Colour.White, SortingOrder = MenuOrder + 7 });
        var shadow = e.Create("TitleShadow", title);
        shadow.Transform.LocalPosition = new Vector3(0.39f, -0.61f, 0f);
        shadow.Add(new TextLabel { Text = "Tiny Garage", FontSize = 0.95f, Colour = Colour.FromHex("#2b2d42"), SortingOrder = MenuOrder + 6 });

        StationStage.Button(e, mainmenu.Play, "frontend/btn_play", new Vector2(2.1f), camera, nameof(mainmenu.OnPlay), panel,
            new Vector2(-0.6535f, -5.2f), MenuOrder + 10, enabled: true);
        StationStage.Button(e, mainmenu.RateUs, "final/btn_rate", new Vector2(1.25f), camera, nameof(mainmenu.OnRateUs), panel,
            new Vector2(0.8f, -5.6f), MenuOrder + 10, enabled: true);
        StationStage.Button(e, mainmenu.PrivacyPolicy, "frontend/btn_privacy", new Vector2(0.9f), camera, nameof(mainmenu.privacyBtn), panel,
            new Vector2(-5.75f, -2.95f), MenuOrder + 10);
        // The photo wall's framed picture, down on the road away from Play, swinging gently on its nail.
        var wall = StationStage.Button(e, mainmenu.Wall, "frontend/btn_wall", WallButton, camera, nameof(mainmenu.OnWall), panel,
            new Vector2(4.5f, -2.75f + WallNail), MenuOrder + 10, enabled: true);
        wall.Get<Sprite>()!.Pivot = new Vector2(0.5f, 0.5f + WallNail / WallButton.Y);
        wall.Get<BoxCollider>()!.Center = new Vector3(0f, -WallNail, 0f);
        wall.Transform.LocalEulerAngles = new Vector3(0f, 0f, -3f);
        e.Tweens.Start(wall, TweenRequest.RotateTo(z: 3f) with { Time = 1.6f, Ease = Ease.EaseInOutSine, Loop = LoopMode.PingPong });
        return panel;
    }

    /// <summary>The privacy notice for the grown-ups, over everything until OK.</summary>
    private static SceneObject Notice(Engine e, SceneObject camera)
    {
        var notice = e.Create("PrivacyNotice");
        notice.Add(new ScreenPin { Depth = NoticeDepth });
        Blocker(e, notice, NoticeOrder);
        StationStage.SpriteObject(e, "NoticePanel", "frontend/notice_panel", new Vector2(9.4f, 6.2f), NoticeOrder + 1, notice, Vector2.Zero);
        string[] lines =
        [
            "Hello, grown-ups!",
            "",
            "Tiny Garage keeps two small settings on this computer",
            "and nothing else. It collects no personal data and",
            "sends nothing anywhere. Its ads are the game's own",
            "pretend ads, and every link out of the game waits",
            "behind a question for a grown-up.",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = e.Create($"NoticeLine{i}", notice);
            line.Transform.LocalPosition = new Vector3(0f, 2.15f - i * 0.48f, 0f);
            line.Add(new TextLabel { Text = lines[i], FontSize = i == 0 ? 0.5f : 0.34f, Colour = Colour.FromHex("#2b2d42"), SortingOrder = NoticeOrder + 2 });
        }
        StationStage.Button(e, "PolicyLink", "frontend/btn_policy", new Vector2(2.6f, 0.75f), camera, nameof(mainmenu.PolicyLink), notice,
            new Vector2(-2.1f, -2.1f), NoticeOrder + 2, enabled: true);
        var policyWords = e.Create("PolicyWords", e.Need("PolicyLink"));
        policyWords.Transform.LocalPosition = new Vector3(0.25f, 0.02f, 0f);
        policyWords.Add(new TextLabel { Text = "Privacy policy", FontSize = 0.3f, Colour = Colour.FromHex("#2b2d42"), SortingOrder = NoticeOrder + 3 });
        StationStage.Button(e, "OkBtn", "frontend/btn_ok", new Vector2(1.5f), camera, nameof(mainmenu.okBtn), notice,
            new Vector2(2.4f, -2.0f), NoticeOrder + 2, enabled: true);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>"ExitDialog": leave the game? A door to go, a heart to stay.</summary>
    private static SceneObject Dialog(Engine e)
    {
        var dialog = e.Create("ExitDialog");
        dialog.Transform.LocalPosition = ExitDialog.ClosedAt with { Z = DialogZ };
        dialog.Add(new ExitDialog());
        StationStage.SpriteObject(e, "DialogPanel", "frontend/exit_panel", new Vector2(6.4f, 4.6f), OverlayOrder + 11, dialog, Vector2.Zero);
        StationStage.Button(e, "YesBtn", "frontend/btn_yes", new Vector2(1.6f), dialog, nameof(ExitDialog.BtnYes), dialog,
            new Vector2(-1.5f, -1.15f), OverlayOrder + 12, enabled: true);
        StationStage.Button(e, "NoBtn", "frontend/btn_no", new Vector2(1.6f), dialog, nameof(ExitDialog.BtnNo), dialog,
            new Vector2(1.5f, -1.15f), OverlayOrder + 12, enabled: true);
        return dialog;
    }

    /// <summary>The main menu's loading popup: a filling bar under the rocking logo; off until Play.</summary>
    private static SceneObject LoadingPopup(Engine e, SceneObject menu, SceneObject dialog)
    {
        var popup = e.Create("MenuLoading");
        popup.Transform.LocalPosition = new Vector3(0f, 0f, PopupZ);
        var bar = popup.Add(new loadingSceen { menObj = menu, exitBox = dialog });
        Fill(e, popup, bar);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>What both loading popups show: the backdrop, the small logo, the two bodies and the bar.</summary>
    public static void Fill(Engine e, SceneObject popup, LoadingBar bar)
    {
        StationStage.SpriteObject(e, "LoadingBackdrop", "frontend/loading_bg", Screen, OverlayOrder, popup, Vector2.Zero);
        popup.Add(new BoxCollider { Size = new Vector3(Screen, 0.2f) });
        StationStage.SpriteObject(e, LoadingBar.LogoL, "frontend/logo_small", new Vector2(3.2f, 1.6f), OverlayOrder + 2, popup, new Vector2(0f, 1.9f));
        var road = StationStage.SpriteObject(e, "Road", "frontend/road", new Vector2(2f * RoadTile, 0.3f), OverlayOrder + 1, popup, new Vector2(RoadTile / 2f, -0.82f));
        road.Add(new Done_BGScroller { scrollSpeed = 2.5f, tileSizeZ = RoadTile });
        bar.loadingad = StationStage.SpriteObject(e, "OnlineBody", "frontend/loading_car", new Vector2(3.4f, 1.6f), OverlayOrder + 2, popup, new Vector2(0f, -0.1f));
        bar.loading = StationStage.SpriteObject(e, "OfflineBody", "frontend/loading_offline", new Vector2(3.4f, 1.6f), OverlayOrder + 2, popup, new Vector2(0f, -0.1f));
        // Both bodies stand on the same two wheels, which turn as the road runs under them.
        foreach (var (wheel, x) in new[] { ("LoadingWheel0", -0.72f), ("LoadingWheel1", 0.8f) })
            StationStage.SpriteObject(e, wheel, "cars/wheel_small", new Vector2(0.5f), OverlayOrder + 3, popup, new Vector2(x, -0.68f)).Add(new startRotate());
        StationStage.SpriteObject(e, "BarBack", "frontend/bar_back", new Vector2(7.2f, 0.8f), OverlayOrder + 2, popup, new Vector2(0f, -1.9f));
        var fill = e.Create("Fill", popup);
        fill.Transform.LocalPosition = new Vector3(0f, -1.9f, 0f);
        fill.Add(new ClippedSprite { AssetId = "frontend/bar_fill", Size = new Vector2(6.9f, 0.56f), SortingOrder = OverlayOrder + 3, Clip = new ClipRect(0, 0, 0, 1) });
        bar.fill = fill;
    }

    /// <summary>A see-through cover over the whole screen that takes every touch meant for what lies behind it.</summary>
    private static void Blocker(Engine e, SceneObject overlay, int order)
    {
        var dim = StationStage.SpriteObject(e, "Dim", "ui/dim", Screen, order, overlay, Vector2.Zero);
        dim.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.55f);
        dim.Add(new BoxCollider { Size = new Vector3(Screen, 0.2f) });
    }
}
