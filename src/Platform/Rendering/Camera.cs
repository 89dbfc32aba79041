using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// An orthographic camera looking towards +z from its object's position, 16:9.
/// Screen points are pixels of the game's view, (0, 0) top-left.
/// </summary>
public sealed class Camera : Component
{
    public const float Aspect = 16f / 9f;

    /// <summary>World units from the bottom to the top of the view. Default 7.2.</summary>
    public float Height { get; set; } = 7.2f;

    public float Width => Height * Aspect;

    public Colour Background { get; set; } = Colour.FromHex("#87c7ee");

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var (w, h) = Engine.ScreenSize;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X / w - 0.5f) * Width, p.Y + (0.5f - screen.Y / h) * Height, p.Z + screen.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var (w, h) = Engine.ScreenSize;
        var p = Transform.Position;
        return new Vector3(((world.X - p.X) / Width + 0.5f) * w, (0.5f - (world.Y - p.Y) / Height) * h, world.Z - p.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, 0f));
        return new Ray(origin, Vector3.UnitZ);
    }
}
