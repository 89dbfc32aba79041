using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace TinyGarage.Bench;

/// <summary>
/// A benchmark's mean time over a fixed yardstick (a frame's 16.7 ms, the game time a run
/// spans), so a figure reads as the share of its budget that it takes.
/// </summary>
public sealed class ShareColumn(string name, string legend, Func<BenchmarkCase, double> yardstickNanoseconds) : IColumn
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const double FrameNanoseconds = 1e9 / 60.0;

    public static ShareColumn OfFrame() => new("Of 16.7 ms", "Mean time as a share of one frame at 60 frames a second", _ => FrameNanoseconds);

    public string Id => nameof(ShareColumn) + name;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        var yardstick = yardstickNanoseconds(benchmarkCase);
        if (mean is not { } m || yardstick <= 0) return "NA";
        // Three figures however small: a frame's share is often a tenth of a per cent or less.
        var percent = m / yardstick * 100.0;
        return (percent >= 10 ? percent.ToString("F1", CultureInfo.InvariantCulture) : percent.ToString("G3", CultureInfo.InvariantCulture)) + " %";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
