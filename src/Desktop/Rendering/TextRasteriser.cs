using SkiaSharp;

namespace TinyGarage.Desktop;

/// <summary>Words in the game's committed font, drawn white (the label's colour tints them) with premultiplied alpha.</summary>
internal sealed class TextRasteriser : ITextMeasure, IDisposable
{
    // Room at each side of a line for round glyph ends, as a fraction of the line height.
    private const float Margin = 0.08f;
    private readonly SKTypeface typeface;
    private readonly SKFont unitFont;
    private readonly float lineHeightAtOne;
    private readonly float ascentAtOne;

    public TextRasteriser(string fontFile)
    {
        typeface = SKTypeface.FromFile(fontFile) ?? throw new SvgArtException(fontFile, "the font is missing or unreadable");
        unitFont = new SKFont(typeface, 1f);
        var m = unitFont.Metrics;
        lineHeightAtOne = m.Descent - m.Ascent;
        ascentAtOne = -m.Ascent;
    }

    // Labels are measured every frame; their words rarely change.
    private readonly Dictionary<string, float> widths = new(StringComparer.Ordinal);

    public float WidthPerLineHeight(string text)
    {
        if (widths.TryGetValue(text, out var known)) return known;
        var widest = 0f;
        foreach (var line in text.Split('\n')) widest = MathF.Max(widest, unitFont.MeasureText(line));
        if (widths.Count > 512) widths.Clear();
        return widths[text] = widest / lineHeightAtOne + 2f * Margin;
    }

    /// <summary>The text with each line <paramref name="linePixels"/> high; lines are centred on each other.</summary>
    public Pixels Render(string text, int linePixels)
    {
        var lines = text.Split('\n');
        var width = Math.Max(1, (int)MathF.Ceiling(WidthPerLineHeight(text) * linePixels));
        var height = Math.Max(1, linePixels * lines.Length);
        using var font = new SKFont(typeface, linePixels / lineHeightAtOne) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        return SvgRasteriser.Draw(width, height, canvas =>
        {
            for (var i = 0; i < lines.Length; i++)
                canvas.DrawText(lines[i], width / 2f, i * linePixels + ascentAtOne * font.Size, SKTextAlign.Center, font, paint);
        }) ?? throw new WindowException($"no surface of {width}x{height} pixels could be made for the words \"{text}\"");
    }

    public void Dispose()
    {
        unitFont.Dispose();
        typeface.Dispose();
    }
}
