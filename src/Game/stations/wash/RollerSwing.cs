using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// A wash-bay roller: its arm (the parent) swings to and fro while the brush spins without
/// end. Both turns are in world space, about z, and start once when the brush starts.
/// </summary>
public abstract class RollerSwing : Script
{
    /// <summary>The arm's far end of the swing, in degrees.</summary>
    protected abstract float SwingTo { get; }

    protected override void Start()
    {
        Tweens.Start(Owner.Parent!, TweenRequest.RotateTo(z: SwingTo) with { Speed = 60f, Ease = Ease.Linear, Loop = LoopMode.PingPong });
        Tweens.Start(Owner, TweenRequest.RotateTo(z: 2080f) with { Speed = 180f, Ease = Ease.Linear, Loop = LoopMode.Loop });
    }
}
