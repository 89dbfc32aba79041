using System.Text.Json;

namespace TinyGarage.Platform;

/// <summary>
/// Persistent integer preferences in a small JSON file, written atomically (a temporary file,
/// then a rename) on every change. A damaged file is set aside (or, where it cannot be moved,
/// ignored), the defaults are used and one line says which. With no path the store lives in
/// memory only.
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

    public string? FilePath => path;

    /// <summary>$XDG_CONFIG_HOME/tiny-garage/preferences.json, else ~/.config/tiny-garage/preferences.json.</summary>
    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "tiny-garage", "preferences.json");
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
        if (path is null || !File.Exists(path)) return;
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))
                         ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; it is written again on the next change.
            log($"Preferences could not be saved to {path}: {e.Message}");
        }
    }
}
