using System.Numerics;
using System.Xml.Linq;
using TinyGarage.Desktop;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Customise;

/// <summary>
/// A picked part goes over the car's own one: the stock headlight, tail light, bumpers and
/// wheels must not show round the edges of any variant (a star headlight with the round lamp
/// peeking out between its points), on any car.
/// </summary>
public class VariantCoverageTests
{
    /// <summary>Raster pixels per world unit: one per SVG unit of the cars' art.</summary>
    private const float PixelsPerUnit = 100f;

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A picture in the car's local space: its pixels and the world point of its top-left corner.</summary>
    private sealed record Layer(Pixels Pixels, Vector2 TopLeft)
    {
        public byte Alpha(Vector2 world)
        {
            var x = (int)MathF.Floor((world.X - TopLeft.X) * PixelsPerUnit);
            var y = (int)MathF.Floor((TopLeft.Y - world.Y) * PixelsPerUnit);
            return x < 0 || y < 0 || x >= Pixels.Width || y >= Pixels.Height ? (byte)0 : Pixels.Rgba[(y * Pixels.Width + x) * 4 + 3];
        }

        /// <summary>The picture's solid pixels, its soft one-pixel rim left out (two rasterisers never agree on it).</summary>
        public IEnumerable<Vector2> Solid(Func<Vector2, bool> keep)
        {
            bool At(int x, int y) => x >= 0 && y >= 0 && x < Pixels.Width && y < Pixels.Height && Pixels.Rgba[(y * Pixels.Width + x) * 4 + 3] >= 250;
            for (var y = 0; y < Pixels.Height; y++)
                for (var x = 0; x < Pixels.Width; x++)
                {
                    if (!(At(x, y) && At(x - 1, y) && At(x + 1, y) && At(x, y - 1) && At(x, y + 1))) continue;
                    var world = TopLeft + new Vector2((x + 0.5f) / PixelsPerUnit, -(y + 0.5f) / PixelsPerUnit);
                    if (keep(world)) yield return world;
                }
        }
    }

    private static Layer Picture(string svg, string file, Vector2 centre, Vector2 size)
    {
        var pixels = SvgRasteriser.Rasterise(System.Text.Encoding.UTF8.GetBytes(svg), file,
            (int)MathF.Round(size.X * PixelsPerUnit), (int)MathF.Round(size.Y * PixelsPerUnit));
        return new Layer(pixels, centre + new Vector2(-size.X / 2f, size.Y / 2f));
    }

    private static Layer Asset(string id, Vector2 centre, Vector2 size) =>
        Picture(File.ReadAllText(Path.Combine(Assets, id + ".svg")), id, centre, size);

    /// <summary>The car's body with only the shapes painted <paramref name="fill"/> left in: where its own part of that kind is drawn.</summary>
    private static Layer StockPart(CarModel car, string fill)
    {
        var doc = XDocument.Load(Path.Combine(Assets, car.BodyAsset + ".svg"));
        var drawn = doc.Descendants().Where(d => d.Name.LocalName is "path" or "rect" or "circle" or "ellipse" or "polygon" or "line").ToList();
        foreach (var d in drawn)
            if (!string.Equals((string?)d.Attribute("fill"), fill, StringComparison.OrdinalIgnoreCase)) d.Remove();
        return Picture(doc.ToString(), car.BodyAsset, car.BodyOffset, car.BodySize);
    }

    /// <summary>Each kind of part: the stock part's paint, its variants' art, size and place on a car, and which half of the car it is on.</summary>
    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        for (var car = 0; car < CarCatalog.All.Count; car++)
            foreach (var kind in new[] { "front light", "back light", "front bumper", "back bumper", "front wheel", "back wheel" })
                data.Add(car, kind);
        return data;
    }

    private static (Layer Stock, Func<int, Layer> Variant) Kind(CarModel car, string kind) => kind switch
    {
        "front light" => (StockPart(car, "#cfd3de"), k => Asset($"parts/frontlight{k}", car.FrontLight, CarCatalog.FrontLightSize)),
        "back light" => (StockPart(car, "#cfd3de"), k => Asset($"parts/backlight{k}", car.BackLight, CarCatalog.BackLightSize)),
        "front bumper" => (StockPart(car, "#5d6178"), k => Asset($"parts/bumper{k}_front", car.FrontBumper, CarCatalog.BumperSize)),
        "back bumper" => (StockPart(car, "#5d6178"), k => Asset($"parts/bumper{k}_back", car.BackBumper, CarCatalog.BumperSize)),
        "front wheel" => (Asset(car.WheelAsset, car.FrontWheel, new Vector2(car.WheelRadius * 2f)), k => Asset($"parts/tyre{k}", car.FrontWheel, new Vector2(car.WheelRadius * 2f))),
        "back wheel" => (Asset(car.WheelAsset, car.BackWheel, new Vector2(car.WheelRadius * 2f)), k => Asset($"parts/tyre{k}", car.BackWheel, new Vector2(car.WheelRadius * 2f))),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_variant_covers_the_part_it_replaces(int car, string kind)
    {
        var model = CarCatalog.All[car];
        var (stock, variant) = Kind(model, kind);
        // The front half of the car for front parts, the back half for back ones.
        var front = kind.StartsWith("front");
        var part = stock.Solid(p => front ? p.X > 0f : p.X < 0f).ToList();
        Assert.NotEmpty(part);

        var showing = new List<string>();
        for (var k = 0; k < CarDressing.VariantCount; k++)
        {
            var cover = variant(k);
            var bare = part.Where(p => cover.Alpha(p) < 230).ToList();
            if (bare.Count > 0)
                showing.Add($"variant {k} leaves the car's own {kind} showing at {bare.Count} points, e.g. ({bare[0].X:0.00}, {bare[0].Y:0.00})");
        }
        Assert.True(showing.Count == 0, $"{model.Name}: " + string.Join("; ", showing));
    }
}
