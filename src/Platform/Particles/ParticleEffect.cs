using System.Numerics;

namespace TinyGarage.Platform;

public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Angle;
    public float Spin;
    public Colour Colour;
}

/// <summary>
/// A small CPU particle effect: a burst of <see cref="Burst"/> particles when played, and/or
/// a continuous stream of <see cref="Rate"/> per second until stopped. Particles live in world
/// space, so a moving emitter leaves a trail.
/// </summary>
public sealed class ParticleEffect : Script
{
    private readonly List<Particle> particles = [];
    private float emitAccumulator;
    private float emitClock;

    public string AssetId { get; set; } = "fx/circle";
    public int Burst { get; set; }
    public float Rate { get; set; }

    /// <summary>How long a stream runs after Play; 0 until stopped.</summary>
    public float Duration { get; set; }

    public float LifeMin { get; set; } = 0.6f;
    public float LifeMax { get; set; } = 1.2f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Mean direction in degrees (0 right, 90 up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    public Vector2 Gravity { get; set; }
    public float SizeMin { get; set; } = 0.15f;
    public float SizeMax { get; set; } = 0.3f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSize { get; set; } = 1f;

    public float SpinMax { get; set; }
    public bool FadeOut { get; set; } = true;

    /// <summary>Emission area around the object: a box of this size.</summary>
    public Vector2 Area { get; set; }

    public List<Colour> Colours { get; } = [Colour.White];
    public int SortingOrder { get; set; } = 60;
    public bool PlayOnStart { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || particles.Count > 0;

    public IReadOnlyList<Particle> Particles => particles;

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        // Room for as many as can live at once, so a long stream never grows its list as it fills.
        particles.EnsureCapacity(particles.Count + Burst + (int)MathF.Ceiling(Rate * LifeMax) + 1);
        for (var i = 0; i < Burst; i++) Emit();
        IsEmitting = Rate > 0f;
        emitClock = 0f;
        emitAccumulator = 0f;
    }

    /// <summary>Stops emitting; particles in flight finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        IsEmitting = false;
        particles.Clear();
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    protected override void OnDisable() => Clear();

    internal void Simulate(float dt)
    {
        if (IsEmitting)
        {
            emitClock += dt;
            emitAccumulator += Rate * dt;
            while (emitAccumulator >= 1f) { Emit(); emitAccumulator -= 1f; }
            if (Duration > 0f && emitClock >= Duration) IsEmitting = false;
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            p.Age += dt;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
        particles.RemoveAll(p => p.Age >= p.Life);
    }

    private void Emit()
    {
        var rng = Engine.Random;
        var origin = Transform.Position;
        var angle = (Direction + (rng.Value() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = rng.Range(SpeedMin, SpeedMax);
        particles.Add(new Particle
        {
            Position = new Vector2(origin.X + (rng.Value() - 0.5f) * Area.X, origin.Y + (rng.Value() - 0.5f) * Area.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = rng.Range(LifeMin, LifeMax),
            Size = rng.Range(SizeMin, SizeMax),
            Angle = rng.Range(0f, 360f),
            Spin = rng.Range(-SpinMax, SpinMax),
            Colour = Colours[rng.Range(0, Colours.Count)],
        });
    }

    /// <summary>Alpha and size of a particle at its age, for drawing.</summary>
    public (float Alpha, float Size) Look(in Particle p)
    {
        var k = p.Life <= 0f ? 1f : p.Age / p.Life;
        var alpha = FadeOut ? 1f - k * k : 1f;
        return (alpha * p.Colour.A, p.Size * (1f + (EndSize - 1f) * k));
    }
}
