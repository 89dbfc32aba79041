namespace TinyGarage.Game.Effects;

/// <summary>
/// A wheel that rolls into view and stops: as it starts, its first two children (a tyre and
/// its rim) turn clockwise about their own centres to z -908 degrees at 450 degrees a second.
/// By the rotation rule of the tween request that is one and a half turns from a standing start.
/// </summary>
public sealed class tyreMove : Script
{
    public const float TurnTo = -908f;
    public const float DegreesPerSecond = 450f;

    protected override void Start()
    {
        for (var i = 0; i < 2; i++)
            Tweens.Start(Owner.GetChild(i), TweenRequest.RotateTo(z: TurnTo) with { Speed = DegreesPerSecond, Ease = Ease.Linear });
    }
}
