using System.Numerics;

namespace TinyGarage.Platform;

/// <summary>
/// A picture from the art library drawn at the object's transform. Drawn in
/// <see cref="SortingOrder"/> order (higher on top), then by z (farther first).
/// </summary>
public class Sprite : Component
{
    /// <summary>Asset id: the SVG's path under assets/ without extension, e.g. "cars/car3".</summary>
    public string AssetId { get; set; } = "";

    /// <summary>Size in world units at scale 1. Default (1, 1).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture that sits on the object's position, (0, 0) bottom-left to (1, 1) top-right. Default centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Multiplies the picture's colours; alpha fades it. Default opaque white.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public int SortingOrder { get; set; }

    /// <summary>Shift of the texture inside the sprite, in texture sizes, wrapping: scrolling backgrounds.</summary>
    public Vector2 TextureOffset { get; set; }

    public bool FlipX { get; set; }
}

/// <summary>A sprite that shows only part of its picture: <see cref="Clip"/> in normalised units, (0, 0) bottom-left.</summary>
public sealed class ClippedSprite : Sprite
{
    public ClipRect Clip { get; set; } = new(0, 0, 1, 1);
}

public readonly record struct ClipRect(float X, float Y, float Width, float Height);

/// <summary>Words drawn in the game's font.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Colour Colour { get; set; } = Colour.White;

    public int SortingOrder { get; set; }

    /// <summary>0 left, 0.5 centred, 1 right of the object's position.</summary>
    public float Align { get; set; } = 0.5f;
}
