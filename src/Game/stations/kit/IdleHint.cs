using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// Shows the child the next step when nothing has happened for a while. Once the next step
/// has waited <see cref="Patience"/> seconds without a touch, a hand taps the live button, or
/// takes the handed-out tool and drags a see-through copy of it to where it works; it shows
/// again and again until the child touches the screen, and is gone the moment they do.
/// The next step is read from the scene: a tool with a drag script first, then a pulsing
/// button, then the Next button once it has come to rest on screen. Nothing shows while the
/// station's own hint is up.
/// </summary>
public sealed class IdleHint : Script
{
    public const string ObjectName = "IdleHint";

    /// <summary>Seconds the next step waits, untouched, before the hand shows it.</summary>
    public const float Patience = 4f;

    public enum Step { None, Tap, Drag }

    private const float LookEvery = 0.2f;
    private const float TapShow = 2.1f;
    private const float TapEvery = 0.7f;
    private const float DragShow = 2.6f;
    private const float Rest = 0.8f;
    private const float Fade = 0.2f;
    private const float GhostAlpha = 0.55f;

    /// <summary>A tapping hand comes from the lower right, as a right hand does.</summary>
    private static readonly Vector2 TapPointing = Vector2.Normalize(new Vector2(-0.35f, 1f));

    private SceneObject hand = null!;
    private SceneObject ghost = null!;
    private Sprite handSprite = null!;
    private Sprite ghostSprite = null!;
    private Step next;
    private float idle;
    private float look;
    private float clock;

    /// <summary>What the hand is showing at the moment; <see cref="Step.None"/> while it waits or hides.</summary>
    public Step Showing { get; private set; }

    /// <summary>The object of the next step: the button to tap or the tool to drag.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>The hand's fingertip, in world units.</summary>
    public Vector2 Fingertip => hand.Transform.Position.Flat();

    /// <summary>Puts the hint, hidden, into the scene being built.</summary>
    public static IdleHint Place(Engine e)
    {
        var root = e.Create(ObjectName);
        var ghost = e.Create("IdleGhost", root);
        ghost.Add(new Sprite { SortingOrder = Layers.IdleHint - 1, Colour = Colour.Clear });
        var hand = StationStage.SpriteObject(e, "IdleHand", "ui/hand", StationStage.HandSize, Layers.IdleHint, root, Vector2.Zero);
        var sprite = hand.Get<Sprite>()!;
        sprite.Pivot = StationStage.HandTip;
        sprite.Colour = Colour.Clear;
        return root.Add(new IdleHint());
    }

    protected override void Start()
    {
        ghost = Owner.GetChild(0);
        hand = Owner.GetChild(1);
        ghostSprite = ghost.Get<Sprite>()!;
        handSprite = hand.Get<Sprite>()!;
    }

    protected override void Update()
    {
        // A tool taken along by a tap is in use as much as one held.
        if (Input.PointerWentDown || Input.PointerHeld || Engine.Carrying)
        {
            // The child is at it: the hand goes, and the wait starts again once they let go.
            Hide();
            idle = 0f;
            return;
        }
        look -= Time.DeltaTime;
        if (look <= 0f)
        {
            look = LookEvery;
            var (target, step) = NextStep();
            if (target != Target || step != next)
            {
                (Target, next) = (target, step);
                idle = 0f;
                Hide();
            }
        }
        if (Target is null || !Target.ActiveInHierarchy)
        {
            Hide();
            idle = 0f;
            return;
        }
        idle += Time.DeltaTime;
        if (idle < Patience) return;
        Showing = next;
        clock += Time.DeltaTime;
        if (next == Step.Tap) ShowTap(clock % (TapShow + Rest));
        else ShowDrag(clock % (DragShow + Rest));
    }

    private void Hide()
    {
        Showing = Step.None;
        clock = 0f;
        handSprite.Colour = Colour.Clear;
        ghostSprite.Colour = Colour.Clear;
    }

    /// <summary>Three taps on the button, fading in before and out after.</summary>
    private void ShowTap(float t)
    {
        var back = 0.3f * (0.5f + 0.5f * MathF.Cos(MathF.Tau * t / TapEvery));
        PlaceHand(TouchPoint(Target!) - TapPointing * back, TapPointing);
        handSprite.Colour = Colour.WhiteAlpha(Visibility(t, TapShow));
        ghostSprite.Colour = Colour.Clear;
    }

    /// <summary>The finger comes down on the tool, carries a copy of it to where it works, holds it there, and lets go.</summary>
    private void ShowDrag(float t)
    {
        var tool = Target!;
        var grip = TouchPoint(tool);
        var toolAt = tool.Transform.Position.Flat();
        var carried = WorkPlace(tool) + (grip - toolAt);
        var press = 0.25f * (1f - Easing.EaseInOutSine(Math.Clamp(t / 0.3f, 0f, 1f)));
        var along = Easing.EaseInOutSine(Math.Clamp((t - 0.5f) / 1.4f, 0f, 1f));
        var finger = Vector2.Lerp(grip, carried, along);
        PlaceHand(finger - TapPointing * press, TapPointing);
        var seen = Visibility(t, DragShow);
        handSprite.Colour = Colour.WhiteAlpha(seen);

        if (tool.Get<Sprite>() is { } picture && t >= 0.3f)
        {
            ghostSprite.AssetId = picture.AssetId;
            ghostSprite.Size = picture.Size;
            ghostSprite.Pivot = picture.Pivot;
            ghostSprite.FlipX = picture.FlipX;
            ghost.Transform.LocalScale = tool.Transform.LossyScale;
            ghost.Transform.LocalEulerAngles = new Vector3(0, 0, tool.Transform.EulerAngles.Z);
            ghost.Transform.Position = new Vector3(finger + (toolAt - grip), 0f);
            ghostSprite.Colour = Colour.WhiteAlpha(GhostAlpha * seen);
        }
        else ghostSprite.Colour = Colour.Clear;
    }

    private void PlaceHand(Vector2 tip, Vector2 pointing)
    {
        hand.Transform.Position = new Vector3(tip, 0f);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, PointingHand.TurnFor(pointing));
    }

    /// <summary>The step that waits for the child, by what the scene shows.</summary>
    private (SceneObject?, Step) NextStep()
    {
        if (Find(Names.Indicators) is { ChildCount: > 0 } indicators && indicators.GetChild(0).ActiveSelf) return (null, Step.None);
        SceneObject? tap = null, nextButton = null;
        foreach (var o in Engine.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.Get<DragTool>() is { IsLive: true } && Station is not null) return (o, Step.Drag);
            var button = o.Get<SceneButton>();
            if (button is not { IsLive: true }) continue;
            if (tap is null && o.Get<ScaleBtnEffect>() is { IsLive: true }) tap = o;
            else if (nextButton is null && o.Name == Names.NextBtn && AtRestOnScreen(o)) nextButton = o;
        }
        var pressable = tap ?? nextButton;
        return (pressable, pressable is null ? Step.None : Step.Tap);
    }

    private IStation? Station => Find(Names.Controller)?.Components.OfType<IStation>().FirstOrDefault();

    private Vector2 WorkPlace(SceneObject tool) => Station?.WorkPlace(tool) ?? tool.Transform.Position.Flat();

    private bool AtRestOnScreen(SceneObject o)
    {
        if (Tweens.HasAny(o) || Engine.MainCamera is not { } camera) return false;
        var d = (o.Transform.Position - camera.Transform.Position).Flat();
        return MathF.Abs(d.X) < camera.Width / 2f - 0.3f && MathF.Abs(d.Y) < camera.Height / 2f - 0.3f;
    }

    /// <summary>Where a finger would touch the object: the middle of its collider, else its position.</summary>
    private static Vector2 TouchPoint(SceneObject o) =>
        o.Get<BoxCollider>() is { Enabled: true } c ? c.WorldBox.Centre.Flat() : o.Transform.Position.Flat();

    private static float Visibility(float t, float length) => Math.Clamp(MathF.Min(t / Fade, (length - t) / Fade), 0f, 1f);


}
