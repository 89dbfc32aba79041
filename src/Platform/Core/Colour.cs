/*
 * Holds an immutable tint, built from channel values or parsed from hex text, and derives variants
 * by copying; channels are stored unclamped.
 */
namespace TinyGarage.Platform;

/// <summary>A tint colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1, 1);
    /// <summary>
    /// White at zero alpha, so interpolating to White changes alpha alone.
    /// </summary>
    public static readonly Colour Clear = new(1, 1, 1, 0);
    public static readonly Colour Black = new(0, 0, 0, 1);

    public static Colour WhiteAlpha(float alpha) => new(1, 1, 1, alpha);

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Colour FromHex(string hex)
    {
        // The leading '#' is optional.
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa");
        // Two hex digits from index i, scaled: "80" gives 128 / 255, about 0.502.
        float Byte(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Colour(Byte(0), Byte(2), Byte(4), h.Length == 8 ? Byte(6) : 1f);
    }
}
