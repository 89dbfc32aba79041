using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

/// <summary>Two writers save to one preferences file as fast as they can while a reader opens it over and over.</summary>
public static class PreferencesRace
{
    public readonly record struct Figures(long Saves, long Reads, long UnreadableReads);

    public static Figures Run(string path, int savesPerWriter)
    {
        var done = 0;
        long reads = 0, unreadable = 0;
        var reader = Task.Run(() =>
        {
            while (Volatile.Read(ref done) < 2)
            {
                if (!File.Exists(path)) continue;
                var lines = new List<string>();
                _ = new Preferences(path, lines.Add);
                reads++;
                if (lines.Count > 0)
                {
                    unreadable++;
                    // The reader set the damaged file aside; the writers start a good one again.
                }
            }
        });
        var writers = Enumerable.Range(0, 2).Select(w => Task.Run(() =>
        {
            var prefs = new Preferences(path);
            for (var i = 1; i <= savesPerWriter; i++) prefs.SetInt($"Writer{w}", i);
            Interlocked.Increment(ref done);
        })).ToArray();
        Task.WaitAll([.. writers, reader]);
        return new Figures(2L * savesPerWriter, reads, unreadable);
    }
}
