using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A steady clockwise spin of 30 degrees per second, frame by frame.</summary>
public sealed class startRotate : Script
{
    public const float DegreesPerSecond = -30f;

    protected override void Update() => Spin.AboutZ(Transform, DegreesPerSecond, Time.DeltaTime);
}
