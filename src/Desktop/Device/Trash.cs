using System.Globalization;
using System.Text;

namespace TinyGarage.Desktop;

/// <summary>
/// The desktop's trash as the freedesktop.org trash folder lays it out: the file goes into
/// <c>files/</c> and a <c>.trashinfo</c> under <c>info/</c> says where it came from and when,
/// so the desktop's file manager can put it back. Nothing is ever deleted here.
/// </summary>
internal sealed class Trash(string folder)
{
    private const int MaxNames = 1000;

    public string Folder => folder;

    /// <summary><c>$XDG_DATA_HOME/Trash</c>, else <c>~/.local/share/Trash</c>.</summary>
    public static string Home(Func<string, string?> environment, string home)
    {
        var data = environment("XDG_DATA_HOME");
        return Path.Combine(!string.IsNullOrEmpty(data) && Path.IsPathRooted(data) ? data : Path.Combine(home, ".local", "share"), "Trash");
    }

    public static string Home() => Home(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Moves the file into the trash.</summary>
    /// <returns>Where it went.</returns>
    /// <exception cref="IOException">it could not be moved; it stays where it was</exception>
    public string Put(string path, DateTime now)
    {
        var full = Path.GetFullPath(path);
        var files = Path.Combine(folder, "files");
        var info = Path.Combine(folder, "info");
        // The trash is the user's alone.
        foreach (var dir in (string[])[folder, files, info])
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
            else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var name = Path.GetFileNameWithoutExtension(full);
        var extension = Path.GetExtension(full);
        var record = Record(full, now);
        for (var n = 1; n <= MaxNames; n++)
        {
            var trashed = n == 1 ? name + extension : $"{name}.{n}{extension}";
            var infoFile = Path.Combine(info, trashed + ".trashinfo");
            // Writing the record first, and only where none is, claims the name.
            try
            {
                using var claim = new FileStream(infoFile, FileMode.CreateNew, FileAccess.Write);
                claim.Write(record);
            }
            catch (IOException) when (File.Exists(infoFile)) { continue; }
            var target = Path.Combine(files, trashed);
            try
            {
                if (File.Exists(target) || Directory.Exists(target))
                {
                    File.Delete(infoFile);
                    continue;
                }
                File.Move(full, target, overwrite: false);
                return target;
            }
            catch
            {
                File.Delete(infoFile);
                throw;
            }
        }
        throw new IOException($"every name for '{name}{extension}' in the trash is in use");
    }

    private static byte[] Record(string path, DateTime now) => Encoding.UTF8.GetBytes(
        $"[Trash Info]\nPath={Escape(path)}\nDeletionDate={now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)}\n");

    /// <summary>The path as a URL path: every byte but the unreserved ones and the slashes as %XX.</summary>
    internal static string Escape(string path) => Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal);
}
