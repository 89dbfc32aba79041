using System.Text.Json.Serialization;

namespace TinyGarage.Platform;

/// <summary>
/// How the house-ad service behaves: how often a load is filled, what a failure says and how
/// long the answers take. Tests set these to drive every path of the game's ad code.
/// </summary>
public sealed record AdSettings
{
    /// <summary>A full-screen ad can always be closed after this many real seconds at the latest.</summary>
    public const double MaxCloseSeconds = 2;

    /// <summary>
    /// A full-screen ad left alone closes itself after this many real seconds (a rewarded one
    /// once its reward is earned), so a child who cannot find the close button is never stuck.
    /// </summary>
    public const double SelfCloseSeconds = 5;

    /// <summary>
    /// Every setting with its default. The JSON made at build time fills in what a settings file
    /// leaves out through these defaults (it would leave such init-only properties empty).
    /// </summary>
    [JsonConstructor]
    public AdSettings(
        double fillRate = 1,
        IReadOnlyDictionary<string, double>? fillRateByUnit = null,
        IReadOnlyList<string>? failureMessages = null,
        double initialiseSeconds = 0.5,
        double loadSeconds = 0.5,
        double closeAfterSeconds = MaxCloseSeconds,
        double rewardSeconds = 5,
        bool needsNetwork = true)
    {
        FillRate = fillRate;
        FillRateByUnit = fillRateByUnit ?? new Dictionary<string, double>();
        FailureMessages = failureMessages ?? ["No ad to show right now"];
        InitialiseSeconds = initialiseSeconds;
        LoadSeconds = loadSeconds;
        CloseAfterSeconds = closeAfterSeconds;
        RewardSeconds = rewardSeconds;
        NeedsNetwork = needsNetwork;
    }

    /// <summary>Share of loads that are filled, 0 to 1. Default 1: every load is filled.</summary>
    public double FillRate { get; init; }

    /// <summary>Fill rates of single ad units, in place of <see cref="FillRate"/>: a unit that never fills shows the fallback at work.</summary>
    public IReadOnlyDictionary<string, double> FillRateByUnit { get; init; }

    /// <summary>What an unfilled load reports, one after another in turn.</summary>
    public IReadOnlyList<string> FailureMessages { get; init; }

    /// <summary>Real seconds from <see cref="IAdService.Initialize"/> to its completion. Default 0.5.</summary>
    public double InitialiseSeconds { get; init; }

    /// <summary>Real seconds from a load to its answer, filled or not. Default 0.5; the answer never comes in the same frame.</summary>
    public double LoadSeconds { get; init; }

    /// <summary>Real seconds before a full-screen ad offers its close button, at most <see cref="MaxCloseSeconds"/>. Default 2.</summary>
    public double CloseAfterSeconds { get; init; }

    /// <summary>Real seconds a rewarded ad must be watched to earn its reward. Default 5.</summary>
    public double RewardSeconds { get; init; }

    /// <summary>Loads fail while the device reports no network, as a real network's would. Default true.</summary>
    public bool NeedsNetwork { get; init; }

    /// <summary>What is wrong with these settings, or null when they make sense.</summary>
    public string? Problem()
    {
        static bool Rate(double r) => r is >= 0 and <= 1;
        static bool Seconds(double s) => s >= 0 && double.IsFinite(s);
        if (!Rate(FillRate)) return $"the fill rate {FillRate} is not between 0 and 1";
        foreach (var (unit, rate) in FillRateByUnit)
            if (!Rate(rate)) return $"the fill rate {rate} of unit '{unit}' is not between 0 and 1";
        if (FailureMessages.Count == 0) return "there are no failure messages";
        if (!Seconds(InitialiseSeconds) || !Seconds(LoadSeconds) || !Seconds(CloseAfterSeconds) || !Seconds(RewardSeconds))
            return "a number of seconds is negative or not a number";
        return null;
    }
}
