using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// A hint hand whose fingertip rests on what it points at: it draws back along its arm and
/// taps in again, without end, far and fast enough to catch a child's eye. The object stands
/// at the fingertip and is turned the way the finger points.
/// </summary>
public sealed class PointingHand : Script
{
    /// <summary>How far the fingertip draws back from the target.</summary>
    public const float Reach = 0.24f;

    /// <summary>Seconds from one tap to the next.</summary>
    public const float Period = 0.9f;

    private Vector3 tip;
    private float clock;
    private float back;

    /// <summary>Where the fingertip touches when the hand taps in, in world units.</summary>
    public Vector2 Fingertip => (Transform.Position + new Vector3(Pointing(Transform.EulerAngles.Z) * back, 0f)).Flat();

    protected override void Start() => tip = Transform.LocalPosition;

    protected override void Update()
    {
        clock = (clock + Time.DeltaTime) % Period;
        back = Reach * (0.5f - 0.5f * MathF.Cos(MathF.Tau * clock / Period));
        Transform.LocalPosition = tip - new Vector3(Pointing(Transform.LocalEulerAngles.Z) * back, 0f);
    }

    /// <summary>The way a hand turned by <paramref name="degrees"/> points: the picture's finger points up.</summary>
    public static Vector2 Pointing(float degrees)
    {
        var a = (degrees + 90f) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The turn that makes the finger point along <paramref name="direction"/>.</summary>
    public static float TurnFor(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
}
