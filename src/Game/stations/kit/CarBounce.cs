using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The chosen car's life while it stands: a happy hop at every celebration and, while it waits
/// for the child (the tool board offered, or the work done and the Next button in), a slow
/// breath on its springs, its wheels staying on the floor. Every motion ends exactly where the
/// car stood, so tools and markers that line up with the car find it there.
/// </summary>
public sealed class CarBounce : Script
{
    private const float HopHeight = 0.18f;
    private const float HopSeconds = 0.36f;
    private const float ReboundHeight = 0.05f;
    private const float ReboundSeconds = 0.2f;
    private const float BreathStretch = 0.022f;
    private const float BreathSeconds = 1.3f;

    /// <summary>The lowest point of the car, under its wheels, in its own space: it stays put while the car breathes.</summary>
    public float Ground { get; init; }

    private Vector3 restPosition;
    private Vector3 restScale;
    private float hop = -1f;
    private float breath;
    private float breathClock;
    private bool moved;

    /// <summary>True while the car is off its resting place (hopping or breathing).</summary>
    public bool Moving => moved;

    /// <summary>Makes the chosen car of the scene hop, if it has the bounce.</summary>
    public static void Hop(Engine engine)
    {
        if (engine.Find(Names.Cars) is not { } cars || GameManager.Instance.carNmbr >= cars.ChildCount) return;
        cars.GetChild(GameManager.Instance.carNmbr).Get<CarBounce>()?.StartHop();
    }

    public void StartHop() => hop = 0f;

    protected override void Start()
    {
        restPosition = Transform.LocalPosition;
        restScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var lift = 0f;
        if (hop >= 0f)
        {
            hop += dt;
            lift = hop < HopSeconds ? HopHeight * MathF.Sin(MathF.PI * hop / HopSeconds)
                : hop < HopSeconds + ReboundSeconds ? ReboundHeight * MathF.Sin(MathF.PI * (hop - HopSeconds) / ReboundSeconds)
                : 0f;
            if (hop >= HopSeconds + ReboundSeconds) hop = -1f;
        }
        breath = Math.Clamp(breath + (Waiting() ? dt : -dt) * 3f, 0f, 1f);
        breathClock = breath > 0f ? (breathClock + dt) % BreathSeconds : 0f;
        var stretch = BreathStretch * breath * (0.5f - 0.5f * MathF.Cos(MathF.Tau * breathClock / BreathSeconds));

        if (lift == 0f && stretch == 0f)
        {
            if (!moved) return;
            Transform.LocalPosition = restPosition;
            Transform.LocalScale = restScale;
            moved = false;
            return;
        }
        moved = true;
        // Stretched about the floor line, so the wheels stay down.
        Transform.LocalPosition = restPosition + new Vector3(0f, lift - Ground * restScale.Y * stretch, 0f);
        Transform.LocalScale = restScale with { Y = restScale.Y * (1f + stretch) };
    }

    /// <summary>The car stands and waits for the child: arrived, with the board offered or the Next button in.</summary>
    private bool Waiting()
    {
        if (Owner.Parent is { } cars && Tweens.HasAny(cars)) return false;
        if (Find(Names.Board)?.Get<SceneButton>() is { Enabled: true }) return true;
        return Find(Names.NextBtn) is { } next && !Tweens.HasAny(next) && OnScreen(next);
    }

    private bool OnScreen(SceneObject o)
    {
        if (Engine.MainCamera is not { } camera) return false;
        var d = o.Transform.Position - camera.Transform.Position;
        return MathF.Abs(d.X) < camera.Width / 2f && MathF.Abs(d.Y) < camera.Height / 2f;
    }
}
