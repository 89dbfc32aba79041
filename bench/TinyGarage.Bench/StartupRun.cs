using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace TinyGarage.Bench;

/// <summary>
/// The game's start-up and memory against the bare window, as whole processes, in one run:
/// pairs of (game to its first frame, bare window) taken in turn, so a drifting machine moves
/// both alike, with a warm art cache and with an empty one; then a tour of every scene with an
/// empty cache and a warm one, for each scene change's longest frame and the run's peak. Wall
/// time and peak memory come from /usr/bin/time; medians are printed with the two ratios.
/// <code>xvfb-run -a dotnet TinyGarage.Bench.dll --startup [PAIRS] [--game PATH]</code>
/// </summary>
internal static partial class StartupRun
{
    public const string Option = "--startup";
    private const string Time = "/usr/bin/time";

    public static int Run(string[] args)
    {
        var pairs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10;
        var at = Array.IndexOf(args, "--game");
        var game = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : Path.Combine(AppContext.BaseDirectory, "TinyGarage.dll");
        if (!File.Exists(Time))
        {
            Console.Error.WriteLine($"{Time} is needed (apt-get install time)");
            return 1;
        }
        var bench = Path.Combine(AppContext.BaseDirectory, "TinyGarage.Bench.dll");
        var work = Directory.CreateTempSubdirectory("tiny-garage-startup-").FullName;
        try
        {
            // Preferences as after a first launch, so the menu comes without the notice.
            var config = Path.Combine(work, "config", "tiny-garage");
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "preferences.json"), "{\n  \"ConsentSet\": 1,\n  \"Privacy\": 1\n}");
            var warm = Path.Combine(work, "warm");
            Measure(Command(game, "--mute", "--measure", "0.01"), work, warm);
            Console.WriteLine($"game: {game}; {pairs} pairs each, medians");
            foreach (var cache in new[] { "warm", "cold" })
            {
                var (gameRuns, bareRuns) = (new List<(double, double)>(), new List<(double, double)>());
                for (var i = 0; i < pairs; i++)
                {
                    var dir = cache == "warm" ? warm : Path.Combine(work, $"cold{i}");
                    gameRuns.Add(Measure(Command(game, "--mute", "--measure", "0.01"), work, dir));
                    bareRuns.Add(Measure(["dotnet", bench, BareWindow.Option], work, dir));
                }
                var (gs, gm) = (Median(gameRuns.Select(r => r.Item1)), Median(gameRuns.Select(r => r.Item2)));
                var (bs, bm) = (Median(bareRuns.Select(r => r.Item1)), Median(bareRuns.Select(r => r.Item2)));
                var startRatio = Median(gameRuns.Zip(bareRuns, (g, b) => g.Item1 / b.Item1));
                var memoryRatio = Median(gameRuns.Zip(bareRuns, (g, b) => g.Item2 / b.Item2));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{cache} cache: start-up {gs:F2} s against {bs:F2} s ({startRatio:F2} times the bare window), peak {gm:F0} MiB against {bm:F0} MiB ({memoryRatio:F2} times)"));
            }
            foreach (var cache in new[] { "cold", "warm" })
            {
                var dir = Path.Combine(work, "tour");
                if (cache == "cold" && Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
                var (seconds, mib, output) = Run(Command(game, "--mute", "--tour"), work, dir);
                var changes = SceneChange().Matches(output).Select(m => $"{m.Groups[1].Value} {m.Groups[2].Value}");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tour, {cache} cache: peak {mib:F0} MiB; longest frame per scene change (ms): {string.Join(", ", changes)}"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string[] Command(string game, params string[] args) =>
        game.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", game, .. args] : [game, .. args];

    private static (double Seconds, double MiB) Measure(string[] command, string work, string cache)
    {
        var (seconds, mib, _) = Run(command, work, cache);
        return (seconds, mib);
    }

    /// <summary>One whole process under /usr/bin/time: wall seconds, peak resident MiB, and what it printed.</summary>
    private static (double Seconds, double MiB, string Output) Run(string[] command, string work, string cache)
    {
        var info = new ProcessStartInfo(Time) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = work };
        foreach (var a in (string[])["-f", "time: %e %M", .. command]) info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = cache;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var m = TimeLine().Match(stderr);
        if (process.ExitCode != 0 || !m.Success) throw new InvalidOperationException($"'{string.Join(' ', command)}' failed ({process.ExitCode}):\n{stderr}");
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) / 1024.0, stdout.Result);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [GeneratedRegex(@"time: ([0-9.]+) ([0-9]+)")]
    private static partial Regex TimeLine();

    [GeneratedRegex(@"scene_change ""([^""]+)"" longest_frame_ms=([0-9]+)")]
    private static partial Regex SceneChange();
}
