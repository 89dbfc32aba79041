using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>A hint hand that bobs 0.1 down and back from where it starts.</summary>
public sealed class HandMove : Script
{
    protected override void Start()
    {
        var y = Transform.LocalPosition.Y;
        Tweens.Start(Owner, TweenRequest.MoveTo(y: y - 0.1f) with { Local = true, Speed = 0.15f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
    }
}
