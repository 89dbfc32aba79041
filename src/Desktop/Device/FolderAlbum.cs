using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The game's photos in the album's folder, for the garage wall: only plain PNG files with the
/// names the album writes, each checked before it is listed (<see cref="PngCheck"/>). Prints
/// are decoded one at a time on a worker, each scaled down to the size asked for, so one
/// full-size picture at most is ever in memory; small prints are kept in the art cache, so a
/// second look needs no decoding. A file that is not a photo to show is skipped with one log
/// line (once, until it changes). A photo removed goes to the desktop's trash.
/// </summary>
internal sealed class FolderAlbum : IAlbum
{
    /// <summary>Prints up to this wide are kept in the art cache: the wall's, not the large ones.</summary>
    public const int CachedWidth = 640;

    // Raised whenever the way prints are made changes, so old cached prints are not used.
    private const int PrintVersion = 1;

    private readonly Lazy<string> folder;
    private readonly RasterCache? cache;
    private readonly Trash trash;
    private readonly Action<string> log;
    private readonly Func<Task>? writing;
    private readonly Func<DateTime> clock;
    private readonly BlockingCollection<PhotoPrint> waiting = [];
    private readonly Lazy<Thread> worker;
    private readonly ConcurrentDictionary<(string Name, long Length, DateTime Changed), bool> told = new();
    private readonly PrintPool pool = new();

    // The one full-size picture, kept for the next decode; only the worker touches it.
    private SKBitmap? decoded;

    /// <param name="folder">where the photos are, asked the first time it is needed</param>
    /// <param name="writing">the photos still being written when the album is read, which the listing waits for</param>
    public FolderAlbum(Func<string> folder, RasterCache? cache, Trash trash, Action<string> log, Func<Task>? writing = null, Func<DateTime>? clock = null)
    {
        this.folder = new Lazy<string>(folder);
        this.cache = cache;
        this.trash = trash;
        this.log = log;
        this.writing = writing;
        this.clock = clock ?? (() => DateTime.Now);
        // One thread of its own makes the prints, one after another, so one full-size picture at most is in memory.
        worker = new Lazy<Thread>(() =>
        {
            var thread = new Thread(DevelopAll) { IsBackground = true, Name = "Photo prints" };
            thread.Start();
            return thread;
        });
    }

    private void DevelopAll()
    {
        foreach (var print in waiting.GetConsumingEnumerable())
        {
            // Nobody above this thread could catch for it: whatever goes wrong, that print is not to be had.
            try { Develop(print); }
            catch (Exception e)
            {
                log($"A print of '{print.Photo.Name}' could not be made: {e.Message}");
                print.Fail(e.Message);
            }
        }
    }

    public string Folder => folder.Value;

    private static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(5);

    public Task<IReadOnlyList<AlbumPhoto>> Read()
    {
        var before = writing?.Invoke() ?? Task.CompletedTask;
        return Task.Run(async () =>
        {
            try { await before.WaitAsync(WriteWait); }
            catch (Exception e) when (e is TimeoutException or IOException) { }
            return List();
        });
    }

    /// <summary>The photos to show, newest first.</summary>
    internal IReadOnlyList<AlbumPhoto> List()
    {
        var found = new List<(AlbumPhoto Photo, int Number)>();
        try
        {
            if (!Directory.Exists(Folder)) return [];
            foreach (var entry in new DirectoryInfo(Folder).EnumerateFileSystemInfos())
            {
                if (entry is not FileInfo file || !PhotoAlbum.TryReadName(file.Name, out var taken, out var number)) continue;
                if (Check(file) is null) found.Add((new AlbumPhoto(file.Name, taken), number));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The photos in {Folder} cannot be read: {e.Message}");
        }
        return [.. found.OrderByDescending(f => f.Photo.Taken).ThenByDescending(f => f.Number).Select(f => f.Photo)];
    }

    public PhotoPrint Print(AlbumPhoto photo, int width, int height)
    {
        var print = new PhotoPrint(photo, Math.Max(1, width), Math.Max(1, height));
        _ = worker.Value;
        waiting.Add(print);
        return print;
    }

    public Task<bool> Remove(AlbumPhoto photo) => Task.Run(() =>
    {
        try
        {
            var path = PathOf(photo) ?? throw new IOException("it is not in the album");
            if (Check(new FileInfo(path)) is { } problem) throw new IOException(problem);
            var went = trash.Put(path, clock());
            log($"Photo moved to the trash: {path} is now {went}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The photo '{photo.Name}' stays on the wall: it could not be moved to the trash ({e.Message})");
            return false;
        }
    });

    private void Develop(PhotoPrint print)
    {
        // Paged past before its turn came: nothing to make.
        if (print.Released) return;
        if (PathOf(print.Photo) is not { } path)
        {
            print.Fail("it is not in the album");
            return;
        }
        var file = new FileInfo(path);
        try
        {
            if (Check(file) is { } problem)
            {
                print.Fail(problem);
                return;
            }
            var key = print.Width <= CachedWidth ? Key(file, print.Width, print.Height) : null;
            if (key is not null && cache?.TryLoadWithin(key, print.Width, print.Height) is { } kept)
            {
                print.Develop(kept.Width, kept.Height, kept.Rgba);
                return;
            }
            var (w, h, rgba) = Decode(path, print.Width, print.Height);
            if (key is not null) cache?.Store(key, new Pixels(w, h, rgba));
            if (!print.Develop(w, h, rgba, pool.Give)) pool.Give(rgba);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Tell(file, e.Message);
            print.Fail(e.Message);
        }
    }

    /// <summary>Decodes the whole photo into the one full-size bitmap and scales it into a buffer from the pool, no larger than asked.</summary>
    private (int Width, int Height, byte[] Rgba) Decode(string path, int width, int height)
    {
        using var codec = SKCodec.Create(path, out var opened) ?? throw new InvalidDataException($"it cannot be decoded ({opened})");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (info.Width > PngCheck.MaxSide || info.Height > PngCheck.MaxSide || (long)info.Width * info.Height > PngCheck.MaxPixels)
            throw new InvalidDataException($"it claims {info.Width}x{info.Height} pixels");
        // Photos from one window share a size, so the bitmap is made again only when the size changes.
        if (decoded is null || decoded.Width != info.Width || decoded.Height != info.Height)
        {
            decoded?.Dispose();
            decoded = new SKBitmap(info);
        }
        var result = codec.GetPixels(info, decoded.GetPixels());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"it is damaged ({result})");

        var scale = Math.Min(1f, Math.Min((float)width / info.Width, (float)height / info.Height));
        var w = Math.Max(1, (int)MathF.Round(info.Width * scale));
        var h = Math.Max(1, (int)MathF.Round(info.Height * scale));
        var rgba = pool.Take(w * h * 4);
        try
        {
            using var source = new SKPixmap(info, decoded.GetPixels(), decoded.RowBytes);
            unsafe
            {
                fixed (byte* p = rgba)
                {
                    using var target = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), (nint)p, w * 4);
                    if (!source.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
                        throw new InvalidDataException("it could not be scaled");
                }
            }
            return (w, h, rgba);
        }
        catch
        {
            pool.Give(rgba);
            throw;
        }
    }

    /// <summary>Why the file is not shown (said once in the log), or null.</summary>
    private string? Check(FileInfo file)
    {
        string? problem;
        try { problem = PngCheck.Problem(file, out _); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        if (problem is not null) Tell(file, problem);
        return problem;
    }

    private void Tell(FileInfo file, string problem)
    {
        long length;
        DateTime changed;
        try
        {
            file.Refresh();
            (length, changed) = file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { (length, changed) = (-1, default); }
        if (told.TryAdd((file.Name, length, changed), true)) log($"Photo skipped: {file.FullName}: {problem}");
    }

    /// <summary>The photo's file, only ever a name straight inside the folder.</summary>
    private string? PathOf(AlbumPhoto photo) =>
        Path.GetFileName(photo.Name) == photo.Name && PhotoAlbum.TryReadName(photo.Name, out _, out _) ? Path.Combine(Folder, photo.Name) : null;

    /// <summary>A cached print is known by the file's place, length and time, and the size it was made at.</summary>
    private static string Key(FileInfo file, int width, int height)
    {
        var id = Encoding.UTF8.GetBytes($"{file.FullName}\n{file.Length}\n{file.LastWriteTimeUtc.Ticks}");
        return $"photo-{Convert.ToHexString(SHA256.HashData(id), 0, 12).ToLowerInvariant()}-{width}x{height}-v{PrintVersion}";
    }
}
