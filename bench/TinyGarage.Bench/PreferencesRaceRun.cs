using System.Diagnostics;
using System.Globalization;
using TinyGarage.Tests.Platform;

namespace TinyGarage.Bench;

/// <summary>
/// Two writers on one preferences file at any size: <c>--prefs-writers SAVES [FOLDER]</c>
/// prints how many reads there were and how many of them did not parse. The folder (default:
/// a fresh one under the temporary folder) decides which disk the flushes go to.
/// </summary>
internal static class PreferencesRaceRun
{
    public const string Option = "--prefs-writers";

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count is < 2 or > 3 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var saves) || saves < 2)
        {
            Console.Error.WriteLine("usage: --prefs-writers SAVES [FOLDER]");
            return 2;
        }
        var folder = args.Count == 3 ? Directory.CreateDirectory(args[2]).FullName : Directory.CreateTempSubdirectory("tiny-garage-race-").FullName;
        var path = Path.Combine(folder, "preferences.json");
        var clock = Stopwatch.StartNew();
        var f = PreferencesRace.Run(path, saves / 2);
        var left = Directory.GetFiles(folder).Length - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{f.Saves:N0} saves by two writers, {f.Reads:N0} reads, {f.UnreadableReads:N0} unreadable, {left} temporary files left, {clock.Elapsed.TotalSeconds:F0} s in {folder}"));
        return f.UnreadableReads == 0 && left == 0 ? 0 : 1;
    }
}
