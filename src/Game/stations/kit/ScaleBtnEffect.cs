using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>The "use me" pulse: swells the object by 0.05 and back, 0.5 s each way, for as long as its tween runs.</summary>
public sealed class ScaleBtnEffect : Script
{
    protected override void Start()
    {
        var s = Transform.LocalScale;
        Tweens.Start(Owner, TweenRequest.ScaleTo(x: s.X + 0.05f, y: s.Y + 0.05f) with
        {
            Time = 0.5f,
            Ease = Ease.EaseOutElastic,
            Loop = LoopMode.PingPong,
        });
    }
}
