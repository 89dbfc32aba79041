using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A hint hand that nudges 0.1 to the left of where it starts and back, for ever.</summary>
public sealed class HandRight : Script
{
    protected override void Start() => Nudge.Hand(this, dx: -0.1f);
}
