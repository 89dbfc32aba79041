using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// A box in the object's local space (centre and size), turned with the object about z.
/// Receives pointer presses and takes part in trigger contacts while enabled on an active object.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    // The world box and its bounds as of the transform's world version in boxVersion; -1: none yet.
    private int boxVersion = -1;
    private WorldBox worldBox;
    private (float MinX, float MaxX, float MinY, float MaxY) bounds;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            boxVersion = -1;
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            boxVersion = -1;
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>Where the physics keeps this collider among the live ones; -1 while it is not there.</summary>
    internal int LiveSlot { get; set; } = -1;

    internal override void OnBecameLive() => Engine.Physics.Wake(this);

    internal override void OnBecameDormant() => Engine.Physics.Rest(this);

    /// <summary>The box in world space: centre, half extents, and the turn about z in radians.</summary>
    public WorldBox WorldBox
    {
        get
        {
            RefreshBox();
            return worldBox;
        }
    }

    /// <summary>The world box's extent along x and y.</summary>
    internal (float MinX, float MaxX, float MinY, float MaxY) Bounds
    {
        get
        {
            RefreshBox();
            return bounds;
        }
    }

    // A box that has not moved keeps its world box from one physics step to the next.
    private void RefreshBox()
    {
        var t = Transform;
        var version = t.WorldVersion;
        if (version == boxVersion) return;
        var centre = Vector3.Transform(center, t.WorldMatrix);
        var scale = t.LossyScale;
        var half = new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), MathF.Abs(size.Z * scale.Z)) / 2f;
        worldBox = new WorldBox(centre, half, t.EulerAngles.Z * (MathF.PI / 180f));
        bounds = worldBox.Bounds;
        boxVersion = version;
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance)
    {
        distance = 0;
        return IsLive && WorldBox.Raycast(ray, maxDistance, out distance);
    }
}
