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

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public readonly record struct RayHit(BoxCollider Collider, float Distance);

/// <summary>An oriented box: turned about z by <see cref="Angle"/> radians around its centre.</summary>
public readonly record struct WorldBox(Vector3 Centre, Vector3 Half, float Angle)
{
    public (float MinX, float MaxX, float MinY, float MaxY) Bounds
    {
        get
        {
            var c = MathF.Abs(MathF.Cos(Angle));
            var s = MathF.Abs(MathF.Sin(Angle));
            var ex = Half.X * c + Half.Y * s;
            var ey = Half.X * s + Half.Y * c;
            return (Centre.X - ex, Centre.X + ex, Centre.Y - ey, Centre.Y + ey);
        }
    }

    public bool Overlaps(in WorldBox other)
    {
        if (MathF.Abs(Centre.Z - other.Centre.Z) > Half.Z + other.Half.Z) return false;
        // Separating axes of two rectangles in the screen plane: each one's two edge directions.
        var (sa, ca) = MathF.SinCos(Angle);
        var (sb, cb) = MathF.SinCos(other.Angle);
        Vector2 ua = new(ca, sa), va = new(-sa, ca), ub = new(cb, sb), vb = new(-sb, cb);
        var d = new Vector2(other.Centre.X - Centre.X, other.Centre.Y - Centre.Y);
        return !Separates(d, ua, Half, ua, va, other.Half, ub, vb)
               && !Separates(d, va, Half, ua, va, other.Half, ub, vb)
               && !Separates(d, ub, Half, ua, va, other.Half, ub, vb)
               && !Separates(d, vb, Half, ua, va, other.Half, ub, vb);
    }

    private static bool Separates(Vector2 d, Vector2 axis, Vector3 halfA, Vector2 ua, Vector2 va, Vector3 halfB, Vector2 ub, Vector2 vb) =>
        MathF.Abs(Vector2.Dot(d, axis)) > Radius(halfA, ua, va, axis) + Radius(halfB, ub, vb, axis);

    private static float Radius(Vector3 half, Vector2 u, Vector2 v, Vector2 axis) =>
        half.X * MathF.Abs(Vector2.Dot(u, axis)) + half.Y * MathF.Abs(Vector2.Dot(v, axis));

    /// <summary>Slab test in the box's own frame; a ray starting inside hits at distance 0.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance)
    {
        distance = 0;
        var cos = MathF.Cos(-Angle);
        var sin = MathF.Sin(-Angle);
        var o = ray.Origin - Centre;
        var origin = new Vector3(o.X * cos - o.Y * sin, o.X * sin + o.Y * cos, o.Z);
        var dir = new Vector3(ray.Direction.X * cos - ray.Direction.Y * sin, ray.Direction.X * sin + ray.Direction.Y * cos, ray.Direction.Z);
        float tMin = 0f, tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = origin[axis];
            var da = dir[axis];
            var h = Half[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }
}
