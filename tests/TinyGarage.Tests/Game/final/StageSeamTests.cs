using TinyGarage.Desktop;

namespace TinyGarage.Tests.Game.Final;

/// <summary>The show's stage is a row of screen-wide pictures; where one meets the next, the two edges match, so no straight cut shows as the stage scrolls by.</summary>
public class StageSeamTests
{
    /// <summary>A colour step bigger than this between the two sides of a join is a visible edge.</summary>
    private const int Step = 48;

    /// <summary>Rows of pixels in a run of visible edge that a small cut-off figure may make; a longer run is a seam.</summary>
    private const int LongestEdge = 14;

    private static Pixels Picture(string asset)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", asset + ".svg");
        return SvgRasteriser.Rasterise(File.ReadAllBytes(file), file, 1280, 720);
    }

    [Fact]
    public void Each_picture_of_the_stage_runs_on_into_the_next_without_a_seam()
    {
        var game = new GameFixture().Load("14Final");
        var tiles = game.Engine.AllObjects()
            .Where(o => o.Get<Sprite>() is { SortingOrder: Layers.Background } s && s.Size.X >= 12.8f)
            .OrderBy(o => o.Transform.Position.X)
            .Select(o => o.Get<Sprite>()!.AssetId)
            .ToList();
        Assert.True(tiles.Count >= 3, "the stage has fewer pictures than the ride crosses");

        var problems = new List<string>();
        foreach (var (left, right) in tiles.Zip(tiles.Skip(1)))
        {
            var (a, b) = (Picture(left), Picture(right));
            var (run, longest, at) = (0, 0, 0);
            for (var y = 0; y < 720; y++)
            {
                var i = (y * 1280 + 1279) * 4;
                var j = y * 1280 * 4;
                var differs = Enumerable.Range(0, 3).Any(c => Math.Abs(a.Rgba[i + c] - b.Rgba[j + c]) > Step);
                run = differs ? run + 1 : 0;
                if (run > longest) (longest, at) = (run, y);
            }
            if (longest > LongestEdge) problems.Add($"{left} meets {right} with a straight edge {longest} pixels long, ending at row {at}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
