using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A wheel that never stops rolling.</summary>
public sealed class TyreRotate : Script
{
    protected override void Update() => Turn(Transform, Time.DeltaTime);

    /// <summary>Rolls the wheel clockwise about its own z axis at 500 degrees per second.</summary>
    internal static void Turn(Transform wheel, float dt)
    {
        var e = wheel.LocalEulerAngles;
        wheel.LocalEulerAngles = e with { Z = e.Z + PTyreRotate.DegreesPerSecond * dt };
    }
}
