using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A hint hand that nudges 0.1 to the left of where it starts and back, for ever.</summary>
public sealed class HandRight : Script
{
    protected override void Start()
    {
        var x = Transform.LocalPosition.X;
        Tweens.Start(Owner, TweenRequest.MoveTo(x: x - 0.1f) with { Local = true, Speed = 0.15f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
    }
}
