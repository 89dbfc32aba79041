/*
 * Loads the build settings from the shipped file, from small texts written for a test and from
 * things that are no proper file, and checks both the values and the log. Load never throws in
 * these cases: it reports a bad or missing file in one log line and returns the defaults. xUnit
 * makes a new instance for each test case, so each has its own temporary folder and its own log,
 * and Dispose removes the folder afterwards.
 */
using TinyGarage.Game;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Frame;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiny-garage-settings-").FullName;
    private readonly List<string> log = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes the text under the real file name, because the log line is expected to name that
    /// file.
    /// </summary>
    private BuildSettings LoadText(string json)
    {
        var path = Path.Combine(folder, BuildSettings.FileName);
        File.WriteAllText(path, json);
        return BuildSettings.Load(path, log.Add);
    }

    [Fact]
    public void The_shipped_file_gives_every_unit_the_package_and_web_links_without_a_word_in_the_log()
    {
        var s = BuildSettings.Load(BuildSettings.DefaultPath, log.Add);
        Assert.Empty(log);
        Assert.All(new[] { s.BannerId, s.RewardedVideoId, s.PackageName }, v => Assert.NotEqual("", v));
        Assert.Equal(3, s.InterstitialIds.Count);
        // The package name is joined straight onto this prefix, so the prefix has to end where the
        // name begins.
        Assert.EndsWith("id=", s.StoreLinkPrefix);
        Assert.All(new[] { s.StoreLinkPrefix + s.PackageName, s.StorePageUrl, s.PrivacyPolicyUrl }, url => Assert.True(UrlPolicy.IsAllowed(url), url));
        Assert.Null(s.HouseAds.Problem());
    }

    [Fact]
    public void A_file_may_give_only_some_settings_and_the_rest_keep_their_defaults()
    {
        var s = LoadText("""{ "packageName": "com.example.other", "houseAds": { "fillRate": 0.25 } }""");
        Assert.Empty(log);
        // The missing bannerId stays empty, and loadSeconds keeps its 0.5 although the houseAds
        // block around it was given: defaults are filled in value by value, not block by block.
        Assert.Equal(("com.example.other", "", 0.25, 0.5), (s.PackageName, s.BannerId, s.HouseAds.FillRate, s.HouseAds.LoadSeconds));
    }

    /// <summary>
    /// The rows cover text that breaks off, an unknown name, a wrong type, a null in place of a
    /// text or inside a list, numbers out of range, a bare null and an empty file. A misspelt name
    /// counts as damage and is not passed over.
    /// </summary>
    [Theory]
    [InlineData("""{ "bannerId": "x", """, "damaged")]
    [InlineData("""{ "banerId": "x" }""", "damaged")]
    [InlineData("""{ "interstitialIds": "x" }""", "damaged")]
    [InlineData("""{ "bannerId": null }""", "damaged")]
    [InlineData("""{ "interstitialIds": ["a", null] }""", "damaged")]
    [InlineData("""{ "houseAds": { "fillRate": 2 } }""", "damaged")]
    [InlineData("""{ "houseAds": { "loadSeconds": -1 } }""", "damaged")]
    [InlineData("null", "damaged")]
    [InlineData("", "damaged")]
    public void A_damaged_file_gives_one_log_line_and_the_defaults(string json, string word)
    {
        var s = LoadText(json);
        Assert.Equal(new BuildSettings().PackageName, s.PackageName);
        Assert.Empty(s.InterstitialIds);
        var line = Assert.Single(log);
        Assert.Contains(word, line);
        Assert.Contains(BuildSettings.FileName, line);
    }

    [Fact]
    public void A_missing_file_gives_one_log_line_and_the_defaults()
    {
        var s = BuildSettings.Load(Path.Combine(folder, "nowhere", BuildSettings.FileName), log.Add);
        Assert.Equal("", s.StorePageUrl);
        Assert.Contains("missing", Assert.Single(log));
    }

    public static TheoryData<string> Hostile_files => ["a pipe", "a link to an endless device", "a huge value"];

    /// <summary>Whatever stands in the file's place, the start neither hangs nor reads without end: one line, the defaults.</summary>
    [Theory]
    [MemberData(nameof(Hostile_files))]
    public async Task Anything_but_a_small_plain_file_gives_one_line_and_the_defaults(string what)
    {
        var path = Path.Combine(folder, BuildSettings.FileName);
        switch (what)
        {
            case "a pipe":
                // Opening a pipe for reading normally blocks until someone writes to it, and
                // nobody does here. This case needs the Unix mkfifo command.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();
                break;
            case "a link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The value alone fills MaxBytes, so with the JSON around it the file is over the
            // limit although its syntax is sound.
            case "a huge value": File.WriteAllText(path, "{ \"packageName\": \"" + new string('x', BuildSettings.MaxBytes) + "\" }"); break;
        }
        // Load runs on another thread with ten seconds to finish, so a read that blocks or never
        // ends fails this test and does not hold up the whole run.
        var s = await Task.Run(() => BuildSettings.Load(path, log.Add)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("", s.PackageName);
        var line = Assert.Single(log);
        Assert.StartsWith($"Build settings {path} are damaged (", line);
    }
}
