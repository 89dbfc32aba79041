using System.Text.Json;
using System.Text.Json.Serialization;

namespace TinyGarage.Game.Frame;

/// <summary>
/// The settings of a build, read once at start from <see cref="FileName"/> beside the game:
/// the ad unit identifiers, the package name, the store and privacy links and how the house
/// ads behave. The code holds no identifier of its own: without a usable file every
/// identifier and link is empty (so no ad loads and no link opens), with one log line saying why.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "build-settings.json";

    /// <summary>Far more than the settings of a build ever need.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The settings of this process; the built-in defaults until the game is installed.</summary>
    public static BuildSettings Current { get; internal set; } = new();

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Every setting with its default: empty. The JSON made at build time fills in what a
    /// settings file leaves out through these defaults (it would leave such init-only properties empty).
    /// </summary>
    [JsonConstructor]
    public BuildSettings(
        string bannerId = "",
        string rewardedVideoId = "",
        IReadOnlyList<string>? interstitialIds = null,
        string packageName = "",
        string storeLinkPrefix = "",
        string storePageUrl = "",
        string privacyPolicyUrl = "",
        AdSettings? houseAds = null)
    {
        BannerId = bannerId;
        RewardedVideoId = rewardedVideoId;
        InterstitialIds = interstitialIds ?? [];
        PackageName = packageName;
        StoreLinkPrefix = storeLinkPrefix;
        StorePageUrl = storePageUrl;
        PrivacyPolicyUrl = privacyPolicyUrl;
        HouseAds = houseAds ?? new AdSettings();
    }

    public string BannerId { get; init; }
    public string RewardedVideoId { get; init; }

    /// <summary>Interstitial units in order of preference; only the first three are used.</summary>
    public IReadOnlyList<string> InterstitialIds { get; init; }

    public string PackageName { get; init; }

    /// <summary>The store's link to an app's page, ending in "id=": the package name follows.</summary>
    public string StoreLinkPrefix { get; init; }

    public string StorePageUrl { get; init; }
    public string PrivacyPolicyUrl { get; init; }
    public AdSettings HouseAds { get; init; }

    /// <summary>Reads the file; a missing, unreadable or damaged one gives one log line and the defaults.</summary>
    public static BuildSettings Load(string path, Action<string> log)
    {
        string text;
        try
        {
            text = SmallFile.ReadText(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log($"Build settings {path} are missing; the defaults are used, so no ad loads and no link opens");
            return new BuildSettings();
        }
        catch (InvalidDataException e)
        {
            return Damaged(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Build settings {path} cannot be read ({e.Message}); the defaults are used, so no ad loads and no link opens");
            return new BuildSettings();
        }

        try
        {
            var read = JsonSerializer.Deserialize(text, BuildSettingsJson.Default.BuildSettings);
            var problem = read is null ? "it holds null" : read.Problem();
            return problem is null ? read! : Damaged(problem);
        }
        catch (JsonException e)
        {
            return Damaged(e.Message);
        }

        BuildSettings Damaged(string problem)
        {
            log($"Build settings {path} are damaged ({OneLine(problem)}); the defaults are used, so no ad loads and no link opens");
            return new BuildSettings();
        }
    }

    private string? Problem()
    {
        if (InterstitialIds.Any(id => id is null)) return "an interstitial id is null";
        if (HouseAds.FailureMessages.Any(m => m is null)) return "a failure message is null";
        return HouseAds.Problem();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
