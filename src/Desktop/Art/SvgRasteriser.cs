using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace TinyGarage.Desktop;

/// <summary>Turns SVG art into premultiplied pixels with Svg.Skia. Safe to call from several threads at once.</summary>
internal static class SvgRasteriser
{
    /// <summary>The picture's own size in SVG units, read from the root element alone.</summary>
    public static (float Width, float Height) IntrinsicSize(byte[] svg, string file) => Outline(svg, file).Size;

    /// <summary>
    /// The picture's own size in SVG units, and whether it is one flat colour all over (a
    /// single plain rectangle filling the canvas); read without drawing anything, so cheap: the
    /// disk cache needs it before deciding whether the whole file must be parsed.
    /// </summary>
    public static ((float Width, float Height) Size, bool Flat) Outline(byte[] svg, string file)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true, IgnoreWhitespace = true });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new SvgArtException(file, $"its root element is <{reader.LocalName}>, not <svg>");
            var width = Length(reader.GetAttribute("width"));
            var height = Length(reader.GetAttribute("height"));
            var viewBox = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if ((width is null || height is null) && viewBox is { Length: 4 })
            {
                width ??= Length(viewBox[2]);
                height ??= Length(viewBox[3]);
            }
            if (width is not > 0f || height is not > 0f) throw new SvgArtException(file, "it gives no width and height (nor a viewBox)");
            var size = (width.Value, height.Value);
            var plainBox = viewBox is null || (viewBox.Length == 4 && Length(viewBox[0]) == 0f && Length(viewBox[1]) == 0f && Length(viewBox[2]) == size.Item1 && Length(viewBox[3]) == size.Item2);
            return (size, plainBox && FillsWithOneColour(reader, size));
        }
        catch (XmlException e)
        {
            throw new SvgArtException(file, e.Message);
        }
    }

    /// <summary>Whether the root's only content is one rectangle over the whole canvas in a plain colour.</summary>
    private static bool FillsWithOneColour(XmlReader reader, (float Width, float Height) size)
    {
        if (reader.IsEmptyElement || !reader.Read() || reader.NodeType != XmlNodeType.Element || reader.LocalName != "rect") return false;
        var fill = reader.GetAttribute("fill");
        var plain = fill is not null && (fill.StartsWith('#') || fill.All(char.IsAsciiLetter)) && fill != "none";
        bool Zero(string name) => reader.GetAttribute(name) is not { } v || Length(v) == 0f;
        bool Whole(string name, float side) => reader.GetAttribute(name) is "100%" || Length(reader.GetAttribute(name)) == side;
        for (var more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
            if (reader.LocalName is not ("x" or "y" or "width" or "height" or "fill" or "opacity" or "fill-opacity")) return false;
        reader.MoveToElement();
        if (!plain || !Zero("x") || !Zero("y") || !Whole("width", size.Width) || !Whole("height", size.Height)) return false;
        // Nothing inside the rectangle, and nothing after it.
        if (!reader.IsEmptyElement) return false;
        return !reader.Read() || reader.NodeType == XmlNodeType.EndElement;
    }

    /// <summary>Rasterises the whole picture into exactly <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Pixels Rasterise(byte[] svg, string file, int width, int height)
    {
        // The loader owns the picture it makes: both go on every path, a failed one included.
        using var loader = new SKSvg();
        SKPicture picture;
        try
        {
            using var stream = new MemoryStream(svg);
            picture = loader.Load(stream) ?? throw new SvgArtException(file, "Svg.Skia could not make a picture of it");
        }
        catch (Exception e) when (e is XmlException or NullReferenceException or ArgumentException or FormatException or InvalidOperationException)
        {
            throw new SvgArtException(file, e.Message);
        }
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new SvgArtException(file, "its picture is empty");
        return Draw(width, height, canvas =>
        {
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }) ?? throw new SvgArtException(file, $"no surface of {width}x{height} pixels could be made");
    }

    /// <summary>Premultiplied pixels drawn by <paramref name="paint"/> on a clear canvas; null if Skia cannot make the surface.</summary>
    internal static Pixels? Draw(int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var rgba = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = rgba)
            {
                using var surface = SKSurface.Create(info, (nint)p, info.RowBytes);
                if (surface is null) return null;
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                paint(canvas);
                canvas.Flush();
            }
        }
        return new Pixels(width, height, rgba);
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        if (t.EndsWith('%')) return null;
        var end = 0;
        while (end < t.Length && (char.IsDigit(t[end]) || t[end] is '.' or '-' or '+' or 'e' or 'E')) end++;
        return float.TryParse(t.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}

/// <summary>A piece of art that cannot be used; the message names the file and says why.</summary>
internal sealed class SvgArtException(string file, string reason) : Exception($"{file}: {reason}")
{
    public string File { get; } = file;
}
