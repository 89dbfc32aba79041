using TinyGarage.Platform;

namespace TinyGarage.Game.Effects.Stepped;

/// <summary>
/// Turns its object by fixed steps, one every 0.0167 s (a step per frame at 60 frames a
/// second), from the start and after <see cref="clickOn"/> until <see cref="clickOff"/> or
/// until it is disabled. Steps are counted on game time, so a slow frame takes its share.
/// </summary>
/// <remarks>
/// Kept in its own folder: its name differs from <see cref="Rotation"/> only in case, and the
/// two files could not share a folder on a case-insensitive file system.
/// </remarks>
#pragma warning disable CS8981 // the scenes know it by this name
public sealed class rotation : Script
#pragma warning restore CS8981
{
    public const float StepSeconds = 0.0167f;

    /// <summary>Degrees added to the local Euler angles at each step.</summary>
    public float xRotation, yRotation, zRotation;

    private bool turning;
    private float sinceStep;

    protected override void Start() => clickOn();

    /// <summary>Starts the steps; the first comes one step time from now. Already turning, it carries on as it was.</summary>
    public void clickOn()
    {
        if (turning) return;
        turning = true;
        sinceStep = 0f;
    }

    public void clickOff() => turning = false;

    protected override void OnDisable() => turning = false;

    protected override void Update()
    {
        if (!turning) return;
        sinceStep += Time.DeltaTime;
        while (sinceStep >= StepSeconds)
        {
            sinceStep -= StepSeconds;
            Transform.LocalEulerAngles += new System.Numerics.Vector3(xRotation, yRotation, zRotation);
        }
    }
}
