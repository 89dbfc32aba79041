using System.Diagnostics;
using System.Globalization;
using TinyGarage.Desktop;
using TinyGarage.Tests.Game;

namespace TinyGarage.Bench;

/// <summary>
/// The garage wall's memory with many photos against one: each figure is a fresh process that
/// opens the wall over a folder of full-size photos and plays the same visit, as many times as
/// the larger folder has pages: a print looked at large, put back, the next page asked for
/// (with one photo there is none, so the game runs the same code for as long). It reports its
/// peak working set from the end of a warm-up on (see <see cref="Child"/>). The art cache
/// starts empty, so every print is decoded from its photo. <c>dotnet run -c Release --project bench/TinyGarage.Bench -- --wall-memory</c>
/// </summary>
internal static class WallMemory
{
    public const string Option = "--wall-memory";
    private const string ChildOption = "--wall-memory-child";
    private const int Runs = 3;
    private static readonly int[] Counts = [1, 200];

    /// <summary>The pages of the larger folder.</summary>
    private static int Visits => WallLayout.Standard.Pages(Counts[^1]);

    public static int Run(string[] args)
    {
        if (args is [ChildOption, var photos, var from, var art, var visits, var warmUp])
            return Child(int.Parse(photos, CultureInfo.InvariantCulture), from, art, int.Parse(visits, CultureInfo.InvariantCulture), warmUp);

        var root = Directory.CreateTempSubdirectory("tg-wall-bench-").FullName;
        try
        {
            var figures = Counts.ToDictionary(c => c, _ => new List<(long Peak, int Pages)>());
            foreach (var count in Counts) Photos(Path.Combine(root, $"photos{count}", PicturesFolder.GameFolder), count);
            Photos(WarmUpFolder(root), WarmUpPhotos);
            for (var run = 0; run < Runs; run++)
                foreach (var count in Counts)
                {
                    var cache = Path.Combine(root, $"cache{count}-{run}");
                    figures[count].Add(Measure(count, Path.Combine(root, $"photos{count}", PicturesFolder.GameFolder), cache));
                }
            var one = Median(figures[1]);
            Console.WriteLine($"{"photos",8} {"pages",6} {"peak working set (median of " + Runs + ")",36} {"against one photo",18}");
            foreach (var count in Counts)
            {
                var peak = Median(figures[count]);
                Console.WriteLine($"{count,8} {figures[count][0].Pages,6} {peak / 1048576.0,32:0.0} MiB {(double)peak / one,17:0.000}x");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Enough photos for every page and print of the wall to have been shown some tens of times.</summary>
    private const int WarmUpPhotos = 60;

    private static string WarmUpFolder(string root) => Path.Combine(root, "warm-up", PicturesFolder.GameFolder);

    private static long Median(List<(long Peak, int Pages)> runs) => runs.Select(r => r.Peak).Order().ElementAt(runs.Count / 2);

    private static (long Peak, int Pages) Measure(int count, string folder, string cache)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WallMemory).Assembly.Location);
        var root = Path.GetDirectoryName(Path.GetDirectoryName(folder))!;
        foreach (var a in new[] { ChildOption, count.ToString(CultureInfo.InvariantCulture), folder, cache, Visits.ToString(CultureInfo.InvariantCulture), WarmUpFolder(root) })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the wall with {count} photos failed: {errors}{output}");
        var parts = output.Trim().Split(' ');
        return (long.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Full-size photos like the show's: 1280×720, with enough detail that they compress like real ones.</summary>
    private static void Photos(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(count);
        var first = new DateTime(2026, 5, 4, 10, 0, 0);
        for (var i = 0; i < count; i++)
        {
            var rgba = new byte[1280 * 720 * 4];
            var tint = (byte)random.Next(256);
            for (var p = 0; p < rgba.Length; p += 4)
            {
                var x = p / 4 % 1280;
                var y = p / 4 / 1280;
                (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = ((byte)(x / 5 + tint), (byte)(y / 3 + (x * y >> 9 & 31)), (byte)(tint ^ (x >> 4)), 255);
            }
            var stamp = first.AddMinutes(i).ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
            File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.NameFor(stamp, 1)), PhotoAlbum.Png(new Pixels(1280, 720, rgba)));
        }
    }

    /// <summary>
    /// One process's wall. First the same warm-up in every process, over a folder of its own
    /// with every page turned, so the game's code has been compiled and tuned alike in both:
    /// the runtime recompiles hot code as it runs, and that alone costs some MiB. Then the wall
    /// over the folder measured: each visit waits for the page's prints, looks at one large
    /// and asks for the next page.
    /// </summary>
    private static int Child(int count, string folder, string cache, int visits, string warmUp)
    {
        var log = new List<string>();
        var game = new GameFixture();
        Visit(game, new FolderAlbum(() => warmUp, new RasterCache(cache + "-warm-up", log.Add), new Trash(Path.Combine(cache, "Trash")), log.Add), visits);
        // The peak counts from here: what the process holds while the wall runs, warm.
        File.WriteAllText("/proc/self/clear_refs", "5");
        var album = new FolderAlbum(() => folder, new RasterCache(cache, log.Add), new Trash(Path.Combine(cache, "Trash")), log.Add);
        var (wall, pages) = Visit(game, album, visits);
        if (wall.Photos!.Count != count || log.Count > 0) throw new InvalidOperationException($"{wall.Photos.Count} photos on the wall of {count}: {string.Join("; ", log)}");
        Console.WriteLine($"{PeakWorkingSet()} {pages}");
        return 0;
    }

    private static (GarageWall Wall, int Pages) Visit(GameFixture game, IAlbum album, int visits)
    {
        game.Host.Device.Album = album;
        game.Load(SceneCatalog.Wall);
        var wall = game.Script<GarageWall>(GarageWall.ObjectName);
        void Until(Func<bool> condition)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the wall never settled");
                game.Host.Step();
                Thread.Sleep(1);
            }
        }
        var pages = new HashSet<int>();
        for (var visit = 0; visit < visits; visit++)
        {
            game.Host.RunFor(0.3f);
            Until(() => wall.Photos is not null && wall.Shown.All(p => p.Print.State != PrintState.Developing && !p.Moving));
            pages.Add(wall.Page);
            wall.Look(wall.Shown[0]);
            Until(() => wall.Large?.Full.State is PrintState.Ready or PrintState.Failed);
            game.Host.RunFor(0.5f);
            wall.PutBack();
            game.Host.RunFor(0.5f);
            wall.PageOn();
        }
        return (wall, pages.Count);
    }

    /// <summary>The process's peak resident set, from the kernel.</summary>
    private static long PeakWorkingSet()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }
}
