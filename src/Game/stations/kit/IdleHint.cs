using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// Shows the child the next step when nothing has happened for a while. Once the next step
/// has waited <see cref="Patience"/> seconds without a touch, a hand taps the live button, or
/// takes the handed-out tool and drags a see-through copy of it to where it works, and holds
/// it there (rubbing, for a tool that works by rubbing), or taps each picture of a choice in
/// turn; it shows again and again until the child touches the screen, and is gone the moment
/// they do. The next step is read from the scene: a tool with a drag script first, then a
/// pulsing button, then a choice on offer, then the Next button once it has come to rest on
/// screen. Nothing shows while the station's own hint is up. The hint
/// looks and shows without leaving anything for the collector, frame after frame.
/// </summary>
public sealed class IdleHint : Script
{
    public const string ObjectName = "IdleHint";

    /// <summary>Seconds the next step waits, untouched, before the hand shows it.</summary>
    public const float Patience = 4f;

    /// <summary>Seconds of one showing of a drag: the press, the carry, then the work at the place.</summary>
    public const float DragShow = 3.2f;

    /// <summary>When, in a showing of a drag, the tool has arrived where it works.</summary>
    public const float Arrived = 1.9f;

    public enum Step { None, Tap, Drag, Choose }

    private const float LookEvery = 0.2f;
    private const int ChoiceTaps = 4;
    private const float ChoiceShow = ChoiceTaps * 0.7f;
    private const float TapShow = 2.1f;
    private const float TapEvery = 0.7f;
    private const float Rest = 0.8f;
    private const float Fade = 0.2f;
    private const float GhostAlpha = 0.55f;

    /// <summary>How far a rubbing tool goes to and fro about its place, and how long one rub takes.</summary>
    private const float RubReach = 0.45f;
    private const float RubEvery = 0.6f;

    /// <summary>A tapping hand comes from the lower right, as a right hand does.</summary>
    private static readonly Vector2 TapPointing = Vector2.Normalize(new Vector2(-0.35f, 1f));

    private IStation? station;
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

    /// <summary>Puts the hint, hidden, into the scene being built; <paramref name="station"/> says where its tools work.</summary>
    public static IdleHint Place(Engine e, IStation? station)
    {
        var root = e.Create(ObjectName);
        var ghost = e.Create("IdleGhost", root);
        ghost.Add(new Sprite { SortingOrder = Layers.IdleHint - 1, Colour = Colour.Clear });
        var hand = StationStage.SpriteObject(e, "IdleHand", "ui/hand", StationStage.HandSize, Layers.IdleHint, root, Vector2.Zero);
        var sprite = hand.Get<Sprite>()!;
        sprite.Pivot = StationStage.HandTip;
        sprite.Colour = Colour.Clear;
        return root.Add(new IdleHint { station = station });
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
            var (target, step) = Read();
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
        switch (next)
        {
            case Step.Tap: ShowTap(Target, clock % (TapShow + Rest), TapShow); break;
            case Step.Drag: ShowDrag(clock % (DragShow + Rest)); break;
            default: ShowChoice(clock % (ChoiceShow + Rest)); break;
        }
    }

    /// <summary>
    /// The step that waits for the child, by what the scene shows now: a handed-out tool to
    /// drag, else a pulsing button to tap, else a choice on offer, else the Next button once it
    /// rests on screen; nothing while the station's own hand or the way-home dialog is up.
    /// </summary>
    public (SceneObject? Target, Step Step) Read()
    {
        if (Find(Names.Indicators) is { ChildCount: > 0 } indicators && indicators.GetChild(0).ActiveSelf) return (null, Step.None);
        if (HomeDialog.IsOpen(Engine)) return (null, Step.None);
        SceneObject? tool = null, tap = null, nextButton = null;
        var roots = Engine.Roots;
        for (var i = 0; i < roots.Count && tool is null; i++) Look(roots[i], ref tool, ref tap, ref nextButton);
        if (tool is not null) return (tool, Step.Drag);
        if (tap is null && station?.ChoiceOnOffer is { } choice) return (choice, Step.Choose);
        var pressable = tap ?? nextButton;
        return (pressable, pressable is null ? Step.None : Step.Tap);
    }

    /// <summary>Where the fingertip carries <paramref name="tool"/> to: the tool's work place, the finger keeping its grip.</summary>
    public Vector2 CarryTo(SceneObject tool) => WorkPlace(tool) + (TouchPoint(tool) - tool.Transform.Position.Flat());

    /// <summary>Whether the hint rubs <paramref name="tool"/> to and fro at its place, as the tool works only moving.</summary>
    public bool Rubs(SceneObject tool) => station?.Rubs(tool) ?? false;

    /// <summary>Where a rubbing finger is, <paramref name="t"/> seconds into the rub, from the place it rubs about.</summary>
    public static Vector2 Rub(float t)
    {
        var a = MathF.Tau * t / RubEvery;
        return new Vector2(RubReach * MathF.Sin(a), 0.35f * RubReach * MathF.Sin(2f * a));
    }

    /// <summary>Where a finger would touch the object: the middle of its collider, else its position.</summary>
    public static Vector2 TouchPoint(SceneObject o) =>
        o.Get<BoxCollider>() is { Enabled: true } c ? c.WorldBox.Centre.Flat() : o.Transform.Position.Flat();

    private void Look(SceneObject o, ref SceneObject? tool, ref SceneObject? tap, ref SceneObject? nextButton)
    {
        if (!o.ActiveInHierarchy) return;
        if (station is not null && o.Get<DragTool>() is { IsLive: true })
        {
            tool = o;
            return;
        }
        if (o.Get<SceneButton>() is { IsLive: true })
        {
            if (tap is null && o.Get<ScaleBtnEffect>() is { IsLive: true }) tap = o;
            else if (nextButton is null && o.Name == Names.NextBtn && AtRestOnScreen(o)) nextButton = o;
        }
        for (var i = 0; i < o.ChildCount && tool is null; i++) Look(o.GetChild(i), ref tool, ref tap, ref nextButton);
    }

    private void Hide()
    {
        Showing = Step.None;
        clock = 0f;
        handSprite.Colour = Colour.Clear;
        ghostSprite.Colour = Colour.Clear;
    }

    /// <summary>Taps on the button, fading in before and out after a showing <paramref name="length"/> seconds long.</summary>
    private void ShowTap(SceneObject button, float t, float length)
    {
        var back = 0.3f * (0.5f + 0.5f * MathF.Cos(MathF.Tau * t / TapEvery));
        PlaceHand(TouchPoint(button) - TapPointing * back, TapPointing);
        handSprite.Colour = Colour.WhiteAlpha(Visibility(t, length));
        ghostSprite.Colour = Colour.Clear;
    }

    /// <summary>One tap on each picture of the choice in turn, so the child sees that any of them will do.</summary>
    private void ShowChoice(float t)
    {
        var bar = Target!;
        if (t >= ChoiceShow || bar.ChildCount == 0)
        {
            handSprite.Colour = Colour.Clear;
            return;
        }
        ShowTap(bar.GetChild(Math.Min(bar.ChildCount - 1, (int)(t / TapEvery * bar.ChildCount / ChoiceTaps))), t, ChoiceShow);
    }

    /// <summary>The finger comes down on the tool, carries a copy of it to where it works, works it there, and lets go.</summary>
    private void ShowDrag(float t)
    {
        var tool = Target!;
        var grip = TouchPoint(tool);
        var toolAt = tool.Transform.Position.Flat();
        var carried = CarryTo(tool);
        if (t > Arrived && Rubs(tool)) carried += Rub(t - Arrived);
        var press = 0.25f * (1f - Easing.EaseInOutSine(Math.Clamp(t / 0.3f, 0f, 1f)));
        var along = Easing.EaseInOutSine(Math.Clamp((t - 0.5f) / (Arrived - 0.5f), 0f, 1f));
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

    private Vector2 WorkPlace(SceneObject tool) => station?.WorkPlace(tool) ?? tool.Transform.Position.Flat();

    private bool AtRestOnScreen(SceneObject o) => !Tweens.HasAny(o) && InView.Whole(o);

    private static float Visibility(float t, float length) => Math.Clamp(MathF.Min(t / Fade, (length - t) / Fade), 0f, 1f);
}
