using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Effects;

/// <summary>
/// Slides a background to the left, and back by one tile each time it has gone
/// <see cref="tileSizeZ"/>; a background whose picture repeats every tile seems to run on for ever.
/// The distance follows the game clock, so every scroller of a scene keeps the same beat.
/// </summary>
public sealed class Done_BGScroller : Script
{
    /// <summary>World units per second.</summary>
    public float scrollSpeed;

    /// <summary>The length of one tile along x, after which the scroll starts over.</summary>
    public float tileSizeZ;

    /// <summary>The world position the object had when it started.</summary>
    public Vector3 startPosition;

    protected override void Start() => startPosition = Transform.Position;

    protected override void Update() => Transform.Position = startPosition + new Vector3(-1f, 0f, 0f) * Repeat(Time.Now * scrollSpeed, tileSizeZ);

    /// <summary>Wraps <paramref name="t"/> into 0 … <paramref name="length"/>, in double precision so a long session stays smooth; a tile of no length never moves.</summary>
    internal static float Repeat(double t, float length) => length > 0f ? (float)(t - Math.Floor(t / length) * length) : 0f;
}
