using System.Numerics;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Game.Stations.Wash;

/// <summary>
/// The soap patches of every car, all foamed, leave no bare paint: the body's picture and the
/// foam pictures are rasterised as the renderer would draw them and laid over each other.
/// </summary>
public sealed class SoapCoverageTests
{
    /// <summary>Grid cells per world unit: a cell is a little over two screen pixels.</summary>
    private const float CellsPerUnit = 40f;

    /// <summary>The body's dark outline: a thin rim of it may show between the bubbles.</summary>
    private const float Rim = 0.06f;

    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void Fully_foamed_the_patches_cover_the_whole_outline_of_the_body(int car)
    {
        var wash = new WashSession(car);
        var carObject = wash.Game.Get("Cars").GetChild(car);
        var bodyParts = carObject.Children.Single(c => c.Name == "Body").Children.ToList();
        var body = Mask.Of(bodyParts.Single(c => c.Name == "Shell"));
        // The wheels are drawn over the body, so the paint behind them never shows.
        var wheels = new Mask(body.Origin, body.Width, body.Height);
        foreach (var wheel in bodyParts.Where(c => c.Name.EndsWith("Wheel", StringComparison.Ordinal))) wheels.Stamp(wheel);
        var foam = new Mask(body.Origin, body.Width, body.Height);
        foreach (var patch in carObject.Children.Single(c => c.Name == "Soap").Children) foam.Stamp(patch);

        var inner = body.Shrunk(Rim);
        var bare = new List<Vector2>();
        for (var y = 0; y < body.Height; y++)
            for (var x = 0; x < body.Width; x++)
                if (inner[x, y] && !wheels[x, y] && !foam[x, y]) bare.Add(body.Centre(x, y));
        Assert.True(bare.Count == 0, $"car {car} shows paint through the foam at {bare.Count} cells, e.g. " +
            string.Join(", ", bare.Take(6).Select(p => $"({p.X:0.00}, {p.Y:0.00})")));
    }

    /// <summary>Which grid cells, in the car's own space, a picture covers with more than half its opacity.</summary>
    private sealed class Mask(Vector2 origin, int width, int height)
    {
        private static readonly Dictionary<string, Pixels> Art = [];
        private readonly bool[] cells = new bool[width * height];

        public Vector2 Origin => origin;
        public int Width => width;
        public int Height => height;

        public bool this[int x, int y]
        {
            get => x >= 0 && y >= 0 && x < width && y < height && cells[y * width + x];
            private set => cells[y * width + x] = value;
        }

        public Vector2 Centre(int x, int y) => origin + new Vector2(x + 0.5f, y + 0.5f) / CellsPerUnit;

        /// <summary>A grid around the sprite, with the cells its picture covers.</summary>
        public static Mask Of(SceneObject o)
        {
            var sprite = o.Get<Sprite>()!;
            var size = sprite.Size;
            var corner = Flat(o.Transform.LocalPosition) - sprite.Pivot * size;
            var mask = new Mask(corner, (int)MathF.Ceiling(size.X * CellsPerUnit), (int)MathF.Ceiling(size.Y * CellsPerUnit));
            mask.Stamp(o);
            return mask;
        }

        /// <summary>Marks the cells that the sprite of <paramref name="o"/> covers, by its place, turn, size and pivot.</summary>
        public void Stamp(SceneObject o)
        {
            var sprite = o.Get<Sprite>()!;
            var pixels = Picture(sprite.AssetId);
            var angle = o.Transform.LocalEulerAngles.Z * MathF.PI / 180f;
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            var at = Flat(o.Transform.LocalPosition);
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    if (this[x, y]) continue;
                    var d = Centre(x, y) - at;
                    // Into the picture's own frame: unturned, then normalised with (0, 0) bottom-left.
                    var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
                    var uv = local / sprite.Size + sprite.Pivot;
                    if (uv.X is < 0f or >= 1f || uv.Y is < 0f or >= 1f) continue;
                    var (_, _, _, a) = pixels.At((int)(uv.X * pixels.Width), (int)((1f - uv.Y) * pixels.Height));
                    if (a > 128) this[x, y] = true;
                }
        }

        /// <summary>The cells whose whole neighbourhood within <paramref name="by"/> is covered.</summary>
        public Mask Shrunk(float by)
        {
            var reach = (int)MathF.Round(by * CellsPerUnit);
            var shrunk = new Mask(origin, width, height);
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var all = true;
                    for (var dy = -reach; dy <= reach && all; dy++)
                        for (var dx = -reach; dx <= reach && all; dx++)
                            if (dx * dx + dy * dy <= reach * reach && !this[x + dx, y + dy]) all = false;
                    if (all) shrunk[x, y] = true;
                }
            return shrunk;
        }

        private static Pixels Picture(string id)
        {
            lock (Art)
            {
                if (Art.TryGetValue(id, out var p)) return p;
                var file = Path.Combine(AppContext.BaseDirectory, "assets", id + ".svg");
                var svg = File.ReadAllBytes(file);
                var (w, h) = SvgRasteriser.IntrinsicSize(svg, file);
                return Art[id] = SvgRasteriser.Rasterise(svg, file, (int)w * 2, (int)h * 2);
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
