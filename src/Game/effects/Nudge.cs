using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>The to-and-fro of the hint hands and the arrows: from where the object starts to a point nearby and back, for ever.</summary>
internal static class Nudge
{
    /// <summary>A hint hand's bob: 0.1 along its parent's x or y, at an even 0.15 a second.</summary>
    public static void Hand(Script hand, float dx = 0f, float dy = 0f)
    {
        var p = hand.Transform.LocalPosition;
        var to = dx != 0f ? TweenRequest.MoveTo(x: p.X + dx) : TweenRequest.MoveTo(y: p.Y + dy);
        hand.Engine.Tweens.Start(hand.Owner, to with { Local = true, Speed = 0.15f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
    }

    /// <summary>An arrow's nudge in the world, half a second each way, slowing at both ends; it comes to z 0.</summary>
    public static void Arrow(Script arrow, Vector2 by)
    {
        var p = arrow.Transform.Position;
        arrow.Engine.Tweens.Start(arrow.Owner, TweenRequest.MoveTo(p.X + by.X, p.Y + by.Y, 0f) with { Time = 0.5f, Ease = Ease.EaseOutSine, Loop = LoopMode.PingPong });
    }
}
