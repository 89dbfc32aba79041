using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>The game is flat: a point in the world, its depth left out.</summary>
public static class Vectors
{
    public static Vector2 Flat(this Vector3 v) => new(v.X, v.Y);
}
