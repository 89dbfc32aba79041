using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using TinyGarage.Tests.Game;

namespace TinyGarage.Bench;

/// <summary>
/// The whole game headless on the manual clock, as the end-to-end test plays it: a first
/// launch, the notice, the popup, two full runs with their final shows, home and the exit
/// dialog. The "Of real time" column is the time it takes over the real time it spans.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[Config(typeof(Budget))]
public class WholeRunBench
{
    /// <summary>The real time the played game spans, in seconds of its clock: the same in every process, the play being deterministic.</summary>
    private static readonly Lazy<double> Span = new(() => Play().Engine.Time.RealNow);

    private sealed class Budget : ManualConfig
    {
        public Budget() => AddColumn(new ShareColumn("Of real time", "Time taken as a share of the real time the play spans", _ => Span.Value * 1e9));
    }

    [GlobalSetup]
    public void Setup() => Console.WriteLine($"// the play spans {Span.Value:F1} s of real time");

    [Benchmark(Description = "first launch, two runs, home, headless")]
    public double TwoRuns() => Play().Engine.Time.RealNow;

    private static WholeRun Play() => WholeRun.TwoRunsAndHome(firstCar: 3, secondCar: 8);
}
