using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>Gives its object a fresh random turn each time it is enabled, so repeated sparkles never look alike.</summary>
public sealed class randomParticleRotation : Script
{
    /// <summary>Which local Euler angles get a random turn of 0 to 360 degrees.</summary>
    public bool x, y, z;

    protected override void OnEnable()
    {
        var e = Transform.LocalEulerAngles;
        if (x) e.X += Random.Range(0f, 360f);
        if (y) e.Y += Random.Range(0f, 360f);
        if (z) e.Z += Random.Range(0f, 360f);
        Transform.LocalEulerAngles = e;
    }
}
