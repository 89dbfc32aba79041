using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>Whether something can be seen whole on the screen: what comes into view is ready to be touched once it has.</summary>
public static class InView
{
    /// <summary>
    /// True when <paramref name="o"/> (its collider's box, else its position) lies inside the
    /// camera's view, at least <paramref name="margin"/> from every edge.
    /// </summary>
    public static bool Whole(SceneObject o, float margin = 0f)
    {
        if (!o.ActiveInHierarchy || o.Engine.MainCamera is not { } camera) return false;
        var centre = camera.Transform.Position;
        var (halfW, halfH) = (camera.Width / 2f - margin, camera.Height / 2f - margin);
        var (minX, maxX, minY, maxY) = o.Get<BoxCollider>() is { } c
            ? c.WorldBox.Bounds
            : (o.Transform.Position.X, o.Transform.Position.X, o.Transform.Position.Y, o.Transform.Position.Y);
        return minX > centre.X - halfW && maxX < centre.X + halfW && minY > centre.Y - halfH && maxY < centre.Y + halfH;
    }
}
