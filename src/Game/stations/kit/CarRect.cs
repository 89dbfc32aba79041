using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>An axis-aligned rectangle in a car's local space (world units, y up).</summary>
public readonly record struct CarRect(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
