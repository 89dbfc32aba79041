/*
 * Tallies what a storm does and turns it into the closing report. Storm raises the event, kind and
 * scene counts as it goes, but adds frames, simulated time, ad loads, links and quits only when a
 * life ends, so a progress report in the middle of a life lags behind on those.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TinyGarage.Tests.Game.Storm;

/// <summary>What a storm did and what the game went through: the counts it reports at the end.</summary>
internal sealed class StormFigures
{
    public long Events;
    public long Frames;
    public double GameSeconds;
    public double RealSeconds;
    public int Lives;
    public int Episodes;
    /// <summary>
    /// Raised only after the child has reached the show, while Episodes is raised at the start, so
    /// an episode cut short by a quit leaves this one lower.
    /// </summary>
    public int TakeOvers;
    public double TakeOverSeconds;
    public int Quits;
    public int UrlsOpened;
    public int Interstitials;
    public int AdLoads;
    public int AdFailures;
    public readonly SortedDictionary<string, long> ByKind = new(StringComparer.Ordinal);
    /// <summary>
    /// StormTests compares these keys in sequence with the scene names in ordinal order, so the
    /// comparer matters.
    /// </summary>
    public readonly SortedDictionary<string, long> EventsByScene = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, long> ScenesEntered = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, long> AdSettingsUsed = new(StringComparer.Ordinal);
    public readonly Stopwatch Wall = new();

    /// <summary>
    /// A key not seen before reads as 0, so its first count stores 1.
    /// </summary>
    public void Count(SortedDictionary<string, long> table, string key) => table[key] = table.GetValueOrDefault(key) + 1;

    public override string ToString()
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.AppendLine(c, $"events {Events:N0} in {Wall.Elapsed.TotalSeconds:F0} s of wall time; {Frames:N0} frames, {RealSeconds / 3600:F1} h of real and {GameSeconds / 3600:F1} h of game time simulated");
        s.AppendLine(c, $"events by kind: {Join(ByKind)}");
        s.AppendLine(c, $"lives (fresh launches) {Lives}, episodes {Episodes}, take-overs that reached the final show {TakeOvers} (in {TakeOverSeconds / 3600:F1} h of real time), quits asked for {Quits}");
        s.AppendLine(c, $"scenes entered: {Join(ScenesEntered)}");
        s.AppendLine(c, $"events by the scene they fell in: {Join(EventsByScene)}");
        s.AppendLine(c, $"ads: settings {Join(AdSettingsUsed)}; {AdLoads:N0} loads, {AdFailures:N0} failed, {Interstitials:N0} interstitials shown; links opened through the parent gate {UrlsOpened}");
        // The zeros are fixed text: Storm.Run throws at the first fault, so they hold only for a
        // run that returned.
        s.Append("exceptions 0, engine stopped 0, time stopped with nothing to stop it 0, doubled kept objects 0, stuck take-overs 0");
        return s.ToString();
    }

    private static string Join(SortedDictionary<string, long> table) => string.Join(", ", table.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:N0}")));
}
