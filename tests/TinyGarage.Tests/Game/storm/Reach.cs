using System.Numerics;

namespace TinyGarage.Tests.Game.Storm;

/// <summary>Where a finger can go: the screen, and the points of it at which a press lands on a given object.</summary>
internal static class Reach
{
    public static bool OnScreen(Engine engine, Vector2 screen)
    {
        var (w, h) = engine.ScreenSize;
        return screen.X >= 0 && screen.X <= w && screen.Y >= 0 && screen.Y <= h;
    }

    public static Vector2 ToWorld(Engine engine, Vector2 screen)
    {
        var world = engine.MainCamera!.ScreenToWorld(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    public static Vector2 ToScreen(Engine engine, Vector2 world)
    {
        var screen = engine.MainCamera!.WorldToScreen(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// A point on the screen (in world units) where a press reaches <paramref name="obj"/>:
    /// its collider's centre if nothing covers it there, else the nearest free point of a grid
    /// over the collider; null where none can be touched.
    /// </summary>
    public static Vector2? PointOn(Engine engine, SceneObject obj)
    {
        if (engine.MainCamera is null || !obj.ActiveInHierarchy) return null;
        foreach (var collider in obj.GetAll<BoxCollider>())
        {
            if (!collider.IsLive) continue;
            var (minX, maxX, minY, maxY) = collider.WorldBox.Bounds;
            var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
            var grid = new List<Vector2>();
            for (var i = 0; i <= 6; i++)
                for (var j = 0; j <= 6; j++)
                    grid.Add(new Vector2(minX + (maxX - minX) * (0.04f + 0.92f * i / 6f), minY + (maxY - minY) * (0.04f + 0.92f * j / 6f)));
            foreach (var p in grid.Prepend(centre).OrderBy(p => Vector2.DistanceSquared(p, centre)))
            {
                var screen = ToScreen(engine, p);
                if (OnScreen(engine, screen) && engine.PickAt(screen)?.Owner == obj) return p;
            }
        }
        return null;
    }

    /// <summary>A random point of the part of a live collider that lies on the screen, in screen pixels; null if none does.</summary>
    public static Vector2? RandomPointOn(Engine engine, BoxCollider collider, Random random)
    {
        if (engine.MainCamera is null) return null;
        var (minX, maxX, minY, maxY) = collider.WorldBox.Bounds;
        var a = ToScreen(engine, new Vector2(minX, minY));
        var b = ToScreen(engine, new Vector2(maxX, maxY));
        var (w, h) = engine.ScreenSize;
        var (left, right) = (Math.Max(0f, Math.Min(a.X, b.X)), Math.Min(w, Math.Max(a.X, b.X)));
        var (top, bottom) = (Math.Max(0f, Math.Min(a.Y, b.Y)), Math.Min(h, Math.Max(a.Y, b.Y)));
        if (left > right || top > bottom) return null;
        return new Vector2(left + (right - left) * random.NextSingle(), top + (bottom - top) * random.NextSingle());
    }
}
