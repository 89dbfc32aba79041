using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>The steady turn shared by the wheels and the spinning decorations.</summary>
internal static class Spin
{
    /// <summary>Turns the object about its own z axis; negative speeds turn it clockwise.</summary>
    public static void AboutZ(Transform transform, float degreesPerSecond, float dt)
    {
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = e with { Z = e.Z + degreesPerSecond * dt };
    }
}
