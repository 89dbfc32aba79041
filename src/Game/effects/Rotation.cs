using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// A very long, slow clockwise spin: a nudge of 5 degrees, then a turn to -15000 degrees at
/// 20 degrees per second. The rotation rule raises that end by one turn, so an object that
/// stood at 0 turns for a little over 12 minutes, comes to rest at -14640 degrees and stops.
/// </summary>
public sealed class Rotation : Script
{
    protected override void Start()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + 5f };
        Tweens.Start(Owner, TweenRequest.RotateTo(z: -15000f) with { Speed = 20f, Ease = Ease.Linear });
    }
}
