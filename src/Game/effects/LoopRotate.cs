using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// A slow clockwise spin for ever. By the rotation rule the turn to -1080 degrees is two
/// whole turns from 0, in 16 s; being whole turns, each restart carries on without a jump.
/// </summary>
public sealed class LoopRotate : Script
{
    protected override void Start() =>
        Tweens.Start(Owner, TweenRequest.RotateTo(z: -1080f) with { Speed = 45f, Ease = Ease.Linear, Loop = LoopMode.Loop });
}
