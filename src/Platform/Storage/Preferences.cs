using System.Text.Json;

namespace TinyGarage.Platform;

/// <summary>
/// Persistent integer preferences in a small JSON file, written atomically on every change: a
/// temporary file of its own name (two games on one folder never share one), flushed to the
/// disk, then renamed over the file, so a kill or a power cut leaves the last value or the one
/// before. A damaged file (or anything but a small plain file) is set aside (or, where it
/// cannot be moved, ignored), the defaults are used and one line says which. With no path the
/// store lives in memory only.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> values = [];
    private readonly string? path;
    private readonly Action<string> log;

    public Preferences(string? path, Action<string>? log = null)
    {
        this.path = path;
        this.log = log ?? (_ => { });
        Load();
    }

    /// <summary>Far more than a store of a few integers ever needs.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>A temporary file left this long belongs to a writer that was stopped mid-save.</summary>
    private static readonly TimeSpan Abandoned = TimeSpan.FromMinutes(1);

    public string? FilePath => path;

    /// <summary>$XDG_CONFIG_HOME/<paramref name="folder"/>/preferences.json, else ~/.config/<paramref name="folder"/>/preferences.json.</summary>
    public static string DefaultPath(string folder)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, folder, "preferences.json");
    }

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && path is not null && File.Exists(path)) return;
        values[key] = value;
        Save();
    }

    private void Load()
    {
        if (path is null) return;
        RemoveAbandonedTemporaries();
        if (!File.Exists(path)) return;
        try
        {
            var parsed = JsonSerializer.Deserialize(SmallFile.ReadText(path, MaxBytes), PreferencesJson.Default.DictionaryStringInt32)
                         ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            log(SetAside(e.Message));
        }
    }

    /// <summary>Moves the damaged file out of the way, so the next save starts a good one; says in one line what became of it.</summary>
    private string SetAside(string damage)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path!, aside, overwrite: true);
            return $"Preferences file {path} was damaged ({damage}); it was set aside as {aside} and the defaults are used.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Preferences file {path} was damaged ({damage}) and could not be set aside ({e.Message}); it is ignored and the defaults are used.";
        }
    }

    private void Save()
    {
        if (path is null) return;
        var folder = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(folder, $"{TemporaryPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values, PreferencesJson.Default.DictionaryStringInt32);
                // On the disk before the rename, so a power cut cannot leave the new name on an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no half-written temporary file behind.
            TryDelete(temp);
            // The game goes on with the value in memory; it is written again on the next change.
            log($"Preferences could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>Hidden beside the file, named after it: ".preferences.json.".</summary>
    private string TemporaryPrefix => $".{Path.GetFileName(path)}.";

    /// <summary>Temporary files of writers killed mid-save; a young one may be another game's save under way.</summary>
    private void RemoveAbandonedTemporaries()
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, TemporaryPrefix + "*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > Abandoned) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
