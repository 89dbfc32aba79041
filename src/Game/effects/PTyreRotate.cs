using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A wheel that rolls only while the car set ("Cars") is being moved.</summary>
public sealed class PTyreRotate : Script
{
    protected override void Update()
    {
        if (Find(Names.Cars) is { } cars && Tweens.HasAny(cars)) Spin.AboutZ(Transform, TyreRotate.DegreesPerSecond, Time.DeltaTime);
    }
}
