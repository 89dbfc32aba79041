using System.Numerics;

namespace TinyGarage.Game.Frame;

/// <summary>
/// A button that acts only when held: pressed, a ring grows out behind it and the button
/// swells, and once the ring is full, <see cref="HoldSeconds"/> later, it calls its method by
/// name; let go sooner, the ring shrinks back and nothing happens. It counts real time, so it
/// works while game time stands still.
/// </summary>
public sealed class HoldButton : Script
{
    public const float HoldSeconds = 1f;

    private const float RingGrowth = 1.45f;

    public SceneObject Target = null!;
    public string Method = "";

    private SceneObject ring = null!;
    private Sprite ringSprite = null!;
    private Vector3 rest;
    private bool held;
    private bool done;

    /// <summary>How far the hold has come, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Makes <paramref name="button"/> (a picture) a hold button calling <paramref name="method"/> on <paramref name="target"/>; its ring is drawn at <paramref name="ringOrder"/>.</summary>
    public static HoldButton Make(SceneObject button, SceneObject target, string method, int ringOrder)
    {
        var picture = button.Get<Sprite>()!;
        button.Add(new BoxCollider { Size = new Vector3(picture.Size, 0.02f) });
        var ring = StationStage.SpriteObject(button.Engine, button.Name + "Ring", "fx/circle", picture.Size, ringOrder, button, Vector2.Zero, 0.01f);
        ring.Get<Sprite>()!.Colour = Colour.Clear;
        button.Add(new AudioSource { Clip = "click" });
        return button.Add(new HoldButton { Target = target, Method = method });
    }

    protected override void Start()
    {
        ring = Owner.GetChild(0);
        ringSprite = ring.Get<Sprite>()!;
        rest = Transform.LocalScale;
    }

    protected override void OnPointerDown()
    {
        held = true;
        Owner.Get<AudioSource>()!.Play();
    }

    protected override void OnPointerUp() => held = false;

    protected override void Update()
    {
        if (done) return;
        var step = Time.UnscaledDeltaTime / HoldSeconds;
        Progress = Math.Clamp(Progress + (held ? step : -2f * step), 0f, 1f);
        Transform.LocalScale = rest * (1f + 0.12f * Progress);
        ring.Transform.LocalScale = new Vector3(1f + (RingGrowth - 1f) * Progress, 1f + (RingGrowth - 1f) * Progress, 1f);
        ringSprite.Colour = Progress > 0f ? new Colour(1f, 0.85f, 0.25f, 0.35f + 0.5f * Progress) : Colour.Clear;
        if (Progress < 1f) return;
        done = true;
        Target.Call(Method);
    }
}
