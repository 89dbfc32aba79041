using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>An oriented box: turned about z by <see cref="Angle"/> radians around its centre.</summary>
public readonly record struct WorldBox
{
    // The turn's sine and cosine, worked out once per box rather than for every box it is tested against.
    private readonly (float Sin, float Cos) turn;

    public WorldBox(Vector3 centre, Vector3 half, float angle)
    {
        Centre = centre;
        Half = half;
        Angle = angle;
        turn = MathF.SinCos(angle);
    }

    public Vector3 Centre { get; }

    /// <summary>Half the box's extent along its own axes.</summary>
    public Vector3 Half { get; }

    /// <summary>The turn about z, in radians.</summary>
    public float Angle { get; }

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
        var (sa, ca) = turn;
        var (sb, cb) = other.turn;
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
