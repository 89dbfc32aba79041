using System.Globalization;
using System.Xml.Linq;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// Art drawn past the edge of its picture is cut off on screen (a hat without its top, a star
/// without its point), so every SVG of the game must keep its drawing inside its canvas.
/// </summary>
public sealed class ArtCanvasTests
{
    /// <summary>How far past its canvas a drawing may reach, in the picture's own units: the soft rim of an outline.</summary>
    private const float Tolerance = 1f;

    /// <summary>Fainter pixels than this are the anti-aliased fringe, not art.</summary>
    private const byte Faint = 40;

    private static readonly XNamespace SvgNs = "http://www.w3.org/2000/svg";

    /// <summary>How far the drawing of <paramref name="svg"/> reaches past each edge of its canvas (left, top, right, bottom), in its own units; negative inside.</summary>
    internal static (float Left, float Top, float Right, float Bottom) Overhang(string svg, string file)
    {
        var doc = XDocument.Parse(svg);
        var root = doc.Root!;
        var (x, y, w, h) = ViewBox(root, file);
        // Draw the picture with room all round, so whatever lies past its edges shows, at least a pixel a unit.
        var (mx, my) = (w / 2f, h / 2f);
        root.SetAttributeValue("viewBox", string.Create(CultureInfo.InvariantCulture, $"{x - mx} {y - my} {w + 2 * mx} {h + 2 * my}"));
        root.SetAttributeValue("width", (w + 2 * mx).ToString(CultureInfo.InvariantCulture));
        root.SetAttributeValue("height", (h + 2 * my).ToString(CultureInfo.InvariantCulture));
        var scale = MathF.Max(1f, 600f / MathF.Max(w, h));
        var pw = (int)MathF.Ceiling((w + 2 * mx) * scale);
        var ph = (int)MathF.Ceiling((h + 2 * my) * scale);
        var pixels = SvgRasteriser.Rasterise(System.Text.Encoding.UTF8.GetBytes(doc.ToString()), file, pw, ph);

        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var py = 0; py < ph; py++)
            for (var px = 0; px < pw; px++)
            {
                if (pixels.Rgba[(py * pw + px) * 4 + 3] <= Faint) continue;
                minX = Math.Min(minX, px);
                maxX = Math.Max(maxX, px);
                minY = Math.Min(minY, py);
                maxY = Math.Max(maxY, py);
            }
        if (maxX < 0) return (-w, -h, -w, -h);
        // A pixel's worth is given back: the edge pixel may be only partly covered.
        var sx = pw / (w + 2 * mx);
        var sy = ph / (h + 2 * my);
        return (mx - (minX + 1) / sx, my - (minY + 1) / sy, maxX / sx - mx - w, maxY / sy - my - h);
    }

    private static (float X, float Y, float W, float H) ViewBox(XElement root, string file)
    {
        if (root.Name != SvgNs + "svg") throw new InvalidDataException($"{file}: not an SVG");
        if (root.Attribute("viewBox")?.Value is { } viewBox)
        {
            var v = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            return (v[0], v[1], v[2], v[3]);
        }
        return (0, 0, float.Parse(root.Attribute("width")!.Value, CultureInfo.InvariantCulture), float.Parse(root.Attribute("height")!.Value, CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("""<rect x="10" y="10" width="80" height="80" fill="#f00"/>""", false)]
    [InlineData("""<rect x="0" y="0" width="100" height="100" fill="#f00" stroke="#000" stroke-width="1"/>""", false)]
    [InlineData("""<rect x="10" y="-20" width="80" height="50" fill="#f00"/>""", true)]
    [InlineData("""<circle cx="95" cy="50" r="10" fill="#f00"/>""", true)]
    [InlineData("""<rect x="0" y="0" width="100" height="100" fill="none" stroke="#000" stroke-width="8"/>""", true)]
    [InlineData("""<g transform="translate(0 70)"><rect x="40" y="20" width="20" height="20" fill="#00f"/></g>""", true)]
    public void The_check_finds_art_past_any_edge_and_only_there(string drawing, bool past)
    {
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">{drawing}</svg>""";
        var (l, t, r, b) = Overhang(svg, "fixture.svg");
        Assert.Equal(past, MathF.Max(MathF.Max(l, t), MathF.Max(r, b)) > Tolerance);
    }

    [Fact]
    public void Every_svg_of_the_game_draws_inside_its_canvas()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var problems = new List<string>();
        foreach (var file in Directory.GetFiles(assets, "*.svg", SearchOption.AllDirectories).Order())
        {
            var (l, t, r, b) = Overhang(File.ReadAllText(file), file);
            var past = new[] { ("left", l), ("top", t), ("right", r), ("bottom", b) }.Where(s => s.Item2 > Tolerance).ToArray();
            if (past.Length > 0)
                problems.Add($"{Path.GetRelativePath(assets, file)}: " + string.Join(", ", past.Select(p => $"{p.Item2:0.#} past the {p.Item1}")));
        }
        Assert.True(problems.Count == 0, "Art past its canvas:\n" + string.Join("\n", problems));
    }
}
