using System.Numerics;

namespace TinyGarage.Game.Final;

/// <summary>
/// The show's camera: one photo of the stage, asked of the device, with the car and every
/// choice but without the objects the caller leaves out (the panel, the house ads, the parent
/// gate) and without this effect itself. The screen flashes white with a shutter click, the
/// frozen picture shrinks and flies into a small gold frame in the top corner, stays there a
/// moment with a chime and goes. When the device answers that it could not keep the photo,
/// the picture fades from the frame, a sleepy camera shows in its place and the frame shakes
/// its head gently; the show goes on either way. Nothing here takes a touch, and it runs in
/// real time, so the parent gate's pause cannot freeze it half way.
/// </summary>
public sealed class FinalPhoto : Script
{
    public const string ObjectName = "Photo";
    public const string ShutterSound = "ShutterSound";
    public const string KeptSound = "PhotoKeptSound";
    public const string NoneSound = "NoPhotoSound";

    /// <summary>In front of the show, behind the house ads and the parent gate.</summary>
    public const float Depth = 0.45f;

    public const int SortingOrder = 800;

    // Real seconds from the tap.
    public const float FlashFadeStart = 0.06f;
    public const float FlashFadeEnd = 0.5f;
    public const float FramePopStart = 0.15f;
    public const float FramePopEnd = 0.45f;
    public const float FlyStart = 0.3f;
    public const float FlyEnd = 1f;

    /// <summary>A device that has not answered by now has no photo for us.</summary>
    public const float GiveUpAfter = 10f;

    // Real seconds from the moment the answer shows in the frame.
    public const float Stay = 2.6f;
    public const float LeaveTime = 0.35f;
    private const float BumpTime = 0.25f;
    private const float TwinkleTime = 0.8f;
    private const float FadeTime = 0.5f;
    private const float ShakeTime = 0.9f;

    private static readonly Vector2 Screen = new(ScreenPin.FrameWidth, ScreenPin.FrameHeight);
    private static readonly Vector2 FrameSize = new(2.9f, 1.85f);

    /// <summary>The frame's window; the picture is a little larger, so its edges tuck under the frame.</summary>
    private static readonly Vector2 WindowSize = new(2.4f, 1.35f);

    private static readonly Vector3 FrameAt = new(4.6f, 2.3f, 0f);
    private const float FrameTilt = 5f;
    private const float PictureScale = 2.46f / ScreenPin.FrameWidth;

    private readonly List<SceneObject> twinkles = [];
    private SceneObject flash = null!;
    private SceneObject frame = null!;
    private SceneObject picture = null!;
    private Sprite empty = null!;
    private float seconds;
    private float? shownAt;

    /// <summary>What was asked of the device.</summary>
    public PhotoRequest Request { get; private set; } = null!;

    /// <summary>What the frame shows: <see cref="PhotoOutcome.Waiting"/> until the picture has landed and the device has answered.</summary>
    public PhotoOutcome Shown { get; private set; }

    /// <summary>The photo on screen now, if any: while it is there, the camera takes no other.</summary>
    public static FinalPhoto? Current(Engine engine) => engine.Find(ObjectName)?.Get<FinalPhoto>();

    /// <summary>Asks the device for the photo now, in this frame, and starts the flash.</summary>
    public static FinalPhoto Take(Engine engine, IEnumerable<SceneObject?> leaveOut)
    {
        var root = engine.Create(ObjectName);
        root.Add(new ScreenPin { Depth = Depth });
        var photo = root.Add(new FinalPhoto());
        photo.Request = new PhotoRequest(leaveOut.OfType<SceneObject>().Append(root));
        photo.Build();
        engine.Device.TakePhoto(photo.Request);
        Cue.Play(engine, ShutterSound);
        return photo;
    }

    protected override void Update()
    {
        seconds += Time.UnscaledDeltaTime;
        var t = seconds;
        flash.Get<Sprite>()!.Colour = Colour.WhiteAlpha(1f - Easing.Apply(Ease.EaseOutQuad, Progress(t, FlashFadeStart, FlashFadeEnd)));
        if (t < FlyEnd)
        {
            Fly(Easing.Apply(Ease.EaseInOutCubic, Progress(t, FlyStart, FlyEnd)));
            frame.Transform.LocalScale = Scaled(Easing.Apply(Ease.EaseOutBack, Progress(t, FramePopStart, FramePopEnd)));
            return;
        }
        if (picture.Parent != frame) Land();

        if (shownAt is null)
        {
            var answer = Request.Outcome;
            if (answer == PhotoOutcome.Waiting && t >= GiveUpAfter) answer = PhotoOutcome.Failed;
            if (answer != PhotoOutcome.Waiting) Show(answer, t);
        }
        var bump = 1f + 0.08f * MathF.Sin(MathF.PI * Progress(t, FlyEnd, FlyEnd + BumpTime));
        var tilt = FrameTilt;
        var leave = 1f;
        if (shownAt is { } at)
        {
            var u = t - at;
            if (Shown == PhotoOutcome.Taken) Twinkle(u);
            else tilt += Shrug(u);
            leave = 1f - Easing.Apply(Ease.EaseInBack, Progress(u, Stay, Stay + LeaveTime));
            if (u >= Stay + LeaveTime)
            {
                Owner.Destroy();
                return;
            }
        }
        frame.Transform.LocalScale = Scaled(bump * leave);
        frame.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
    }

    /// <summary>The picture on its way from filling the screen into the frame's window.</summary>
    private void Fly(float k)
    {
        picture.Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, FrameAt, k);
        picture.Transform.LocalScale = Scaled(1f + (PictureScale - 1f) * k);
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, FrameTilt * k);
    }

    /// <summary>From here on the picture sits in the frame and goes where the frame goes.</summary>
    private void Land()
    {
        picture.Transform.SetParent(frame.Transform, keepWorldPosition: false);
        picture.Transform.LocalPosition = Vector3.Zero;
        picture.Transform.LocalScale = Scaled(PictureScale);
        picture.Transform.LocalEulerAngles = Vector3.Zero;
    }

    private void Show(PhotoOutcome answer, float t)
    {
        Shown = answer;
        shownAt = t;
        Cue.Play(Engine, answer == PhotoOutcome.Taken ? KeptSound : NoneSound);
    }

    /// <summary>Stars pop up at the frame's corners and spin away.</summary>
    private void Twinkle(float u)
    {
        for (var i = 0; i < twinkles.Count; i++)
        {
            var k = Progress(u, i * 0.12f, i * 0.12f + TwinkleTime);
            twinkles[i].Transform.LocalScale = Scaled(MathF.Sin(MathF.PI * k));
            twinkles[i].Transform.LocalEulerAngles = new Vector3(0, 0, 180f * k);
        }
    }

    /// <summary>The picture fades to the sleepy camera while the frame shakes its head, less and less; returns the extra tilt.</summary>
    private float Shrug(float u)
    {
        var fade = Progress(u, 0f, FadeTime);
        picture.Get<PhotoSprite>()!.Colour = Colour.WhiteAlpha(1f - fade);
        empty.Colour = Colour.WhiteAlpha(fade);
        var k = Progress(u, 0f, ShakeTime);
        return k >= 1f ? 0f : 7f * MathF.Sin(MathF.Tau * 2.5f * k) * (1f - k);
    }

    private void Build()
    {
        var o = SortingOrder;
        frame = Art("PhotoFrame", "final/photo_frame", FrameSize, o + 2, Owner, FrameAt);
        frame.Transform.LocalScale = Scaled(0f);
        frame.Transform.LocalEulerAngles = new Vector3(0, 0, FrameTilt);
        empty = Art("PhotoNone", "final/photo_none", WindowSize, o, frame, Vector3.Zero).Get<Sprite>()!;
        empty.Colour = Colour.Clear;
        Vector3[] corners = [new(-1.4f, 0.85f, 0f), new(1.45f, 0.9f, 0f), new(1.35f, -0.85f, 0f)];
        foreach (var corner in corners)
        {
            var star = Art("PhotoTwinkle", "final/sparkle", new Vector2(0.7f), o + 3, frame, corner);
            star.Transform.LocalScale = Scaled(0f);
            twinkles.Add(star);
        }

        picture = Engine.Create("PhotoPicture", Owner);
        picture.Add(new PhotoSprite { Photo = Request, Size = Screen, SortingOrder = o + 1 });

        // A little larger than the screen, so no edge shows while the view behind it is still.
        flash = Art("PhotoFlash", "final/flash", Screen + new Vector2(1f), o + 10, Owner, Vector3.Zero);
    }

    private SceneObject Art(string name, string asset, Vector2 size, int order, SceneObject parent, Vector3 at) =>
        StationStage.SpriteObject(Engine, name, asset, size, order, parent, new Vector2(at.X, at.Y), at.Z);

    private static Vector3 Scaled(float s) => new(s, s, 1f);

    private static float Progress(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);
}
