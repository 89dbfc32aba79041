/*
 * Checks the preferences store against a real folder on disk: values are written by one store and
 * read back by a second one opened on the same path. Opening a file that cannot be read as
 * preferences must give the defaults and exactly one log line, and a later save must work again
 * where the path allows it. The remaining tests cover failed saves, leftover temporary files, two
 * writers at once and where the file is kept. They share a temporary folder and a log list, both
 * made anew for each test case.
 */
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiny-garage-prefs-").FullName;
    /// <summary>
    /// Stores opened in one test mostly log to this same list, so a single line at the end also
    /// proves that the second store had nothing to report.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// The tiny-garage folder does not exist at first. Tests that plant a file create it
    /// themselves; otherwise the store has to make it when it saves.
    /// </summary>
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
        // Overwrites the -3, so the reopened store must find 2.
        first.SetInt("ConsentSet", 2);

        var again = new Preferences(PrefsPath, log.Add);
        Assert.Equal(1, again.GetInt("Privacy"));
        Assert.Equal(2, again.GetInt("ConsentSet"));
        Assert.True(again.HasKey("ConsentSet"));
        Assert.False(again.HasKey("Music"));
        Assert.Empty(log);
        // The saves must leave nothing else in the folder, such as a temporary file.
        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Some of these are valid JSON and still count as damaged: null and an array are not objects,
    /// and "yes" and 1.5 are not whole numbers. One bad value is enough to have the whole file set
    /// aside.
    /// </summary>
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
        // Checked before the first save: opening moves the damaged file away but writes no new one
        // in its place.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!));
        // The damaged text is kept unchanged under the new name, beside the original path.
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
        // On a system without this file the test ends here and passes without checking anything.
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
    [InlineData("/xdg/config", "/xdg/config/some-game/preferences.json")]
    [InlineData("", "~/.config/some-game/preferences.json")]
    [InlineData("relative/dir", "~/.config/some-game/preferences.json")]
    public void The_file_lives_in_the_games_folder_under_the_config_home(string xdg, string expected)
    {
        // The variable belongs to the whole process, so the old value is kept and put back in the
        // finally block, even when the assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // The ~ in the expected path stands for the user's home folder. A relative
            // XDG_CONFIG_HOME is ignored and the path falls back to .config there.
            Assert.Equal(expected.Replace("~", home), Preferences.DefaultPath("some-game"));
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved); }
    }

    public static TheoryData<string> Hostile_files => ["a pipe", "a link to an endless device", "a link to nowhere", "a huge file"];

    /// <summary>What stands in the file's place may be anything: the store never hangs, never reads without end, and starts from the defaults with one line.</summary>
    [Theory]
    [MemberData(nameof(Hostile_files))]
    public async Task Anything_but_a_small_plain_file_gives_one_line_and_the_defaults(string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        switch (what)
        {
            case "a pipe": MakePipe(PrefsPath); break;
            case "a link to an endless device": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case "a link to nowhere": File.CreateSymbolicLink(PrefsPath, Path.Combine(folder, "gone")); break;
            // The padding alone is MaxBytes long, so the text around it takes the file over the
            // limit. It is valid JSON with Privacy set, so a missing key below shows that it was
            // refused for its size.
            case "a huge file": File.WriteAllText(PrefsPath, "{\"Privacy\": 1, \"Pad\": \"" + new string('x', Preferences.MaxBytes) + "\"}"); break;
        }

        // Opening a pipe that nobody writes to can block for good, and /dev/zero never ends. Run
        // on another task with a limit of ten seconds, a hang becomes a failed test instead of a
        // stuck run.
        var prefs = await Task.Run(() => new Preferences(PrefsPath, log.Add)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(prefs.HasKey("Privacy"));
        var line = Assert.Single(log);
        Assert.StartsWith($"Preferences file {PrefsPath} was damaged (", line);

        // A save must be able to replace whatever stood there, and the next store reads the new
        // file without adding a line.
        prefs.SetInt("Privacy", 1);
        Assert.Equal(1, new Preferences(PrefsPath, log.Add).GetInt("Privacy"));
        Assert.Single(log);
    }

    [Fact]
    public void A_save_that_fails_leaves_no_temporary_file_behind_and_says_so()
    {
        // A folder where the file should be: the temporary file is written, the rename fails.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "taken"));
        var prefs = new Preferences(PrefsPath, log.Add);
        prefs.SetInt("Privacy", 1);
        // The only line comes from the failed save; opening the store with a folder in the way
        // logs nothing.
        Assert.StartsWith($"Preferences could not be saved to {PrefsPath}", Assert.Single(log));
        // The value stays in memory for this store although it never reached the disk.
        Assert.Equal(1, prefs.GetInt("Privacy"));
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(Path.GetDirectoryName(PrefsPath)!));
    }

    [Fact]
    public void Temporary_files_left_by_a_writer_stopped_mid_save_are_removed_at_the_next_start_and_young_ones_kept()
    {
        var dir = Path.GetDirectoryName(PrefsPath)!;
        Directory.CreateDirectory(dir);
        var old = Path.Combine(dir, ".preferences.json.123-abc.tmp");
        var young = Path.Combine(dir, ".preferences.json.456-def.tmp");
        File.WriteAllText(old, "");
        File.WriteAllText(young, "{");
        // Age decides: both names have the same form, but this one now looks five minutes old and
        // is removed, while the one just written may belong to a running save.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddMinutes(-5));

        new Preferences(PrefsPath, log.Add).SetInt("Privacy", 1);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young), "another game's save may be under way");
        Assert.Empty(log);
    }

    /// <summary>
    /// Two games on one config folder save at the same time while a third reads: every read
    /// finds a whole file, and no temporary file is left. (The bench's --prefs-writers runs
    /// this for a million saves.)
    /// </summary>
    [Fact]
    public void Two_games_saving_at_once_never_leave_a_file_that_does_not_read()
    {
        // Two writers with 1,500 saves each make 3,000 saves on one file.
        var figures = PreferencesRace.Run(PrefsPath, savesPerWriter: 1_500);
        Assert.Equal(0, figures.UnreadableReads);
        // Without a single read, the zero above would prove nothing.
        Assert.True(figures.Reads > 0);
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(Path.GetDirectoryName(PrefsPath)!));
    }

    private static void MakePipe(string at)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [at]);
        mkfifo.WaitForExit();
        // A failed mkfifo is reported here, rather than later as a puzzling result from the store.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
