using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>An arrow that breathes: its width narrows to 0.98 and back, slowly, for ever.</summary>
public sealed class ArrowEffect : Script
{
    protected override void Start() =>
        Tweens.Start(Owner, TweenRequest.ScaleTo(x: 0.98f) with { Speed = 0.1f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
}
