using System.Globalization;
using SkiaSharp;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// Keeps the game's photos as PNG files in one folder, named after the moment they were taken
/// ("Tiny Garage 2026-05-04 15.42.07.png", then "... (2).png" within the same second). Each
/// file is written whole to a hidden temporary file and then given its name in one step that
/// never replaces a file already there, so a photo is either complete or absent and no earlier
/// photo is ever lost, even to another photo taken at the same moment. Hidden temporary files
/// left by a game stopped mid-write are removed when the album opens. A full disk or a folder
/// that cannot be written gives one log line and the failure answer; nothing is thrown.
/// </summary>
internal sealed class PhotoAlbum(string folder, Action<string> log, Func<DateTime>? clock = null)
{
    // Far more than a child takes in one second; past it something else is wrong with the folder.
    private const int MaxNamesPerSecond = 1000;
    private readonly Func<DateTime> clock = clock ?? (() => DateTime.Now);

    /// <summary>A temporary file left this long belongs to a game stopped mid-write; a younger one may be another game's photo under way.</summary>
    private static readonly TimeSpan Abandoned = TimeSpan.FromMinutes(1);

    private static string TemporaryPattern => $".{PicturesFolder.GameFolder} *.png.part";

    public string Folder => folder;

    /// <summary>Encodes and writes the picture on a worker thread, then answers the request from there.</summary>
    public Task KeepInBackground(PhotoRequest request, Pixels picture) => Task.Run(() => Keep(request, picture));

    /// <summary>Writes the picture and answers the request; the answer says where it went or why it did not.</summary>
    public void Keep(PhotoRequest request, Pixels picture)
    {
        try
        {
            var path = Save(Png(picture));
            log($"Photo saved: {path}");
            request.Taken(path);
        }
        catch (Exception e)
        {
            // A worker thread has nobody above it to catch for it; whatever went wrong, the game hears "no photo".
            log($"No photo taken: it could not be written to {folder}: {e.Message}");
            request.Failed(e.Message);
        }
    }

    /// <summary>Removes the hidden temporary files of writes that never finished; says nothing, since nothing of the child's is lost.</summary>
    public void RemoveLeftovers()
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var part in Directory.EnumerateFiles(folder, TemporaryPattern))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(part) > Abandoned) File.Delete(part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <returns>Where the file went.</returns>
    internal string Save(byte[] png)
    {
        Directory.CreateDirectory(folder);
        var stamp = clock().ToString(StampFormat, CultureInfo.InvariantCulture);
        var temp = Path.Combine(folder, $".{PicturesFolder.GameFolder} {Guid.NewGuid():N}.png.part");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            for (var n = 1; n <= MaxNamesPerSecond; n++)
            {
                var path = Path.Combine(folder, NameFor(stamp, n));
                if (NoReplaceName.TryGive(temp, path)) return path;
            }
            throw new IOException($"every name for a photo taken at {stamp} is in use");
        }
        finally
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private const string StampFormat = "yyyy-MM-dd HH.mm.ss";

    /// <summary>The file name of the <paramref name="n"/>th photo taken in the second <paramref name="stamp"/>.</summary>
    internal static string NameFor(string stamp, int n) =>
        n == 1 ? $"{PicturesFolder.GameFolder} {stamp}.png" : $"{PicturesFolder.GameFolder} {stamp} ({n}).png";

    /// <summary>Whether the album writes names like <paramref name="fileName"/>, and if so when that photo was taken and its number within the second.</summary>
    internal static bool TryReadName(string fileName, out DateTime taken, out int n)
    {
        taken = default;
        n = 0;
        var prefix = PicturesFolder.GameFolder + " ";
        if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || fileName.Length < prefix.Length + StampFormat.Length) return false;
        var stamp = fileName.Substring(prefix.Length, StampFormat.Length);
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out taken)) return false;
        var rest = fileName[(prefix.Length + StampFormat.Length)..];
        n = rest == ".png" ? 1
            : rest.StartsWith(" (", StringComparison.Ordinal) && rest.EndsWith(").png", StringComparison.Ordinal)
              && int.TryParse(rest[2..^5], NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k is >= 2 and <= MaxNamesPerSecond ? k
            : 0;
        // Only a name the album would write again, letter for letter ("(02)" is not one).
        return n > 0 && NameFor(stamp, n) == fileName;
    }

    /// <summary>The picture as a PNG file's bytes, its colours taken back from premultiplied alpha.</summary>
    internal static byte[] Png(Pixels picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, picture.Rgba, picture.Width * 4)
            ?? throw new InvalidOperationException($"a picture of {picture.Width}x{picture.Height} pixels could not be encoded");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("the PNG encoder gave nothing");
        return data.ToArray();
    }
}
