using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A hint hand that bobs 0.1 down from where it starts and back, for ever.</summary>
public sealed class HandMove : Script
{
    protected override void Start() => Nudge.Hand(this, dy: -0.1f);
}
