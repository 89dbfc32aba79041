using System.Numerics;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Game.Customise;

/// <summary>
/// Each variant button shows its part big and whole on the tile's face: nothing crosses the
/// tile's frame, and no picture hides small in a corner.
/// </summary>
public class VariantButtonArtTests
{
    /// <summary>The tiles' face inside their outline, in a button's units (the tile drawn <see cref="VariantBar.ButtonSize"/> wide, y up).</summary>
    private static readonly (Vector2 Min, Vector2 Max) Face = (new(-0.435f, -0.385f), new(0.435f, 0.455f));

    private const float PixelsPerUnit = 400f;

    public static TheoryData<string, int> Pictures()
    {
        var data = new TheoryData<string, int>();
        foreach (var group in ChoiceGroups.GroupNames)
            for (var k = 0; k < CarDressing.VariantCount; k++) data.Add(group, k);
        return data;
    }

    /// <summary>Where a picture's drawing lies on its button: its canvas placed at its place and size, its see-through margins left out.</summary>
    private static (Vector2 Min, Vector2 Max) Drawn(VariantArt art, int k)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", art.Picture(k) + ".svg");
        var (w, h) = ((int)MathF.Round(art.Size.X * PixelsPerUnit), (int)MathF.Round(art.Size.Y * PixelsPerUnit));
        var pixels = SvgRasteriser.Rasterise(File.ReadAllBytes(file), file, w, h);
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (pixels.Rgba[(y * w + x) * 4 + 3] < 40) continue;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
        var topLeft = art.At + new Vector2(-art.Size.X, art.Size.Y) / 2f;
        return (topLeft + new Vector2(minX, -(maxY + 1)) / PixelsPerUnit, topLeft + new Vector2(maxX + 1, -minY) / PixelsPerUnit);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_lies_inside_the_tiles_face_big_and_near_its_middle(string group, int k)
    {
        var (min, max) = Drawn(VariantArt.Of(group), k);
        var where = $"{group} {k} is drawn at ({min.X:0.00}, {min.Y:0.00})..({max.X:0.00}, {max.Y:0.00})";
        Assert.True(min.X >= Face.Min.X && min.Y >= Face.Min.Y && max.X <= Face.Max.X && max.Y <= Face.Max.Y, $"{where}, across the tile's frame");

        var face = Face.Max - Face.Min;
        var size = max - min;
        Assert.True(size.X >= face.X / 2f || size.Y >= face.Y / 2f, $"{where}: too small to read on its button");
        var off = (min + max) / 2f - (Face.Min + Face.Max) / 2f;
        Assert.True(MathF.Abs(off.X) <= 0.15f && MathF.Abs(off.Y) <= 0.15f, $"{where}: off in a corner of its button");
    }
}
