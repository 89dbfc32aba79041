using System.Numerics;

namespace TinyGarage.Game.Wall;

/// <summary>
/// One framed print on the garage wall, hanging from its nail: it asks the album for its
/// picture at the size it is shown and fades it in once made, swings in as it arrives and
/// settles, slides away when the page turns, and falls off when removed. A tap shows it large;
/// a long press asks for a grown-up, to remove it.
/// </summary>
public sealed class WallPrint : Script
{
    public const string FrameName = "PrintFrame";
    public const string PictureName = "PrintPicture";
    public const string WaitName = "PrintWait";

    /// <summary>How long a finger stays on a print before the wall asks whether to remove it, in seconds.</summary>
    public const float LongPress = 0.9f;

    private const float ArriveTime = 0.6f;
    private const float LeaveTime = 0.35f;
    private const float MoveTime = 0.45f;
    private const float FallTime = 0.7f;
    private const float FadeTime = 0.3f;
    private const float SwingTime = 1.8f;

    // Each place hangs a little crooked, as prints hung by hand do.
    private static readonly float[] Tilts = [-1.2f, 0.9f, -0.5f, 1.4f, -1f, 0.6f, -0.8f, 1.1f, -1.3f];

    private enum Motion { Hanging, Leaving, Falling }

    private PhotoSprite picture = null!;
    private Sprite waiting = null!;
    private Vector3 from;
    private Vector3 to;
    private float moved = 1f;
    private float moveTime = 1f;
    private float delay;
    private Ease ease = Ease.EaseOutCubic;
    private float swing;
    private float swingFor = SwingTime;
    private float swingAmount;
    private float fade;
    private Motion motion;
    private bool pressed;
    private float pressedFor;
    private bool reported;

    public GarageWall Wall { get; private set; } = null!;

    public AlbumPhoto Photo { get; private set; } = null!;

    /// <summary>The picture the wall shows, made by the album.</summary>
    public PhotoPrint Print { get; private set; } = null!;

    /// <summary>Its place on the page, row by row from the top left.</summary>
    public int Slot { get; private set; }

    /// <summary>Settled on its nail, or on its way there; not leaving or falling.</summary>
    public bool OnTheWall => motion == Motion.Hanging;

    /// <summary>Still on its way to its nail.</summary>
    public bool Moving => moved < moveTime + delay;

    /// <summary>Hangs a new print for <paramref name="photo"/> in <paramref name="slot"/>, coming in from <paramref name="offset"/> away after <paramref name="after"/> seconds.</summary>
    public static WallPrint Hang(GarageWall wall, SceneObject parent, AlbumPhoto photo, int slot, Vector2 offset, float after)
    {
        var e = wall.Engine;
        var layout = wall.Layout;
        var root = e.Create($"Print{slot}", parent);
        var print = root.Add(new WallPrint { Wall = wall, Photo = photo, Slot = slot });
        var below = layout.PhotoBelowNail;
        StationStage.SpriteObject(e, "PrintNail", "wall/nail", new Vector2(0.24f), GarageWall.PrintOrder + 3, root, Vector2.Zero);
        var hang = StationStage.SpriteObject(e, "PrintString", "wall/string", new Vector2(layout.FrameSize.X * 0.62f, WallLayout.Hang + 0.12f), GarageWall.PrintOrder, root, Vector2.Zero);
        hang.Get<Sprite>()!.Pivot = new Vector2(0.5f, 1f);
        StationStage.SpriteObject(e, FrameName, "wall/frame", layout.FrameSize, GarageWall.PrintOrder + 1, root, below);
        print.waiting = StationStage.SpriteObject(e, WaitName, "wall/print_wait", layout.PhotoSize, GarageWall.PrintOrder + 2, root, below).Get<Sprite>()!;
        var shown = e.Create(PictureName, root);
        shown.Transform.LocalPosition = new Vector3(below, 0f);
        print.Print = e.Device.Album.Print(photo, wall.Pixels(layout.PhotoWidth), wall.Pixels(layout.PhotoHeight));
        print.picture = shown.Add(new PhotoSprite { Print = print.Print, Size = layout.PhotoSize, SortingOrder = GarageWall.PrintOrder + 3, Colour = Colour.Clear });
        root.Add(new BoxCollider { Center = new Vector3(below, 0f), Size = new Vector3(layout.FrameSize, 0.2f) });
        print.Place(slot, offset, after);
        return print;
    }

    /// <summary>Goes to <paramref name="slot"/>, from where it is now, or from <paramref name="offset"/> away from there.</summary>
    public void Place(int slot, Vector2? offset = null, float after = 0f)
    {
        Slot = slot;
        to = new Vector3(Wall.Layout.Nail(slot), 0f);
        from = offset is { } o ? to + new Vector3(o, 0f) : Transform.LocalPosition;
        Transform.LocalPosition = from;
        (moved, delay, moveTime, ease) = (0f, after, offset is null ? MoveTime : ArriveTime, offset is null ? Ease.EaseInOutCubic : Ease.EaseOutCubic);
        // It comes in leaning the way it travelled, and swings out the lean on its nail.
        swingAmount = offset is { } d ? Math.Clamp(-d.X * 0.6f, -8f, 8f) + (d.Y > 0f ? 7f : 0f) : 4f;
        swing = -(moveTime + delay);
    }

    /// <summary>Slides off the page along <paramref name="direction"/> and is gone.</summary>
    public void Leave(float direction)
    {
        Cancel();
        motion = Motion.Leaving;
        from = Transform.LocalPosition;
        to = from + new Vector3(direction * 13f, 0f, 0f);
        (moved, delay, moveTime, ease) = (0f, 0f, LeaveTime, Ease.EaseInCubic);
    }

    /// <summary>Drops off its nail and out of sight: it has gone to the trash.</summary>
    public void Fall()
    {
        Cancel();
        motion = Motion.Falling;
        from = Transform.LocalPosition;
        to = from + new Vector3(0.6f, -9f, 0f);
        (moved, delay, moveTime, ease) = (0f, 0f, FallTime, Ease.EaseInQuad);
    }

    /// <summary>Shakes its head on its nail: it stays.</summary>
    public void Shake()
    {
        swing = 0f;
        swingAmount = 7f;
    }

    private void Cancel()
    {
        pressed = false;
        if (Owner.Get<BoxCollider>() is { } collider) collider.Enabled = false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Develop(dt);
        moved += dt;
        swing += dt;
        var k = Math.Clamp((moved - delay) / moveTime, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(from, to, Easing.Apply(ease, k));
        var angle = Tilts[Slot % Tilts.Length];
        if (motion == Motion.Falling) angle += 35f * k;
        else if (swing > 0f && swing < swingFor) angle += swingAmount * MathF.Exp(-3f * swing) * MathF.Sin(MathF.Tau * 1.3f * swing);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (motion != Motion.Hanging && k >= 1f)
        {
            Owner.Destroy();
            return;
        }
        Hold(dt);
    }

    /// <summary>The picture fades in over the waiting card once the album has made it; one the album cannot make leaves the wall.</summary>
    private void Develop(float dt)
    {
        switch (Print.State)
        {
            case PrintState.Ready when fade < 1f:
                fade = Math.Min(1f, fade + dt / FadeTime);
                picture.Colour = Colour.WhiteAlpha(fade);
                waiting.Colour = Colour.WhiteAlpha(1f - fade);
                break;
            case PrintState.Failed when !reported && motion == Motion.Hanging:
                reported = true;
                Wall.Unreadable(this);
                break;
        }
    }

    /// <summary>A finger held on the print: it leans in a little, and after a while the wall asks whether to remove it.</summary>
    private void Hold(float dt)
    {
        if (!pressed) return;
        if (!Input.PointerHeld || !Under(Input.PointerPosition))
        {
            if (!Input.PointerHeld) return;
            pressed = false;
            Transform.LocalScale = Vector3.One;
            return;
        }
        pressedFor += Time.UnscaledDeltaTime;
        var lean = 1f + 0.04f * Math.Min(1f, pressedFor / LongPress);
        Transform.LocalScale = new Vector3(lean, lean, 1f);
        if (pressedFor < LongPress) return;
        pressed = false;
        Transform.LocalScale = Vector3.One;
        Wall.AskToRemove(this);
    }

    protected override void OnPointerDown()
    {
        if (motion != Motion.Hanging) return;
        pressed = true;
        pressedFor = 0f;
    }

    protected override void OnPointerUp()
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = Vector3.One;
        if (Under(Input.PointerPosition)) Wall.Look(this);
    }

    private bool Under(Vector2 screen) =>
        Owner.Get<BoxCollider>() is { Enabled: true } collider && Engine.MainCamera is { } camera && collider.Raycast(camera.ScreenPointToRay(screen), 1e8f, out _);

    protected override void OnDestroy() => Print.Release();
}
