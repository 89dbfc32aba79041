/*
 * Runs the real program in a child process and judges it by its exit code and error output.
 * CopyOfTheGame builds a folder that a test may damage, and Run starts the game from it with no
 * display to reach. Copy, cache and settings lie in a temporary folder belonging to one test,
 * which Dispose removes, so the build output stays whole for the others.
 */
using System.Diagnostics;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// The built game started from a copy of its folder with one asset broken, and no display:
/// each failure ends the start with one line naming the file and exit code 1, never a stack
/// trace, and is said before the missing display.
/// </summary>
public sealed class StartupTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("tiny-garage-startup-").FullName;

    /// <summary>
    /// Each row holds the asset, its new content (null leaves the file out) and the reason expected
    /// in the message. A font gives the same reason for both faults, while the splash picture tells
    /// them apart.
    /// </summary>
    public static TheoryData<string, string?, string> Breaks() => new()
    {
        { "fonts/Quicksand-Bold.ttf", null, "the font is missing or unreadable" },
        { "fonts/Quicksand-Bold.ttf", "not a font", "the font is missing or unreadable" },
        { "frontend/splash.svg", null, "the file is missing" },
        { "frontend/splash.svg", "<html><body/></html>", "its root element is <html>, not <svg>" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_asset_ends_the_start_with_one_line_and_exit_code_one(string asset, string? content, string why)
    {
        var app = CopyOfTheGame();
        var file = Path.Combine(app, "assets", asset);
        File.Delete(file);
        if (content is not null) File.WriteAllText(file, content);

        var (code, stderr) = Run(app, "--mute");

        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Other lines may appear on the error stream; exactly one may carry the game's own prefix.
        var line = Assert.Single(lines, l => l.StartsWith("tiny-garage: ", StringComparison.Ordinal));
        Assert.Contains($"{file}: {why}", line);
        // Stack trace lines are indented, and the trimming above is what lets them be recognised
        // by a leading "at ".
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal) || l.Contains("Unhandled exception"));
        Assert.Equal(1, code);
    }

    [Fact]
    public void Without_a_display_the_start_says_so_in_one_line()
    {
        var (code, stderr) = Run(CopyOfTheGame(), "--mute");
        Assert.Equal(1, code);
        Assert.Matches(@"^tiny-garage: The window could not be opened: .*\(is there a display\?\)\s*$", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1] + "\n");
    }

    /// <summary>The game's own files and assets copied, its native libraries linked: a folder whose assets a test may break.</summary>
    private string CopyOfTheGame()
    {
        var built = AppContext.BaseDirectory;
        var app = Path.Combine(work, "app");
        Directory.CreateDirectory(app);
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.TopDirectoryOnly)) File.Copy(file, Path.Combine(app, Path.GetFileName(file)));
        foreach (var file in Directory.GetFiles(Path.Combine(built, "assets"), "*", SearchOption.AllDirectories))
        {
            // The path is taken relative to the build folder, not to assets, so the copy keeps its
            // assets folder.
            var to = Path.Combine(app, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Deleting the work folder later removes this link and leaves the libraries it points to
        // alone.
        Directory.CreateSymbolicLink(Path.Combine(app, "runtimes"), Path.Combine(built, "runtimes"));
        return app;
    }

    private (int Code, string Stderr) Run(string app, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = work };
        info.ArgumentList.Add(Path.Combine(app, "TinyGarage.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // Dropping both display variables and holding SDL to x11 makes the window fail to open
        // even when the tests run on a desktop.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["SDL_VIDEO_DRIVER"] = "x11";
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(work, "cache");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        using var process = Process.Start(info)!;
        // Both streams are read while the game runs: a full pipe would block the child, and the
        // wait below would end in a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Killing the whole process tree closes the pipes, so that reading the error output
            // for the message can finish.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within a minute:\n{stderr.Result}");
        }
        _ = stdout.Result;
        return (process.ExitCode, stderr.Result);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason does not turn a passed test into a
        // failed one; other exceptions still come through.
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }
}
