/*
 * Runs a PhotoAlbum over real files in the folders of an AlbumFolder, from the names it accepts to
 * listing, printing and removing. A test writes photos with `folder.Photo`, opens them through
 * `folder.Album()`, then checks three things: what the album returns, what is on disk and which
 * lines reached `folder.Log`. Prints come back unfinished, so tests pass them through `Made`
 * before looking at their pixels. xUnit builds the class anew for each test and disposes it
 * afterwards, so no files, cache or log lines carry over.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

/// <summary>The photos the wall may show: only the album's own, checked before use, made into prints off the main thread, and removed only into the trash.</summary>
public sealed class FolderAlbumTests : IDisposable
{
    private readonly AlbumFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Polls every 5 ms until the print leaves Developing, for at most 10 seconds. On timeout it
    /// returns the print still developing instead of throwing, so the caller's own assertions have
    /// to catch that.
    /// </summary>
    private static async Task<PhotoPrint> Made(PhotoPrint print)
    {
        var wait = Stopwatch.StartNew();
        while (print.State == PrintState.Developing && wait.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(5);
        return print;
    }

    /// <summary>
    /// The rows pin the edges of the name: a copy number runs from 2 to 1000 with no leading zero,
    /// the date must exist (month 13 does not), and a lower-case .png must end it.
    /// </summary>
    [Theory]
    [InlineData("Tiny Garage 2026-05-04 15.42.07.png", true)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07 (2).png", true)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07 (1000).png", true)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07 (02).png", false)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07 (1).png", false)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07 (1001).png", false)]
    [InlineData("Tiny Garage 2026-13-04 15.42.07.png", false)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07.PNG", false)]
    [InlineData(".Tiny Garage 0123456789abcdef.png.part", false)]
    [InlineData("holiday.png", false)]
    [InlineData("Tiny Garage 2026-05-04 15.42.07.png.jpg", false)]
    public void Only_names_the_album_writes_count_as_its_photos(string name, bool ours) =>
        Assert.Equal(ours, PhotoAlbum.TryReadName(name, out _, out _));

    [Fact]
    public void The_photos_are_listed_newest_first_and_every_odd_file_is_skipped_with_one_line()
    {
        // The first argument is seconds after 15.42.07, so 60 gives 15.43.07. The first two photos
        // share a second and differ only in copy number; the list must put copy 2 ahead, as the
        // newer.
        var oldest = folder.Photo(0);
        var second = folder.Photo(0, n: 2);
        var newest = folder.Photo(60);
        var middle = folder.Photo(30);

        // Not the album's: passed over without a word.
        File.WriteAllBytes(Path.Combine(folder.Folder, "holiday.png"), File.ReadAllBytes(newest));
        File.WriteAllBytes(Path.Combine(folder.Folder, ".Tiny Garage 0123.png.part"), [1, 2, 3]);
        // A folder whose name passes as a photo's: the name alone is not enough to be listed, and
        // it earns no log line either.
        Directory.CreateDirectory(Path.Combine(folder.Folder, "Tiny Garage 2026-05-04 15.50.00.png"));

        var whole = File.ReadAllBytes(newest);
        var bad = new List<(string Name, string Says)>();
        // Borrows a valid photo name, then clears the path so `make` can put something else there;
        // mkfifo and the symbolic links would fail on an existing file. Each call needs its own
        // second, because the log lines are matched by file name.
        void Bad(int seconds, string says, Action<string> make)
        {
            var path = folder.Photo(seconds);
            File.Delete(path);
            make(path);
            bad.Add((Path.GetFileName(path), says));
        }
        Bad(101, "cut short", p => File.WriteAllBytes(p, whole[..(whole.Length / 2)]));
        Bad(102, "not a PNG", p => File.WriteAllBytes(p, [.. "GIF89a"u8, .. new byte[200]]));
        Bad(103, "30000x30000", p =>
        {
            // A PNG holds its width and height as big-endian numbers at bytes 16 and 20, after the
            // 8-byte signature and the chunk's length and type. The copy keeps `whole` intact for
            // the cases below.
            var huge = (byte[])whole.Clone();
            BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(16), 30000);
            BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(20), 30000);
            File.WriteAllBytes(p, huge);
        });
        Bad(104, "larger than 20 MB", p =>
        {
            using var file = File.Create(p);
            file.Write(whole);
            // Stretches a valid photo to one byte over the limit, so its size is the only thing
            // wrong with it.
            file.SetLength(PngCheck.MaxBytes + 1);
        });
        Bad(105, "empty", p => File.WriteAllBytes(p, []));
        // Opening a pipe to read waits for a writer, so an album that opened it before checking
        // its kind could hang here. The test needs the mkfifo command.
        Bad(106, "not a plain file", p => Process.Start("mkfifo", [p])!.WaitForExit());
        var outside = Path.Combine(folder.Root, "elsewhere.png");
        File.WriteAllBytes(outside, whole);
        // The target is a perfectly good photo, so only being a link can rule it out.
        Bad(107, "a link", p => File.CreateSymbolicLink(p, outside));
        Bad(108, "a link", p => File.CreateSymbolicLink(p, "/etc/passwd"));

        var album = folder.Album();
        var listed = album.List().Select(p => p.Name).ToList();
        Assert.Equal([.. new[] { newest, middle, second, oldest }.Select(p => Path.GetFileName(p))], listed);
        foreach (var (name, says) in bad)
        {
            var line = Assert.Single(folder.Log, l => l.Contains(name, StringComparison.Ordinal));
            Assert.StartsWith("Photo skipped: ", line);
            Assert.Contains(says, line);
        }
        // With one line found for each bad file, an equal total proves that the three passed-over
        // entries logged nothing.
        Assert.Equal(bad.Count, folder.Log.Count);

        // Looking again says nothing new about files that have not changed.
        Assert.Equal(listed, album.List().Select(p => p.Name));
        Assert.Equal(bad.Count, folder.Log.Count);
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public async Task A_print_is_made_at_the_size_asked_with_the_photos_shape_and_kept_in_the_art_cache()
    {
        folder.Photo(5, width: 1280, height: 720);
        var album = folder.Album();
        var photo = Assert.Single(album.List());

        var print = await Made(album.Print(photo, 300, 300));
        Assert.Equal(PrintState.Ready, print.State);
        // The photo's shape is fitted inside the square asked for: 300 x 720 / 1280 = 168.75,
        // rounded to 169.
        Assert.Equal((300, 169), (print.PixelWidth, print.PixelHeight));
        Assert.Equal(51, AlbumFolder.TagOf(print));
        var cached = Assert.Single(Directory.GetFiles(folder.Cache, "photo-*"));

        // A larger print than the photo is the photo as it is, and large prints are not cached.
        var large = await Made(album.Print(photo, 4000, 2250));
        Assert.Equal((1280, 720), (large.PixelWidth, large.PixelHeight));
        Assert.Equal([cached], Directory.GetFiles(folder.Cache, "photo-*"));

        // Another album (the next run) takes the small print from the cache, pixel for pixel.
        var again = await Made(folder.Album().Print(photo, 300, 300));
        // Compares just the picture, 300 x 169 x 4 = 202,800 bytes, so a longer buffer behind
        // either print does not matter.
        Assert.Equal(print.Rgba.AsSpan(0, 300 * 169 * 4).ToArray(), again.Rgba.AsSpan(0, 300 * 169 * 4).ToArray());

        // Has to follow the comparison above, since releasing a print takes its pixels away.
        print.Release();
        Assert.Null(print.Rgba);
        // A print let go before its turn is never made.
        var dropped = album.Print(photo, 200, 113);
        dropped.Release();
        // Leaves the background work time to make the print wrongly; without the wait the check
        // below would pass too early.
        await Task.Delay(200);
        Assert.Null(dropped.Rgba);
    }

    [Fact]
    public async Task A_photo_damaged_inside_is_listed_but_its_print_fails_with_one_line()
    {
        var path = folder.Photo(5, width: 200, height: 112);
        var bytes = File.ReadAllBytes(path);
        // The compressed pixels scrambled, the header and the end left whole.
        for (var i = 60; i < bytes.Length - 20; i++) bytes[i] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
        var album = folder.Album();
        var photo = Assert.Single(album.List());

        var print = await Made(album.Print(photo, 100, 56));
        Assert.Equal(PrintState.Failed, print.State);
        // The single line comes from the print: had listing complained as well, there would be
        // two.
        var line = Assert.Single(folder.Log);
        Assert.StartsWith($"Photo skipped: {path}: ", line);
    }

    [Fact]
    public async Task A_photo_removed_goes_to_the_trash_with_a_record_of_where_it_came_from()
    {
        var path = folder.Photo(5);
        var bytes = File.ReadAllBytes(path);
        var album = folder.Album();
        var photo = Assert.Single(album.List());
        var name = Path.GetFileName(path);

        Assert.True(await album.Remove(photo));
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.TrashFolder, "files", name)));
        var record = File.ReadAllText(Path.Combine(folder.TrashFolder, "info", name + ".trashinfo"));
        // The record holds the full path, escaped with %20 for spaces and with its slashes kept.
        // The exact deletion time can be compared only because the album here does not run on the
        // real clock.
        Assert.Equal($"[Trash Info]\nPath={Trash.Escape(path)}\nDeletionDate=2026-05-05T15:42:07\n", record);
        Assert.Contains("/Tiny%20Garage%202026-05-04%2015.42.12.png", record);
        Assert.Empty(album.List());

        // The same name again takes the next free name in the trash; the first stays.
        File.WriteAllBytes(path, bytes);
        Assert.True(await album.Remove(Assert.Single(album.List())));
        var stem = Path.GetFileNameWithoutExtension(name);
        // The number goes before the extension, and the record takes the same new name, so file
        // and record still pair up.
        Assert.True(File.Exists(Path.Combine(folder.TrashFolder, "files", $"{stem}.2.png")));
        Assert.True(File.Exists(Path.Combine(folder.TrashFolder, "info", $"{stem}.2.png.trashinfo")));
        Assert.True(File.Exists(Path.Combine(folder.TrashFolder, "files", name)));

        // A photo gone already, or a name from outside the album, stays a failure and moves nothing.
        Assert.False(await album.Remove(photo));
        // The name climbs out of the folder and is not one the album writes; the count below shows
        // that the trash still holds just the two earlier photos.
        Assert.False(await album.Remove(new AlbumPhoto("../../elsewhere.png", default)));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.TrashFolder, "files")).Length);
    }
}
