namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>
/// The dashed outline of where a part goes. It glows softly while its part is waiting to be
/// dragged there, so the child sees the way, and is gone once the part is fitted.
/// </summary>
[RequiredComponent<Sprite>]
public sealed class SlotOutline : Script
{
    /// <summary>Glows per second.</summary>
    public const float GlowRate = 1.2f;

    public SceneObject Part = null!;

    protected override void LateUpdate()
    {
        var offered = Part.ActiveSelf && Part.Get<EngingeRapairingDrag>() is not null;
        var glow = 0.65f + 0.35f * MathF.Sin((float)(Time.Now * GlowRate * MathF.Tau));
        Owner.Get<Sprite>()!.Colour = Colour.WhiteAlpha(offered ? glow : 0f);
    }
}
