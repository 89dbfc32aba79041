/*
 * Keeps named marks in a list behind one lock, so several threads may add and read them; times
 * come from the wall clock, not a stopwatch.
 */
using System.Diagnostics;
using System.Globalization;

namespace TinyGarage.Desktop;

/// <summary>When each step of the start-up finished, in milliseconds since the process started.</summary>
internal sealed class Timeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Ms)> marks = [];
    private readonly Lock gate = new();

    public void Mark(string step)
    {
        lock (gate) marks.Add((step, (DateTime.Now - processStart).TotalMilliseconds));
    }

    /// <summary>
    /// The time of the mark added last, not the greatest time; 0 before any mark.
    /// </summary>
    public double Last
    {
        get { lock (gate) return marks.Count == 0 ? 0 : marks[^1].Ms; }
    }

    public override string ToString()
    {
        lock (gate) return string.Join(" ", marks.OrderBy(m => m.Ms).Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step}@{m.Ms:F0}")));
    }
}
