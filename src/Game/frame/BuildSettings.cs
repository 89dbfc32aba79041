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

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The settings of this process; the built-in defaults until the game is installed.</summary>
    public static BuildSettings Current { get; internal set; } = new();

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public string BannerId { get; init; } = "";
    public string RewardedVideoId { get; init; } = "";

    /// <summary>Interstitial units in order of preference; only the first three are used.</summary>
    public IReadOnlyList<string> InterstitialIds { get; init; } = [];

    public string PackageName { get; init; } = "";

    /// <summary>The store's link to an app's page, ending in "id=": the package name follows.</summary>
    public string StoreLinkPrefix { get; init; } = "";

    public string StorePageUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";
    public AdSettings HouseAds { get; init; } = new();

    /// <summary>Reads the file; a missing, unreadable or damaged one gives one log line and the defaults.</summary>
    public static BuildSettings Load(string path, Action<string> log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log($"Build settings {path} are missing; the defaults are used, so no ad loads and no link opens");
            return new BuildSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Build settings {path} cannot be read ({e.Message}); the defaults are used, so no ad loads and no link opens");
            return new BuildSettings();
        }

        string? problem;
        BuildSettings? read = null;
        try
        {
            read = JsonSerializer.Deserialize<BuildSettings>(text, Json);
            problem = read is null ? "it holds null" : read.Problem();
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is null) return read!;
        log($"Build settings {path} are damaged ({OneLine(problem)}); the defaults are used, so no ad loads and no link opens");
        return new BuildSettings();
    }

    private string? Problem()
    {
        if (InterstitialIds.Any(id => id is null)) return "an interstitial id is null";
        if (HouseAds.FailureMessages.Any(m => m is null)) return "a failure message is null";
        return HouseAds.Problem();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
