using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace TinyGarage.Desktop;

/// <summary>Turns SVG art into premultiplied pixels with Svg.Skia. Safe to call from several threads at once.</summary>
internal static class SvgRasteriser
{
    /// <summary>
    /// The picture's own size in SVG units, read from the root element alone (cheap: the disk
    /// cache needs it before deciding whether the whole file must be parsed).
    /// </summary>
    public static (float Width, float Height) IntrinsicSize(byte[] svg, string file)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new SvgArtException(file, $"its root element is <{reader.LocalName}>, not <svg>");
            var width = Length(reader.GetAttribute("width"));
            var height = Length(reader.GetAttribute("height"));
            if ((width is null || height is null) && reader.GetAttribute("viewBox") is { } viewBox)
            {
                var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4)
                {
                    width ??= Length(parts[2]);
                    height ??= Length(parts[3]);
                }
            }
            if (width is not > 0f || height is not > 0f) throw new SvgArtException(file, "it gives no width and height (nor a viewBox)");
            return (width.Value, height.Value);
        }
        catch (XmlException e)
        {
            throw new SvgArtException(file, e.Message);
        }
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
