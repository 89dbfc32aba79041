using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiny-garage-prefs-").FullName;
    private readonly List<string> log = [];

    private string PrefsPath => Path.Combine(folder, "tiny-garage", "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_restart_of_the_store()
    {
        var first = new Preferences(PrefsPath, log.Add);
        Assert.False(first.HasKey("Privacy"));
        Assert.Equal(0, first.GetInt("Privacy"));
        first.SetInt("Privacy", 1);
        first.SetInt("ConsentSet", -3);
        first.SetInt("ConsentSet", 2);

        var again = new Preferences(PrefsPath, log.Add);
        Assert.Equal(1, again.GetInt("Privacy"));
        Assert.Equal(2, again.GetInt("ConsentSet"));
        Assert.True(again.HasKey("ConsentSet"));
        Assert.False(again.HasKey("Music"));
        Assert.Empty(log);
        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Privacy\": 1")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Privacy\": \"yes\"}")]
    [InlineData("{\"Privacy\": 1.5}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_the_defaults_used_and_one_line_logged(string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, damaged);

        var prefs = new Preferences(PrefsPath, log.Add);
        Assert.Equal(0, prefs.GetInt("Privacy"));
        Assert.False(prefs.HasKey("Privacy"));
        var line = Assert.Single(log);
        Assert.Contains(PrefsPath, line);
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!));
        Assert.Equal(damaged, File.ReadAllText(aside));

        prefs.SetInt("Privacy", 1);
        var fresh = new Preferences(PrefsPath, log.Add);
        Assert.Equal(1, fresh.GetInt("Privacy"));
        Assert.Single(log);
    }

    [Fact]
    public void The_line_for_a_damaged_file_says_where_it_was_set_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{");
        _ = new Preferences(PrefsPath, log.Add);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!));
        Assert.EndsWith($"; it was set aside as {aside} and the defaults are used.", Assert.Single(log));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_is_ignored_and_one_line_says_so()
    {
        // The kernel's files stand where nobody may move them, whoever runs the test.
        const string unmovable = "/proc/self/status";
        if (!File.Exists(unmovable)) return;

        var prefs = new Preferences(unmovable, log.Add);
        Assert.Equal(0, prefs.GetInt("Privacy"));
        var line = Assert.Single(log);
        Assert.StartsWith($"Preferences file {unmovable} was damaged (", line);
        Assert.Contains("and could not be set aside (", line);
        Assert.EndsWith("); it is ignored and the defaults are used.", line);
        Assert.DoesNotContain("set aside as", line);
        Assert.True(File.Exists(unmovable));
    }

    [Theory]
    [InlineData("/xdg/config", "/xdg/config/tiny-garage/preferences.json")]
    [InlineData("", "~/.config/tiny-garage/preferences.json")]
    [InlineData("relative/dir", "~/.config/tiny-garage/preferences.json")]
    public void The_file_lives_under_the_config_home(string xdg, string expected)
    {
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), Preferences.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved); }
    }
}
