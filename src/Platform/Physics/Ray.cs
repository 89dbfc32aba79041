using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>A ray from the camera, for picking.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
