using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>An arrow that points down by dipping 0.2 below where it starts and back, twice a second.</summary>
public sealed class DownArrowEffect : Script
{
    protected override void Start()
    {
        var p = Transform.Position;
        Tweens.Start(Owner, TweenRequest.MoveTo(p.X, p.Y - 0.2f, 0f) with { Time = 0.5f, Ease = Ease.EaseOutSine, Loop = LoopMode.PingPong });
    }
}
