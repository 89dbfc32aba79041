using System.Numerics;

namespace TinyGarage.Game.Wall;

/// <summary>
/// A print taken off the wall to look at: it grows from its place to fill the middle of the
/// screen over a dimmed wall, with the car's sound and stars twinkling at its corners. It
/// shows the wall's print at once and the full-size picture as soon as the album has made
/// it. A tap anywhere, or the back key, puts it back, and it shrinks into its place again.
/// </summary>
public sealed class LargePrint : Script
{
    public const string ObjectName = "WallLarge";
    public const string DimName = "LargeDim";
    public const string PictureName = "LargePicture";

    /// <summary>The photo large: 960 pixels wide at 1280×720.</summary>
    public static readonly Vector2 PhotoSize = new(9.6f, 5.4f);

    public static readonly Vector2 At = new(0f, -0.15f);

    /// <summary>The large frame's width on each side of the photo.</summary>
    public const float Border = 0.3f;

    /// <summary>Nearer the camera than the wall, so the dim takes every tap.</summary>
    public const float Depth = -1f;

    private const float GrowTime = 0.4f;
    private const float ShrinkTime = 0.28f;
    private const float TwinkleTime = 0.9f;
    private const float TwinkleEvery = 2.2f;

    private readonly List<SceneObject> twinkles = [];
    private SceneObject card = null!;
    private PhotoSprite picture = null!;
    private Sprite dim = null!;
    private Vector3 slotAt;
    private float slotScale;
    private float seconds;
    private float? closingAt;
    private GarageWall wall = null!;
    private bool touched;

    /// <summary>The print on the wall it was taken from.</summary>
    public WallPrint From { get; private set; } = null!;

    /// <summary>The full-size picture, once asked for.</summary>
    public PhotoPrint Full { get; private set; } = null!;

    public bool Closing => closingAt is not null;

    public static LargePrint Open(GarageWall wall, WallPrint print)
    {
        var e = wall.Engine;
        var root = e.Create(ObjectName);
        root.Transform.LocalPosition = new Vector3(0f, 0f, Depth);
        var large = root.Add(new LargePrint { From = print, wall = wall });
        large.Build(wall);
        return large;
    }

    /// <summary>Shrinks back into its place on the wall and goes.</summary>
    public void Close()
    {
        if (closingAt is not null) return;
        closingAt = seconds;
        Owner.Get<BoxCollider>()!.Enabled = false;
    }

    // A tap anywhere puts it back. The press that opened it is not one: it began before this did.
    protected override void OnPointerDown() => touched = true;

    protected override void OnPointerUp()
    {
        if (touched) wall.PutBack();
    }

    private void Build(GarageWall wall)
    {
        var e = Engine;
        const int o = GarageWall.LargeOrder;
        var dimObj = StationStage.SpriteObject(e, DimName, "ui/dim", new Vector2(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f), o, Owner, Vector2.Zero);
        dim = dimObj.Get<Sprite>()!;
        dim.Colour = Colour.Clear;
        Owner.Add(new BoxCollider { Size = new Vector3(ScreenPin.FrameWidth + 1f, ScreenPin.FrameHeight + 1f, 0.2f) });

        card = e.Create("LargeCard", Owner);
        StationStage.SpriteObject(e, "LargeFrame", "wall/frame_large", PhotoSize + new Vector2(2f * Border), o + 1, card, Vector2.Zero);
        var shown = e.Create(PictureName, card);
        picture = shown.Add(new PhotoSprite { Print = From.Print, Size = PhotoSize, SortingOrder = o + 2 });
        Full = e.Device.Album.Print(From.Photo, wall.Pixels(PhotoSize.X), wall.Pixels(PhotoSize.Y));
        Vector2[] corners = [new(-4.75f, 2.65f), new(4.8f, 2.55f), new(4.65f, -2.7f), new(-4.7f, -2.6f)];
        foreach (var corner in corners)
        {
            var star = StationStage.SpriteObject(e, "LargeTwinkle", "final/sparkle", new Vector2(0.9f), o + 3, card, corner);
            star.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            twinkles.Add(star);
        }

        // From the print's photo on the wall, at its size there.
        var photo = From.Transform.Position + new Vector3(wall.Layout.PhotoBelowNail, 0f);
        slotAt = new Vector3(photo.X, photo.Y, 0f);
        slotScale = wall.Layout.PhotoWidth / PhotoSize.X;
        Pose(0f);
    }

    protected override void Update()
    {
        seconds += Time.DeltaTime;
        if (Full.State == PrintState.Ready && picture.Print != Full) picture.Print = Full;
        if (closingAt is { } at)
        {
            var k = Math.Clamp((seconds - at) / ShrinkTime, 0f, 1f);
            Pose(1f - Easing.Apply(Ease.EaseInCubic, k));
            if (k >= 1f) Owner.Destroy();
            return;
        }
        Pose(Easing.Apply(Ease.EaseOutBack, Math.Clamp(seconds / GrowTime, 0f, 1f)));
        for (var i = 0; i < twinkles.Count; i++)
        {
            // The stars come one after another and again, for as long as the print is looked at.
            var since = seconds - GrowTime * 0.6f - i * 0.14f;
            var k = since < 0f ? 0f : Math.Clamp(since % TwinkleEvery / TwinkleTime, 0f, 1f);
            var s = MathF.Sin(MathF.PI * k);
            twinkles[i].Transform.LocalScale = new Vector3(s, s, 1f);
            twinkles[i].Transform.LocalEulerAngles = new Vector3(0f, 0f, 200f * k);
        }
    }

    /// <summary>0: on the wall in the print's place; 1: large in the middle.</summary>
    private void Pose(float k)
    {
        var scale = slotScale + (1f - slotScale) * k;
        card.Transform.LocalPosition = Vector3.Lerp(slotAt, new Vector3(At, 0f), k);
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        dim.Colour = Colour.WhiteAlpha(0.6f * Math.Clamp(k, 0f, 1f));
    }

    protected override void OnDestroy() => Full.Release();
}
