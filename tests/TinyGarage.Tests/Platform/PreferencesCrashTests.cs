using System.Diagnostics;
using TinyGarage.Platform;
using Xunit.Abstractions;

namespace TinyGarage.Tests.Platform;

/// <summary>
/// A process that saves preferences in a loop, killed outright at random moments: whatever
/// it was doing, the file it leaves reads back whole.
/// </summary>
public sealed class PreferencesCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 10;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("tiny-garage-crash-").FullName;

    private string PrefsPath => Path.Combine(folder, "tiny-garage", "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_last_value_or_the_one_before()
    {
        // A few writers side by side, each on its own file, so the many starts cost little time.
        var (newest, before) = (0, 0);
        Parallel.For(0, Lanes, lane =>
        {
            var (a, b) = KillOverAndOver(Path.Combine(folder, $"lane{lane}", "preferences.json"), new Random(21 + lane));
            Interlocked.Add(ref newest, a);
            Interlocked.Add(ref before, b);
        });
        output.WriteLine($"{Lanes * KillsPerLane} kills: the file held the newest value {newest} times, the one before it {before} times");
    }

    [Fact]
    public void A_damaged_file_found_at_start_is_set_aside_with_one_line_and_the_writer_starts_afresh()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{\"Writes\": 12");

        var (first, saved, errors) = RunAndKill(PrefsPath, TimeSpan.FromMilliseconds(5));

        var line = Assert.Single(errors);
        Assert.Contains(PrefsPath, line);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "*.damaged-*"));
        Assert.Equal("{\"Writes\": 12", File.ReadAllText(aside));
        var writes = new Preferences(PrefsPath).GetInt("Writes");
        Assert.True(writes == saved || writes == saved + 1, $"the file holds {writes} after {saved} was saved");
        Assert.Equal(1, first);
    }

    /// <returns>How often the file held the newest value at the kill (saved, not yet reported), and how often the one before.</returns>
    private static (int Newest, int Before) KillOverAndOver(string path, Random random)
    {
        var (reached, newest, before) = (0, 0, 0);
        for (var kill = 1; kill <= KillsPerLane; kill++)
        {
            var (first, saved, errors) = RunAndKill(path, TimeSpan.FromMilliseconds(random.NextDouble() * 15));
            Assert.Equal(reached + 1, first); // each life goes on from what the last one left

            Assert.True(new FileInfo(path).Length > 0, $"kill {kill}: the file is empty");
            var log = new List<string>();
            var back = new Preferences(path, log.Add);
            Assert.Empty(log);
            Assert.Empty(errors);
            var writes = back.GetInt("Writes");
            // The value printed last was saved; the next one may have been saved before the kill or not.
            Assert.True(writes == saved || writes == saved + 1, $"kill {kill}: the file holds {writes} after {saved} was saved");
            Assert.Equal(1, back.GetInt("Privacy"));
            if (writes == saved) before++;
            else newest++;
            reached = writes;
        }
        return (newest, before);
    }

    /// <summary>
    /// Starts the writer, waits for its first save, lets it go on for <paramref name="after"/> and kills it.
    /// Returns the first and the last value it reported saved and the lines it wrote to standard error.
    /// </summary>
    private static (int First, int Saved, List<string> Errors) RunAndKill(string path, TimeSpan after)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TinyGarage.PrefsWriter.dll"));
        info.ArgumentList.Add(path);

        var (first, saved) = (0, 0);
        var errors = new List<string>();
        using var firstSave = new ManualResetEventSlim();
        using var writer = new Process { StartInfo = info };
        // Read as it comes, so the writer never waits on a full pipe and the kill falls where it may.
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            var n = int.Parse(e.Data);
            if (!firstSave.IsSet) first = n;
            Volatile.Write(ref saved, n);
            firstSave.Set();
        };
        writer.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.Add(e.Data);
        };
        writer.Start();
        writer.BeginOutputReadLine();
        writer.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(Timeout), "the writer saved nothing");
            Thread.Sleep(after);
        }
        finally
        {
            writer.Kill();
            writer.WaitForExit(); // with no timeout it also waits until both pipes are drained
        }
        return (first, saved, errors);
    }
}
