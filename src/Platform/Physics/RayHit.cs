namespace TinyGarage.Platform;

/// <summary>A collider a ray met, and how far along the ray.</summary>
public readonly record struct RayHit(BoxCollider Collider, float Distance);
