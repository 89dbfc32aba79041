using System.Runtime.InteropServices;

namespace TinyGarage.Desktop;

/// <summary>
/// Gives a finished file its name only while no other file has it, in one step that nobody can
/// come between: two photos taken at the same moment can never take one name. A rename would
/// not do, since on Linux it replaces a file that appeared after the look. On Unix the file is
/// linked under its name (which fails when the name is taken) and the temporary name let go;
/// where the file system has no links, the name is first claimed by creating it empty, then
/// the finished file is renamed over its own claim.
/// </summary>
internal static partial class NoReplaceName
{
    private const int NameTaken = 17; // EEXIST, on Linux and macOS alike

    /// <returns>True when <paramref name="temp"/> now has the name <paramref name="path"/>; false when the name was taken.</returns>
    public static bool TryGive(string temp, string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows' rename never replaces a file unless asked to.
            try
            {
                File.Move(temp, path, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(path))
            {
                return false;
            }
        }
        if (Link(temp, path) == 0)
        {
            File.Delete(temp);
            return true;
        }
        if (Marshal.GetLastPInvokeError() == NameTaken) return false;
        return Claim(temp, path);
    }

    private static bool Claim(string temp, string path)
    {
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        File.Move(temp, path, overwrite: true);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string created);
}
