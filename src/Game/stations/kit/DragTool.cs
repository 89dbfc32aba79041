using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The draggable tool that every station's drag script builds on. Touched, the tool keeps
/// its offset from the finger, is drawn above the scene (sorting order 50), plays
/// "TouchSound" and pauses its pulse; every frame while held it follows the finger at z = 0
/// and runs the station's work; let go, it jumps home and pulses again. The work ends the
/// tool's part with <see cref="OnEnableFalse"/>. A short tap that does not move it takes the
/// tool along instead: it stays held and follows the pointer with nothing pressed, working
/// wherever it goes, and a tap on it puts it down (home, as when let go). A tap elsewhere
/// while it is carried (a finger on a touch screen) brings it there and it stays carried; a
/// drag, wherever it starts, ends as a drag does.
/// </summary>
[RequiredComponent<BoxCollider>]
public abstract class DragTool : Script, IPressable
{
    /// <summary>The longest press, in seconds, that still counts as a tap.</summary>
    public const float TapSeconds = 1f;

    /// <summary>How far a tap may wander, in pixels of a 720-pixel-high screen, and still not move the tool.</summary>
    public const float TapSlop = 12f;

    /// <summary>How near the tool's grip a press must land, in pixels of a 720-pixel-high screen, to put a carried tool down.</summary>
    public const float GripReach = 60f;

    /// <summary>Sorting order of a held tool, above everything else in the scene.</summary>
    public const int HeldSortingOrder = 50;

    /// <summary>Where a finished tool is put away, below the bottom of the screen.</summary>
    public static readonly Vector3 ParkedPosition = new(3.80809f, -4.4181f, 0f);

    public Vector3 screenPoint;
    public Vector3 offset;
    public Vector3 Pos;
    public int Sort;
    public float distance;

    public readonly List<Action> ActionDownEvent = [];
    public readonly List<Action> ActionMoveEvent = [];
    public readonly List<Action> ActionUpEvent = [];

    private Vector2 pressAt;
    private double pressStart;
    private bool moved;
    private bool pressOnTool;

    /// <summary>Whether the tool was taken by a tap and goes along with the pointer.</summary>
    public bool Carried { get; private set; }

    public bool TakesPresses => true;

    protected Sprite ToolSprite => Owner.Get<Sprite>()!;

    /// <summary>The tool's target marker: "P" followed by the tool's name.</summary>
    protected SceneObject? Marker => Find(Names.Marker(Owner.Name));

    /// <summary>Whether the held tool is lifted above the scene (the mirror is not).</summary>
    protected virtual bool LiftsWhileHeld => true;

    protected override void Start()
    {
        Pos = Transform.LocalPosition;
        Sort = ToolSprite.SortingOrder;
        StartWork();
    }

    // A tool that stops taking part is let go by the pointer, as one pressed is.
    protected override void OnDisable() => Carried = false;

    protected override void OnPointerDown()
    {
        BeginPress();
        if (Carried)
        {
            // Still held: only a tap on the tool itself puts it down.
            pressOnTool = OnTool(Input.PointerPosition);
            return;
        }
        offset = Transform.Position - PointerWorld();
        if (LiftsWhileHeld) ToolSprite.SortingOrder = HeldSortingOrder;
        TouchDownWork();
        Cue.Play(Engine, Cues.TouchSound);
        Tweens.Pause(Owner);
        Raise(ActionDownEvent);
    }

    protected override void OnPointerDrag()
    {
        if (Input.PointerHeld && Vector2.Distance(Input.PointerPosition, pressAt) > TapSlop * Scale) moved = true;
        var p = PointerWorld() + offset;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
        DragWork();
        Raise(ActionMoveEvent);
    }

    protected override void OnPointerUp()
    {
        var tap = !moved && Time.RealNow - pressStart <= TapSeconds;
        if (!Carried && tap)
        {
            Carried = true;
            Engine.Carry(this);
            return;
        }
        // Carried, a tap elsewhere only brings the tool there; a drag ends as every drag does.
        if (Carried && !moved && !(tap && pressOnTool)) return;
        Carried = false;
        Engine.Drop(this);
        LetGo();
    }

    /// <summary>The tool is let go: it jumps home and pulses again.</summary>
    private void LetGo()
    {
        Device.PointerVisible = true;
        if (LiftsWhileHeld) ToolSprite.SortingOrder = Sort;
        Transform.LocalPosition = Pos;
        TouchUpWork();
        Tweens.Resume(Owner);
        Raise(ActionUpEvent);
    }

    /// <summary>Ends the tool's use; each station decides what becomes of the tool.</summary>
    public abstract void OnEnableFalse();

    /// <summary>The objects and cues this drag script looks up when it moves <paramref name="tool"/>; checked when the scene is built.</summary>
    public virtual IEnumerable<string> NamesUsedBy(string tool) => [Cues.TouchSound];

    protected virtual void StartWork() { }
    protected virtual void TouchDownWork() { }
    protected virtual void DragWork() { }
    protected virtual void TouchUpWork() { }

    /// <summary>The usual end: order restored, script (and optionally the collider) removed, tool parked off screen.</summary>
    protected void ParkTool(bool removeCollider)
    {
        ToolSprite.SortingOrder = Sort;
        Owner.Remove(this);
        if (removeCollider) Owner.Remove<BoxCollider>();
        Transform.LocalPosition = ParkedPosition;
    }

    /// <summary>
    /// The end of a tool whose marker now stands for it: order restored, script, selection mark
    /// and collider removed, tool hidden; put back home too if <paramref name="backHome"/>.
    /// </summary>
    protected void HideTool(bool backHome)
    {
        ToolSprite.SortingOrder = Sort;
        Owner.Remove(this);
        Owner.Remove<selectEffect>();
        Owner.Remove<BoxCollider>();
        Owner.SetActive(false);
        if (backHome) Transform.LocalPosition = Pos;
    }

    /// <summary>Distance over all three axes between the tool and a marker, in world units.</summary>
    protected float DistanceTo(SceneObject marker) => Vector3.Distance(Transform.Position, marker.Transform.Position);

    protected static void SetAlpha(SceneObject obj, float alpha)
    {
        if (obj.Get<Sprite>() is { } s) s.Colour = Colour.WhiteAlpha(alpha);
    }

    private void BeginPress()
    {
        pressAt = Input.PointerPosition;
        pressStart = Time.RealNow;
        moved = false;
    }

    /// <summary>Whether a press at <paramref name="screen"/> lands on the tool or near where the pointer holds it.</summary>
    private bool OnTool(Vector2 screen)
    {
        var camera = Engine.MainCamera!;
        var grip = camera.WorldToScreen(Transform.Position - offset);
        if (Vector2.Distance(screen, new Vector2(grip.X, grip.Y)) <= GripReach * Scale) return true;
        var ray = camera.ScreenPointToRay(screen);
        foreach (var c in Owner.GetAll<BoxCollider>())
            if (c.IsLive && !c.IsTrigger && c.Raycast(ray, float.MaxValue, out _)) return true;
        return false;
    }

    /// <summary>Screen pixels per pixel of a 720-pixel-high screen.</summary>
    private float Scale => Engine.ScreenSize.Height / 720f;

    private Vector3 PointerWorld()
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("The scene has no camera");
        return camera.ScreenToWorld(new Vector3(Input.PointerPosition, screenPoint.Z));
    }

    private static void Raise(List<Action> handlers)
    {
        foreach (var h in handlers.ToArray()) h();
    }
}
