/*
 * Runs the package's real shell scripts as child processes against throw-away homes and compares
 * what they leave on disk. Package builds a download folder, Run and Start launch its scripts with
 * a controlled environment, and Snapshot turns a folder into sorted text, so two states can be
 * compared as lists. One test goes through install, launch and uninstall; the other runs the
 * installer from the installed copy and expects a refusal. Both work below a temporary root that
 * belongs to one test case and is deleted after it.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;

namespace TinyGarage.Tests.Packaging;

/// <summary>
/// The Linux package's install and uninstall, run as a parent would in a home of their own: the
/// menu entry and the command start the installed game (also once the download is gone), a
/// second install replaces the first, and the uninstall leaves the home as it found it, less
/// the game's saved answers and cache, with the child's photos kept.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class InstallTests : IDisposable
{
    private const string Id = "org.example.testgame";
    private static readonly string Scripts = Path.Combine(AppContext.BaseDirectory, "packaging", "linux");
    private readonly string root = Directory.CreateTempSubdirectory("tiny-garage-install-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Each row is a home folder's name and, if not null, the data folder below it to pass as
    /// XDG_DATA_HOME.
    /// </summary>
    public static TheoryData<string, string?> Homes => new()
    {
        { "parent", null },
        // Spaces, quotes, a dollar and a per cent sign must reach the menu entry's command intact.
        { "a \"parent's\" $HOME 100%", null },
        { "parent", "elsewhere/data" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_install_starts_the_game_from_the_menu_and_the_command_and_the_uninstall_leaves_nothing_behind(string homeName, string? dataHome)
    {
        var home = Path.Combine(root, homeName);
        // With no data folder given, the scripts must fall back to .local/share in the home. A
        // given one still lies inside the home, so the snapshots cover it as well.
        var data = dataHome is null ? Path.Combine(home, ".local", "share") : Path.Combine(home, dataHome);
        // Another program's menu entry and the child's photo must survive. The preferences and
        // cache stand for what the uninstall has to take away.
        Write(Path.Combine(home, ".local", "share", "applications", "other.desktop"), "[Desktop Entry]\n");
        Write(Path.Combine(home, ".config", "tiny-garage", "preferences.json"), "{}");
        Write(Path.Combine(home, ".cache", "tiny-garage", "art", "a.bin"), "art");
        Write(Path.Combine(home, "Pictures", "Tiny Garage", "photo.png"), "photo");
        var before = Snapshot(home);

        var download = Package(Path.Combine(root, "download"));
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome is null ? null : data };
        Run(Path.Combine(download, "install.sh"), env);
        Run(Path.Combine(download, "install.sh"), env);
        // With the download gone, a menu entry or command that still pointed into it would fail
        // below.
        Directory.Delete(download, recursive: true);

        var installed = Path.Combine(data, "tiny-garage");
        var played = $"played from {Path.Combine(installed, "game")}:";
        var entry = File.ReadAllLines(Path.Combine(data, "applications", $"{Id}.desktop"));
        var command = ExecArguments(entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]);
        // One argument must come back, however many spaces and quotes the home's name holds.
        Assert.Equal([Path.Combine(installed, "TinyGarage")], command);
        // TryExec is a bare path without the quoting of Exec, so it is compared with the decoded
        // argument.
        Assert.Equal($"TryExec={command[0]}", entry.Single(l => l.StartsWith("TryExec=", StringComparison.Ordinal)));
        // Without arguments the script's line ends in a space and a line break, which Trim
        // removes.
        Assert.Equal(played, Run(command[0], env).Trim());
        // The command sits in the home's .local/bin even when the data folder is elsewhere, and
        // must hand its arguments on in order.
        Assert.Equal($"{played} --mute --scene 3Washing", Run(Path.Combine(home, ".local", "bin", "tiny-garage"), env, "--mute", "--scene", "3Washing").Trim());
        Assert.All(new[] { "icons/hicolor/16x16/apps/" + Id + ".png", "icons/hicolor/scalable/apps/" + Id + ".svg", "metainfo/" + Id + ".metainfo.xml" },
            f => Assert.True(File.Exists(Path.Combine(data, f)), f));

        Run(Path.Combine(installed, "uninstall.sh"), env);
        var after = Snapshot(home);
        // Folders count too: an empty .local/bin left behind would fail here, while .config and
        // .cache must stay because they were there before. The photo's folder is spelt "Tiny
        // Garage", so the filter on "tiny-garage" keeps it among the expected entries.
        Assert.Equal(before.Where(p => !p.Contains("tiny-garage", StringComparison.Ordinal)), after);
        Assert.Contains(after, p => p.Contains("photo.png", StringComparison.Ordinal));
    }

    [Fact]
    public void The_installed_copy_refuses_to_install_over_itself_and_stays_whole()
    {
        var home = Path.Combine(root, "parent");
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        Run(Path.Combine(Package(Path.Combine(root, "download")), "install.sh"), env);
        var installed = Path.Combine(home, ".local", "share", "tiny-garage");
        var whole = Snapshot(installed);

        // Start is used because Run would fail the test on the very exit code that is wanted here.
        var (code, output) = Start(Path.Combine(installed, "install.sh"), env);
        Assert.NotEqual(0, code);
        Assert.Contains("installed copy", output, StringComparison.Ordinal);
        Assert.Equal(whole, Snapshot(installed));
    }

    /// <summary>A package folder laid out as the build lays it out, with a stand-in game that says where it runs from.</summary>
    private static string Package(string at)
    {
        // The three scripts come from the test's output folder, so the test exercises their real
        // text.
        var top = Path.Combine(at, "TinyGarage");
        foreach (var script in new[] { "TinyGarage", "install.sh", "uninstall.sh" }) Write(Path.Combine(top, script), File.ReadAllText(Path.Combine(Scripts, script)), executable: true);
        // Resolving links before printing the folder shows where the game really lies, even when
        // it is started through a link.
        Write(Path.Combine(top, "game", "TinyGarage"), "#!/bin/sh\necho \"played from $(dirname \"$(readlink -f \"$0\")\"): $*\"\n", executable: true);
        // The entry starts out with the plain command name; the test later expects the installed
        // path in Exec, so the installer has to rewrite it.
        Write(Path.Combine(top, "share", "applications", $"{Id}.desktop"),
            File.ReadAllText(Path.Combine(Scripts, "app.desktop.in")).Replace("@ID@", Id).Replace("@EXEC@", "tiny-garage"));
        Write(Path.Combine(top, "share", "metainfo", $"{Id}.metainfo.xml"), "<component/>");
        Write(Path.Combine(top, "share", "icons", "hicolor", "16x16", "apps", $"{Id}.png"), "png");
        Write(Path.Combine(top, "share", "icons", "hicolor", "scalable", "apps", $"{Id}.svg"), "<svg/>");
        return top;
    }

    /// <summary>A menu entry's Exec value split into its arguments as a desktop reads it.</summary>
    private static List<string> ExecArguments(string value)
    {
        // First the escapes of every string value, then the quoting of the command line.
        var text = value.Replace(@"\\", "\u0001").Replace(@"\s", " ").Replace("\u0001", @"\");
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // For example, "\\$HOME 100%%" with its quotes in the file has become "\$HOME 100%%" by
        // now, and the loop turns it into the single argument $HOME 100%.
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // This comes before the quote check, so an escaped quote is taken as text and does not
            // close the argument. A backslash before other characters stays as it is.
            if (quoted && c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1])) current.Append(text[++i]);
            else if (c == '"') quoted = !quoted;
            else if (c == ' ' && !quoted) { if (current.Length > 0) args.Add(current.ToString()); current.Clear(); }
            else if (c == '%' && i + 1 < text.Length && text[i + 1] == '%') current.Append(text[++i]);
            else current.Append(c);
        }
        Assert.False(quoted, $"unclosed quote in {value}");
        // No space follows the last argument, so it is added here.
        if (current.Length > 0) args.Add(current.ToString());
        return args;
    }

    /// <summary>Every file and folder under a folder, with each file's contents, in order.</summary>
    private static List<string> Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p) + (File.Exists(p) ? " = " + File.ReadAllText(p) : "/"))
            .Order(StringComparer.Ordinal)];

    private static void Write(string path, string text, bool executable = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // A newly written file has no execute permission, and the scripts could not be started
        // without it.
        if (executable) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string Run(string program, Dictionary<string, string?> env, params string[] args)
    {
        // Output is standard output followed by standard error, so a test that compares it exactly
        // also notices a stray warning.
        var (code, output) = Start(program, env, args);
        Assert.True(code == 0, $"{program} ended with {code}:\n{output}");
        return output;
    }

    private static (int Code, string Output) Start(string program, Dictionary<string, string?> env, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // The session running the tests may set these, which would lead the scripts out of the
        // temporary home.
        foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" }) info.Environment.Remove(name);
        foreach (var (name, value) in env) if (value is null) info.Environment.Remove(name); else info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs; if one pipe filled up unread, the program
        // would block and the wait below would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"{program} did not finish");
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
