using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A wheel that never stops rolling.</summary>
public sealed class TyreRotate : Script
{
    /// <summary>Clockwise, fast enough to read as a rolling wheel: -20 × 25 degrees per second.</summary>
    public const float DegreesPerSecond = -20f * 25f;

    protected override void Update() => Spin.AboutZ(Transform, DegreesPerSecond, Time.DeltaTime);
}
