using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// An object the child turns with a finger around its centre, in the screen plane, like a
/// steering wheel. The grab keeps the object's angle to the finger, so it never jumps when
/// taken, and follows the finger round from there. Needs a box collider to be touched.
/// </summary>
public sealed class RotateAxix : Script
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>The finger's angle at the grab, less the object's own angle then, in degrees.</summary>
    public float baseAngle;

    protected override void OnPointerDown()
    {
        Engine.Log("123");
        var right = Vector3.TransformNormal(Vector3.UnitX, Transform.WorldMatrix);
        baseAngle = FingerAngle() - Angle(right.X, right.Y);
    }

    protected override void OnPointerDrag() =>
        Transform.EulerAngles = new Vector3(0f, 0f, FingerAngle() - baseAngle);

    /// <summary>The angle from the object's centre to the finger, on the screen with y up as in the world.</summary>
    private float FingerAngle()
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException($"'{Owner.Name}' is turned by a finger, but the scene has no camera");
        var centre = camera.WorldToScreen(Transform.Position);
        var finger = Input.PointerPosition;
        // Screen points count y downwards; flipped, a finger going anticlockwise turns the object anticlockwise.
        return Angle(finger.X - centre.X, centre.Y - finger.Y);
    }

    private static float Angle(float x, float y) => MathF.Atan2(y, x) * DegreesPerRadian;
}
