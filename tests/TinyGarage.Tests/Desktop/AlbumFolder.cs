using System.Globalization;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// A photo folder for tests, written the way the album writes it: real PNG files under the
/// album's names, each a different colour so that prints can be told apart, and the odd files
/// that a folder on a real machine may hold beside them.
/// </summary>
internal sealed class AlbumFolder : IDisposable
{
    public static readonly DateTime First = new(2026, 5, 4, 15, 42, 7);

    public AlbumFolder()
    {
        Root = Directory.CreateTempSubdirectory("tg-wall-").FullName;
        Folder = Path.Combine(Root, "Pictures", PicturesFolder.GameFolder);
        Directory.CreateDirectory(Folder);
    }

    public string Root { get; }
    public string Folder { get; }
    public string Cache => Path.Combine(Root, "cache");
    public string TrashFolder => Path.Combine(Root, "data", "Trash");
    public List<string> Log { get; } = [];

    public FolderAlbum Album(Func<Task>? writing = null) =>
        new(() => Folder, new RasterCache(Cache, Log.Add), new Trash(TrashFolder), Log.Add, writing, () => First.AddDays(1));

    /// <summary>The <paramref name="n"/>th photo taken <paramref name="seconds"/> after the first, in its own colour.</summary>
    public string Photo(int seconds, int n = 1, int width = 64, int height = 36)
    {
        var stamp = First.AddSeconds(seconds).ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, PhotoAlbum.NameFor(stamp, n));
        File.WriteAllBytes(path, PhotoAlbum.Png(Colour(width, height, seconds * 10 + n)));
        return path;
    }

    /// <summary>An opaque picture whose red channel tells which photo it is.</summary>
    public static Pixels Colour(int width, int height, int tag)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(tag % 256), 120, 200, 255);
        return new Pixels(width, height, rgba);
    }

    public static int TagOf(PhotoPrint print) => print.Rgba![0];

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
