/*
 * Checks how photos become PNG files, from pixels handed to a PhotoAlbum to the outcome and path
 * it sets on the PhotoRequest. The albums here share a fixed clock and write below a temporary
 * root that Dispose deletes. With time standing still, file names can be foretold and photos
 * compete for the same one. One test also follows a failed request back into the running game.
 */
using SkiaSharp;
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public sealed class PhotoAlbumTests : IDisposable
{
    /// <summary>
    /// The clock of every album made here: a standing time forces name clashes that a real clock
    /// would bring about by chance.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 5, 4, 15, 42, 7);
    private readonly string root = Directory.CreateTempSubdirectory("tg-photos-").FullName;
    private readonly List<string> log = [];

    public void Dispose() => Directory.Delete(root, recursive: true);

    private PhotoAlbum Album(string folder) => new(folder, log.Add, () => Moment);

    /// <summary>Two pixels wide, one high: opaque red, then green at half alpha (premultiplied).</summary>
    private static Pixels Picture(byte red) => new(2, 1, [red, 0, 0, 255, 0, 128, 0, 128]);

    private static (byte R, byte G, byte B, byte A)[] Decoded(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        // Reads the top row alone, which is all that Picture has. GetPixel gives colours without
        // premultiplication, so green stored as 128 at alpha 128 comes back as 255.
        return [.. Enumerable.Range(0, bitmap.Width).Select(x => bitmap.GetPixel(x, 0)).Select(c => (c.Red, c.Green, c.Blue, c.Alpha))];
    }

    [Fact]
    public async Task Photos_are_written_as_whole_PNG_files_and_a_second_never_overwrites_the_first()
    {
        // Neither folder exists yet, so the album has to create both levels.
        var folder = Path.Combine(root, "Pictures", "Tiny Garage");
        var album = Album(folder);
        var first = new PhotoRequest([]);
        var second = new PhotoRequest([]);

        // Each photo is awaited before the next, which settles who gets the plain name and who
        // gets the (2).
        await album.KeepInBackground(first, Picture(255));
        await album.KeepInBackground(second, Picture(200));

        Assert.Equal((PhotoOutcome.Taken, PhotoOutcome.Taken), (first.Outcome, second.Outcome));
        Assert.Equal(Path.Combine(folder, "Tiny Garage 2026-05-04 15.42.07.png"), first.SavedAs);
        Assert.Equal(Path.Combine(folder, "Tiny Garage 2026-05-04 15.42.07 (2).png"), second.SavedAs);
        Assert.Equal([(255, 0, 0, 255), (0, 255, 0, 128)], Decoded(first.SavedAs!));
        Assert.Equal([(200, 0, 0, 255), (0, 255, 0, 128)], Decoded(second.SavedAs!));
        // Comparing the whole folder also proves that no temporary piece stays behind.
        Assert.Equal(new HashSet<string> { first.SavedAs!, second.SavedAs! }, Directory.GetFiles(folder).ToHashSet());
        Assert.Equal([$"Photo saved: {first.SavedAs}", $"Photo saved: {second.SavedAs}"], log);
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_gives_one_log_line_and_no_photo_while_the_show_runs_on()
    {
        // Running as root ignores permissions; a file where the folder should be stops anyone.
        var blocker = Path.Combine(root, "Pictures");
        File.WriteAllText(blocker, "not a folder");
        var game = new GameFixture(car: 2).Load("14Final");
        game.Host.Until(() => game.Find("Brushing") is null, 60f, "the panel to come in");
        game.Host.Tap("PhotoBtn");
        game.Host.Until(() => game.Host.Device.Photos.Count == 1, 1f, "the tap to ask for a photo");
        // This is the request the game itself made, so the outcome the album sets on it is the one
        // the photo frame in the scene reacts to.
        var request = game.Host.Device.Photos[0];

        await Album(Path.Combine(blocker, "Tiny Garage")).KeepInBackground(request, Picture(255));

        Assert.Equal(PhotoOutcome.Failed, request.Outcome);
        Assert.StartsWith("No photo taken: it could not be written to ", Assert.Single(log));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        var photo = game.Get(FinalPhoto.ObjectName).Get<FinalPhoto>()!;
        game.Host.Until(() => photo.Shown == PhotoOutcome.Failed, 2f, "the frame to show that there is no photo");
        // The frame may stay for its full time, with one second of slack, and the home button must
        // still work afterwards.
        game.Host.Until(() => game.Find(FinalPhoto.ObjectName) is null, FinalPhoto.Stay + 1f, "the frame to leave");
        game.Host.Tap("HomeBtn");
        game.Host.RunFor(0.5f);
        Assert.NotEqual("14Final", game.Engine.Scenes.CurrentName);
    }

    /// <summary>Four games take photos in the same second, over and over: every photo gets a name of its own and none is lost.</summary>
    [Fact]
    public async Task Photos_taken_at_the_same_moment_by_several_writers_each_keep_a_name_of_their_own()
    {
        var folder = Path.Combine(root, "same-moment");
        for (var round = 0; round < 25; round++)
        {
            var requests = Enumerable.Range(0, 4).Select(_ => new PhotoRequest([])).ToArray();
            // Holds the four tasks until each has made its album, so that the Keep calls start
            // together and really compete for a name.
            using var start = new Barrier(requests.Length);
            await Task.WhenAll(requests.Select((request, i) => Task.Run(() =>
            {
                // One album per writer: names cannot be kept apart by a counter or lock inside a
                // single instance.
                var album = Album(folder);
                start.SignalAndWait();
                album.Keep(request, Picture((byte)(i + 1)));
            })));
            Assert.All(requests, r => Assert.Equal(PhotoOutcome.Taken, r.Outcome));
            Assert.Equal(requests.Length, requests.Select(r => r.SavedAs).Distinct().Count());
        }
        var kept = Directory.GetFiles(folder);
        // 25 rounds of 4 photos share one timestamp, so the numbering must also carry on past the
        // files of earlier rounds.
        Assert.Equal(100, kept.Length);
        // Both pixels must decode from each file, which a file cut short or written by two at once
        // could fail.
        Assert.All(kept, path => Assert.Equal(2, Decoded(path).Length));
    }

    [Fact]
    public void Hidden_pieces_of_photos_cut_short_are_removed_when_the_album_opens_and_photos_and_young_pieces_kept()
    {
        var folder = Path.Combine(root, "leftovers");
        Directory.CreateDirectory(folder);
        var old = Path.Combine(folder, ".Tiny Garage 0123abcd.png.part");
        var young = Path.Combine(folder, ".Tiny Garage 4567ef01.png.part");
        var photo = Path.Combine(folder, "Tiny Garage 2026-05-04 15.42.07.png");
        foreach (var f in new[] { old, young, photo }) File.WriteAllText(f, "");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        // The photo is made as old as the leftover, so it must be spared for its name and not for
        // its age; the young piece is spared for its age alone.
        File.SetLastWriteTimeUtc(photo, DateTime.UtcNow.AddHours(-1));

        Album(folder).RemoveLeftovers();

        Assert.Equal(new HashSet<string> { young, photo }, Directory.GetFiles(folder).ToHashSet());
        Assert.Empty(log);
    }
}
