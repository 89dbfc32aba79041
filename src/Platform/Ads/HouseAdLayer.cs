using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// Draws the house ads as ordinary scene objects on a root kept across scene loads and pinned
/// to the camera: the banner strip, and the full-screen ad with its dimmed backdrop, which
/// takes every touch, its "Ad" badge, the seconds until it can be closed, then its close
/// button, and for a rewarded ad its progress bar. Everything here moves in real time, since
/// game time stands still while a full-screen ad shows. Runs the service's frame too.
/// </summary>
internal sealed class HouseAdLayer(LocalAdService service) : Script
{
    /// <summary>In front of the camera, behind the parent gate, which can be opened from an ad.</summary>
    public const float Depth = 0.4f;

    /// <summary>The smart banner's height in the camera's 7.2-unit frame: a tenth of the screen and a little more.</summary>
    public const float BannerHeight = 0.8f;

    public const int BannerOrder = 900;
    public const int FullScreenOrder = 950;

    private const float Thin = 0.02f;
    private static readonly Colour Ink = Colour.FromHex("#2b2d42");
    private static readonly Colour Gold = Colour.FromHex("#ffd23f");
    private static readonly Vector2 CardSize = new(10.4f, 5.85f);
    private static readonly Vector3 CornerLeft = new(-4.45f, 2.35f, -Thin);
    private static readonly Vector3 CornerRight = new(4.6f, 2.35f, -2 * Thin);
    private const float PictureY = -0.5f;
    private const float BarWidth = 6f;

    private HouseAdLook? builtFor;
    private SceneObject banner = null!;
    private SceneObject fullScreen = null!;
    private SceneObject picture = null!;
    private SceneObject close = null!;
    private SceneObject wait = null!;
    private TextLabel waitLabel = null!;
    private SceneObject reward = null!;
    private ClippedSprite rewardFill = null!;
    private readonly List<SceneObject> sparkles = [];

    /// <summary>Shows what the service has on screen now: called at every change, so nothing waits for the next frame.</summary>
    public void Sync()
    {
        if (!ReferenceEquals(builtFor, service.Look)) Build(service.Look);
        var onScreen = service.BannerOnScreen;
        if (onScreen is not null)
        {
            var y = ScreenPin.FrameHeight / 2f - BannerHeight / 2f;
            banner.Transform.LocalPosition = new Vector3(0, onScreen.Position == AdPosition.Top ? y : -y, 0);
        }
        banner.SetActive(onScreen is not null);
        fullScreen.SetActive(service.Showing is not null);
        reward.SetActive(service.Showing is HouseRewarded);
        Animate();
    }

    protected override void Update()
    {
        // A back press made while a full-screen ad covers the game is the ad's, to its end.
        if (service.Showing is not null) Input.TakeBack();
        service.Tick();
        Animate();
    }

    private void Animate()
    {
        var t = (float)Time.RealNow;
        for (var i = 0; i < sparkles.Count; i++)
            sparkles[i].Transform.LocalEulerAngles = new Vector3(0, 0, (t * 40f + i * 50f) % 360f);
        if (service.Showing is null) return;

        // The close button stays active, so its tap script has started the moment it may be pressed.
        var closable = service.CanClose;
        close.Get<Sprite>()!.Enabled = closable;
        close.Get<BoxCollider>()!.Enabled = closable;
        wait.SetActive(!closable);
        if (!closable)
        {
            var left = Math.Min(service.Settings.CloseAfterSeconds, AdSettings.MaxCloseSeconds) - service.ShownSeconds;
            waitLabel.Text = Math.Max(1, (int)Math.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The picture rocks gently, as if on springs.
        picture.Transform.LocalPosition = new Vector3(0, PictureY + 0.07f * MathF.Sin(t * 4.4f), -Thin);
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, 1.2f * MathF.Sin(t * 2.2f));
        if (service.Showing is HouseRewarded)
        {
            var progress = service.Settings.RewardSeconds <= 0 ? 1f : (float)Math.Clamp(service.ShownSeconds / service.Settings.RewardSeconds, 0, 1);
            rewardFill.Clip = new ClipRect(0, 0, progress, 1);
        }
    }

    private void Build(HouseAdLook look)
    {
        foreach (var child in Owner.Children.ToArray()) child.Destroy();
        sparkles.Clear();
        builtFor = look;
        BuildBanner(look);
        BuildFullScreen(look);
    }

    private void BuildBanner(HouseAdLook look)
    {
        const float w = ScreenPin.FrameWidth;
        const float h = BannerHeight;
        const int o = BannerOrder;
        banner = Engine.Create("HouseAdBanner", Owner);
        var strip = Art("HouseAdStrip", look.StripArt, new Vector2(w, h), o, banner, Vector3.Zero);
        strip.Add(new BoxCollider { Size = new Vector3(w, h, Thin) });
        strip.Add(new HouseAdTap(service.BannerTapped));
        Badge(look, banner, new Vector3(-w / 2f + 0.85f, 0, -Thin), 0.56f, o + 1);
        Picture(look, "HouseAdBannerPicture", banner, new Vector3(-w / 2f + 2.75f, -0.02f, -Thin), h * 0.85f, o + 3);
        Label("HouseAdBannerTitle", look.Title, banner, new Vector3(0.35f, 0, -Thin), h * 0.5f, Ink, o + 3);
        Sparkle(look, banner, new Vector3(w / 2f - 0.85f, 0.12f, -Thin), 0.46f, o + 3, Gold);
        Sparkle(look, banner, new Vector3(w / 2f - 1.45f, -0.14f, -Thin), 0.3f, o + 3, Gold);
        Sparkle(look, banner, new Vector3(-w / 2f + 4.3f, 0.16f, -Thin), 0.28f, o + 3, Gold);
        banner.SetActive(false);
    }

    private void BuildFullScreen(HouseAdLook look)
    {
        const int o = FullScreenOrder;
        fullScreen = Engine.Create("HouseAdFullScreen", Owner);

        // The backdrop covers more than the screen, so no touch reaches the game around the card.
        var dim = Art("HouseAdDim", look.DimArt, new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f), o, fullScreen, new Vector3(0, 0, Thin));
        dim.Get<Sprite>()!.Colour = Colour.WhiteAlpha(0.62f);
        dim.Add(new BoxCollider { Size = new Vector3(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f, Thin) });

        // The picture tucks its square corners under the frame's rounded band.
        var card = Art("HouseAdCard", look.CardArt, CardSize - new Vector2(0.3f), o + 1, fullScreen, new Vector3(0, -0.1f, 0));
        card.Add(new BoxCollider { Size = new Vector3(CardSize, Thin) });
        card.Add(new HouseAdTap(service.FullScreenTapped));
        Art("HouseAdFrame", look.FrameArt, CardSize, o + 2, card, new Vector3(0, 0, -Thin));

        Badge(look, fullScreen, CornerLeft, 0.72f, o + 3);
        Label("HouseAdTitleShade", look.Title, fullScreen, new Vector3(0.05f, 2.17f, -Thin), 0.78f, Ink.WithAlpha(0.55f), o + 3);
        Label("HouseAdTitle", look.Title, fullScreen, new Vector3(0, 2.23f, -Thin), 0.78f, Colour.White, o + 4);
        picture = Picture(look, "HouseAdPicture", fullScreen, new Vector3(0, PictureY, -Thin), 3.2f, o + 5);
        Sparkle(look, fullScreen, new Vector3(-3.6f, 0.9f, -Thin), 0.6f, o + 8);
        Sparkle(look, fullScreen, new Vector3(3.7f, 1.1f, -Thin), 0.45f, o + 8);
        Sparkle(look, fullScreen, new Vector3(3.2f, -1.7f, -Thin), 0.55f, o + 8);
        Sparkle(look, fullScreen, new Vector3(-3.0f, -1.9f, -Thin), 0.35f, o + 8);

        close = Art("HouseAdClose", look.CloseArt, new Vector2(1.05f), o + 10, fullScreen, CornerRight);
        close.Add(new BoxCollider { Size = new Vector3(1.25f, 1.25f, Thin) });
        close.Add(new HouseAdTap(service.Close));
        wait = Art("HouseAdWait", look.WaitArt, new Vector2(1.05f), o + 10, fullScreen, CornerRight);
        wait.Add(new BoxCollider { Size = new Vector3(1.25f, 1.25f, Thin) });
        waitLabel = Label("HouseAdWaitSeconds", "2", wait, new Vector3(0, 0.02f, -Thin), 0.56f, Ink, o + 11).Get<TextLabel>()!;

        reward = Engine.Create("HouseAdReward", fullScreen);
        reward.Transform.LocalPosition = new Vector3(0, -2.55f, -Thin);
        Art("HouseAdRewardTrack", look.BarArt, new Vector2(BarWidth, 0.36f), o + 6, reward, Vector3.Zero).Get<Sprite>()!.Colour = Ink.WithAlpha(0.45f);
        var fill = Engine.Create("HouseAdRewardFill", reward);
        rewardFill = fill.Add(new ClippedSprite { AssetId = look.BarArt, Size = new Vector2(BarWidth, 0.36f), Colour = Gold, SortingOrder = o + 7, Clip = new ClipRect(0, 0, 0, 1) });
        Sparkle(look, reward, new Vector3(BarWidth / 2f + 0.35f, 0, 0), 0.6f, o + 8);
        fullScreen.SetActive(false);
    }

    private void Badge(HouseAdLook look, SceneObject parent, Vector3 at, float height, int order)
    {
        // The sign sits on the badge's left, the word on its right.
        var badge = Art("HouseAdBadge", look.BadgeArt, new Vector2(height * 2.15f, height), order, parent, at);
        Label("HouseAdLabel", "Ad", badge, new Vector3(height * 0.42f, -height * 0.02f, -Thin), height * 0.62f, Ink, order + 1);
    }

    private SceneObject Picture(HouseAdLook look, string name, SceneObject parent, Vector3 at, float height, int order)
    {
        var obj = Engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(height, height, 1);
        look.Picture?.Invoke(obj, order);
        return obj;
    }

    private void Sparkle(HouseAdLook look, SceneObject parent, Vector3 at, float size, int order, Colour? tint = null)
    {
        var sparkle = Art("HouseAdSparkle", look.SparkleArt, new Vector2(size), order, parent, at);
        sparkle.Get<Sprite>()!.Colour = tint ?? Colour.White;
        sparkles.Add(sparkle);
    }

    private SceneObject Art(string name, string asset, Vector2 size, int order, SceneObject parent, Vector3 at)
    {
        var obj = Engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Add(new Sprite { AssetId = asset, Size = size, SortingOrder = order });
        return obj;
    }

    private SceneObject Label(string name, string text, SceneObject parent, Vector3 at, float size, Colour colour, int order)
    {
        var obj = Engine.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Add(new TextLabel { Text = text, FontSize = size, Colour = colour, SortingOrder = order });
        return obj;
    }
}
