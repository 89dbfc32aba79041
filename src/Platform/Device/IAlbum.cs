namespace TinyGarage.Platform;

/// <summary>
/// The photos the game has kept on the machine, and nothing else: the game lists them, asks
/// for prints of them and may move one to the desktop's trash. Every answer comes in the
/// background; the game polls it, so no frame waits on the disk.
/// </summary>
public interface IAlbum
{
    /// <summary>The photos, newest first, read afresh; photos still being written are waited for.</summary>
    Task<IReadOnlyList<AlbumPhoto>> Read();

    /// <summary>Starts making a print of the photo at about <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    PhotoPrint Print(AlbumPhoto photo, int width, int height);

    /// <summary>Moves the photo to the desktop's trash, never deleting it; true once it has gone there.</summary>
    Task<bool> Remove(AlbumPhoto photo);
}
