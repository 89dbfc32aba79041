using System.Numerics;

namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>
/// A bottle's pouring stream. While it hangs from the bottle's mouth into the filler, the
/// liquid runs down it and splashes at the bottom; once it moves off (the pour is over), what
/// has gone past the filler's mouth is no longer drawn, so the last of it runs into the filler
/// instead of falling through the car.
/// </summary>
[RequiredComponent<ClippedSprite>]
public sealed class PourStream : Script
{
    /// <summary>How fast the liquid runs down the stream, in stream lengths per second.</summary>
    public const float FlowRate = 2.5f;

    /// <summary>The stream's length along its own axis, in its parent's units.</summary>
    public float Length = 1f;

    /// <summary>The splash at the filler while the liquid runs.</summary>
    public ParticleEffect? Splash;

    private Vector3 hangs;

    protected override void Start()
    {
        hangs = Transform.LocalPosition;
        Splash?.Play();
    }

    protected override void LateUpdate()
    {
        var sprite = Owner.Get<ClippedSprite>()!;
        var gone = Vector3.Distance(Transform.LocalPosition, hangs) / Length;
        sprite.Clip = new ClipRect(0f, 0f, 1f, Math.Clamp(1f - gone, 0f, 1f));
        sprite.TextureOffset = sprite.TextureOffset with { Y = (sprite.TextureOffset.Y + FlowRate * Time.DeltaTime) % 1f };
        if (gone > 0f) Splash?.Stop();
    }
}
