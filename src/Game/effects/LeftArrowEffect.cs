using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>An arrow that nudges 0.2 to the right of where it starts and back, twice a second.</summary>
public sealed class LeftArrowEffect : Script
{
    protected override void Start()
    {
        var p = Transform.Position;
        Tweens.Start(Owner, TweenRequest.MoveTo(p.X + 0.2f, p.Y, 0f) with { Time = 0.5f, Ease = Ease.EaseOutSine, Loop = LoopMode.PingPong });
    }
}
