using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The tool board once it has opened: the toolbox gives a little bounce and shrinks away,
/// sparkles and all, so the screen shows only what is to be used now. The board stays in the
/// scene (shrunk to nothing and clear), for the station still switches its button and collider.
/// </summary>
public sealed class ToolboxAway : Script
{
    private const float Seconds = 0.4f;

    private SceneButton button = null!;
    private Sprite sprite = null!;
    private Vector3 rest;
    private bool offered;
    private float gone = -1f;

    /// <summary>True once the box has begun to go.</summary>
    public bool Going => gone >= 0f;

    protected override void Start()
    {
        button = Owner.Get<SceneButton>()!;
        sprite = Owner.Get<Sprite>()!;
        rest = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!Going)
        {
            if (button.Enabled) offered = true;
            else if (offered) gone = 0f;
            return;
        }
        if (gone >= Seconds) return;
        gone = Math.Min(Seconds, gone + Time.DeltaTime);
        var k = gone / Seconds;
        // Swells a little, then shrinks to nothing.
        var size = k < 0.3f ? 1f + 0.12f * MathF.Sin(MathF.PI * k / 0.3f) : 1f - Ease((k - 0.3f) / 0.7f);
        Transform.LocalScale = rest * size;
        sprite.Colour = sprite.Colour.WithAlpha(k < 0.3f ? 1f : 1f - (k - 0.3f) / 0.7f);
    }

    private static float Ease(float t) => t * t;
}
