using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A button that wobbles: it tips to 7 degrees and back, for ever.</summary>
public sealed class ButtonEffect : Script
{
    protected override void Start() =>
        Tweens.Start(Owner, TweenRequest.RotateTo(z: 7f) with { Speed = 30f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
}
