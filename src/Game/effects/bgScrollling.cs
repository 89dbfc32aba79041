using System.Globalization;
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// Runs a picture through its own sprite: the texture offset moves <see cref="speed"/> widths
/// a second and wraps, so the sprite stays put while its background drifts. It also brings up
/// the scene's two drifting particle streams, "collision" and "partical1", above the picture.
/// </summary>
public sealed class bgScrollling : Script, IDeclaresNames
{
    public const int ParticleOrder = 50;

    /// <summary>The particle streams it brings up; a scene with a scrolling background provides both.</summary>
    public static readonly string[] Streams = ["collision", "partical1"];

    /// <summary>Texture widths per second.</summary>
    public float speed;

    /// <summary>The texture offset the sprite had when this started; it gets it back when this is disabled.</summary>
    public Vector2 savedOffset;

    public IEnumerable<string> NamesUsed => Streams;

    private Sprite Picture => Owner.Get<Sprite>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a bgScrollling but no sprite to scroll");

    protected override void Start()
    {
        savedOffset = Picture.TextureOffset;
        foreach (var name in Streams)
        {
            var particles = Need(name).Get<ParticleEffect>() ?? throw new InvalidOperationException($"'{name}' is not a particle effect");
            particles.SortingOrder = ParticleOrder;
            particles.Play();
        }
    }

    protected override void Update()
    {
        var r = Done_BGScroller.Repeat(Time.Now * speed, 1f);
        Picture.TextureOffset = new Vector2(r, 0f);
        if (Engine.Logs(LogLevel.Debug)) Engine.Log("X1 :" + r.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisable()
    {
        if (Owner.Get<Sprite>() is { } sprite) sprite.TextureOffset = savedOffset;
    }
}
