using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// A cover over the whole view that fades out as a new scene begins, so one scene does not cut
/// hard to the next. It is a sprite like any other, drawn above everything and reaching no
/// touch, and the scene underneath runs from its first frame: the fade delays nothing.
/// It counts real time, a short step at most per frame, so a slow first frame after a load
/// (art being prepared) does not swallow the fade.
/// </summary>
public sealed class SceneFade : Script
{
    public const string ObjectName = "SceneFade";

    /// <summary>Above everything a scene or an overlay draws.</summary>
    public const int SortingOrder = 5000;

    /// <summary>The longest step one frame takes the fade on.</summary>
    public const float MaxStep = 1f / 30f;

    /// <summary>Seconds from fully covered to clear. Default 0.3.</summary>
    public float Seconds { get; set; } = 0.3f;

    /// <summary>Real seconds the fade has run.</summary>
    public float Elapsed { get; private set; }

    /// <summary>How much of the view is still covered, 1 down to 0.</summary>
    public float Cover => Seconds <= 0f ? 0f : Math.Clamp(1f - Elapsed / Seconds, 0f, 1f);

    /// <summary>
    /// Puts a fade into the scene being built: <paramref name="asset"/> stretched over the view
    /// in <paramref name="colour"/>, clearing over <paramref name="seconds"/>.
    /// </summary>
    public static SceneFade Place(Engine e, string asset, Colour colour, float seconds = 0.3f)
    {
        var root = e.Create(ObjectName);
        // Near the camera, nearer than the overlays kept across loads.
        root.Add(new ScreenPin { Depth = 0.1f });
        root.Add(new Sprite
        {
            AssetId = asset,
            Size = new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f),
            Colour = colour,
            SortingOrder = SortingOrder,
        });
        return root.Add(new SceneFade { Seconds = seconds });
    }

    private Sprite? sprite;
    private float startAlpha = 1f;

    protected override void Start()
    {
        sprite = Owner.Get<Sprite>();
        startAlpha = sprite?.Colour.A ?? 1f;
    }

    protected override void Update()
    {
        Elapsed += Math.Min(Time.UnscaledDeltaTime, MaxStep);
        if (Cover <= 0f) Owner.Destroy();
        else if (sprite is not null) sprite.Colour = sprite.Colour.WithAlpha(startAlpha * Cover);
    }
}
