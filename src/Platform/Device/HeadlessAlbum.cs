namespace TinyGarage.Platform;

/// <summary>An album in memory, for a device with no disk: prints are ready at once and carry no pixels.</summary>
public sealed class HeadlessAlbum : IAlbum
{
    /// <summary>The photos, newest first; tests fill it.</summary>
    public List<AlbumPhoto> Photos { get; } = [];

    /// <summary>The photos moved to the trash, in order.</summary>
    public List<AlbumPhoto> Trashed { get; } = [];

    public Task<IReadOnlyList<AlbumPhoto>> Read() => Task.FromResult<IReadOnlyList<AlbumPhoto>>([.. Photos]);

    public PhotoPrint Print(AlbumPhoto photo, int width, int height)
    {
        var print = new PhotoPrint(photo, width, height);
        print.Develop(0, 0, []);
        return print;
    }

    public Task<bool> Remove(AlbumPhoto photo)
    {
        if (!Photos.Remove(photo)) return Task.FromResult(false);
        Trashed.Add(photo);
        return Task.FromResult(true);
    }
}
