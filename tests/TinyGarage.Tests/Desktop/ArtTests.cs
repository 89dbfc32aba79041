/*
 * Checks how SVG files on disk become textures: their size, their premultiplied colour, the disk
 * cache, and when they are made again or let go. A test writes SVGs with Asset, builds an
 * ArtLibrary through Library or PreparedAlone, drives it with Prepare, Rescale, Get or
 * UploadPending, and then reads two witnesses: the library's Rasterised count and the textures
 * still held in RecordingStore.Live. Libraries made within one test share the same assets and
 * cache folders, so a second library sees what the first left on disk. A few tests at the end call
 * SvgRasteriser and Pixels directly.
 */
using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so the folder and the
/// log below start empty in each case and nothing carries over between them.
/// </summary>
public sealed class ArtTests : IDisposable
{
    /// <summary>
    /// Holds an "assets" folder and, where a cache is used, a "cache" folder beside it. The unique
    /// name keeps test classes and processes that run at the same time apart.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tiny-garage-art-").FullName;
    /// <summary>
    /// Receives lines from both the library and its disk cache, so a test that counts lines counts
    /// the two together.
    /// </summary>
    private readonly List<string> log = [];

    /// <summary>
    /// Stands in for the graphics side. Live holds just the textures uploaded and not yet released,
    /// so its count shows leaks and needless uploads, and its values let a test look at the pixels
    /// themselves.
    /// </summary>
    private sealed class RecordingStore : ITextureStore
    {
        /// <summary>
        /// Ids only go up and are not reused, so a second release of an old handle cannot hit a
        /// newer texture by accident.
        /// </summary>
        private nint next = 1;
        public Dictionary<nint, Pixels> Live { get; } = [];

        public TextureHandle Upload(Pixels pixels)
        {
            // Stored under the id before the increment in the next line, so the handle returned
            // carries the same id as the key.
            Live[next] = pixels;
            return new TextureHandle(next++, pixels.Width, pixels.Height);
        }

        /// <summary>
        /// Remove returns false for an id that is not there, which turns a double release into a
        /// test failure.
        /// </summary>
        public void Release(TextureHandle texture) => Assert.True(Live.Remove(texture.Id), "released twice or never uploaded");
    }

    // In a group, so it is not taken for flat art (which is made tiny).
    private const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"><g><rect width="50" height="50" fill="#ff0000" opacity="0.5"/></g></svg>""";

    /// <summary>
    /// Writes or overwrites the SVG behind an art id and returns its full path, which the error
    /// messages are expected to quote.
    /// </summary>
    private string Asset(string id, string svg)
    {
        var file = Path.Combine(root, "assets", id + ".svg");
        // An id such as "ui/broken" names a subfolder, which must exist before the file can be
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, svg);
        return file;
    }

    /// <summary>
    /// The cache folder is the same for each cached library in a test, so entries outlive the
    /// library that wrote them. Pass cached: false where Rasterised must count each making, since a
    /// cache hit does not raise it.
    /// </summary>
    private ArtLibrary Library(RecordingStore store, bool cached = true) =>
        new(Path.Combine(root, "assets"), cached ? new RasterCache(Path.Combine(root, "cache"), log.Add) : null, store, log.Add);

    /// <summary>A fresh library that has prepared one scene showing <paramref name="id"/> one world unit wide at 100 pixels a unit.</summary>
    private (ArtLibrary Library, Pixels Pixels) PreparedAlone(string id)
    {
        // A new store and library leave the disk cache as the only link to an earlier call. Single
        // also proves that exactly one texture was uploaded.
        var store = new RecordingStore();
        var library = Library(store);
        library.Prepare("A", Uses((id, 1f)), pixelsPerUnit: 100f);
        return (library, store.Live.Values.Single());
    }

    /// <summary>
    /// Makes each use a square, so 1f at 100 pixels a unit asks for 100x100 pixels. A repeated id
    /// throws.
    /// </summary>
    private static Dictionary<string, Vector2> Uses(params (string Id, float Units)[] uses) =>
        uses.ToDictionary(u => u.Id, u => new Vector2(u.Units));

    /// <summary>
    /// Pins both the pixel size and the colour format that the drawing side receives.
    /// </summary>
    [Fact]
    public void Art_is_rasterised_for_its_drawn_size_with_premultiplied_alpha()
    {
        Asset("fx/red", RedSquare);
        // A 50-unit SVG one world unit wide at 100 pixels per unit is drawn twice its size.
        var (_, pixels) = PreparedAlone("fx/red");
        Assert.Equal((100, 100), (pixels.Width, pixels.Height));
        // Half of 255 is 127.5, rounded to 128. Red is multiplied by that alpha too, so it reads
        // 128 and not 255.
        Assert.Equal(((byte)128, (byte)0, (byte)0, (byte)128), pixels.At(50, 50));
    }

    /// <summary>
    /// The intrinsic size is 100x50 and the wanted height is half the width, so both axes ask for
    /// the same scale. 110 pixels need 1.1, which lies between the steps 1 and 1.4142; 60 need 0.6,
    /// between 0.5 and 0.7071. In the last row the longer side is held to 4096, and 4096 / 100
    /// gives 40.96.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]      // exactly the SVG's size
    [InlineData(110f, 1.4142f)] // a little more: the next step of √2
    [InlineData(60f, 0.7071f)]
    [InlineData(400f, 4f)]
    [InlineData(100000f, 40.96f)] // capped at 4096 pixels
    public void Raster_scales_round_up_in_steps_of_the_square_root_of_two(float pixels, float scale) =>
        Assert.Equal(scale, ArtLibrary.ScaleFor(new Vector2(pixels, pixels / 2f), (100f, 50f)), 3);

    /// <summary>
    /// One exception must gather the problems of the whole scene, so that three bad files are
    /// reported together and not one per run.
    /// </summary>
    [Fact]
    public void A_missing_or_malformed_asset_stops_the_scene_build_naming_each_file()
    {
        // A good file among the bad ones shows that the message names only those that failed.
        Asset("ok", RedSquare);
        // Cut off inside a tag, so it is not well-formed XML. Only its path is looked for in the
        // message, not the parser's wording.
        var broken = Asset("ui/broken", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect");
        var notSvg = Asset("ui/notsvg", "<html><body/></html>");
        var missing = Path.Combine(root, "assets", "cars", "car42.svg");

        var e = Assert.Throws<SceneBuildException>(() =>
            Library(new RecordingStore()).Prepare("3Washing", Uses(("ok", 1f), ("ui/broken", 1f), ("ui/notsvg", 1f), ("cars/car42", 1f)), 100f));

        Assert.StartsWith("Scene '3Washing' cannot be shown: ", e.Message);
        Assert.Contains($"{missing}: the file is missing", e.Message);
        Assert.Contains(broken, e.Message);
        Assert.Contains($"{notSvg}: its root element is <html>, not <svg>", e.Message);
        Assert.DoesNotContain("ok.svg", e.Message);
    }

    /// <summary>
    /// Rasterised tells the two sources apart: 1 when the pixels were made, 0 when they were read
    /// back from disk.
    /// </summary>
    [Fact]
    public void Art_drawn_before_comes_from_the_disk_cache_until_the_file_changes()
    {
        var file = Asset("tools/sponge", RedSquare);
        var (cold, first) = PreparedAlone("tools/sponge");
        Assert.Equal(1, cold.Rasterised);

        var (warm, second) = PreparedAlone("tools/sponge");
        Assert.Equal(0, warm.Rasterised);
        // The cached copy must match the fresh pixels byte for byte.
        Assert.Equal(first.Rgba, second.Rgba);

        // The new colour code is as long as the old one, so the file's length does not change and
        // cannot be what gives the edit away.
        File.WriteAllText(file, RedSquare.Replace("#ff0000", "#0000ff"));
        var (afterEdit, edited) = PreparedAlone("tools/sponge");
        Assert.Equal(1, afterEdit.Rasterised);
        Assert.Equal(((byte)0, (byte)0, (byte)128, (byte)128), edited.At(10, 10));
    }

    /// <summary>
    /// An unreadable entry must lead to fresh pixels, neither to an exception nor to wrong art.
    /// </summary>
    [Fact]
    public void A_damaged_cache_entry_is_made_again()
    {
        Asset("a", RedSquare);
        PreparedAlone("a");
        // Three bytes end before the width and height, which an entry keeps from its fifth byte
        // on.
        foreach (var entry in Directory.GetFiles(Path.Combine(root, "cache"))) File.WriteAllBytes(entry, [1, 2, 3]);

        var (library, pixels) = PreparedAlone("a");
        Assert.Equal(1, library.Rasterised);
        Assert.Equal(((byte)128, (byte)0, (byte)0, (byte)128), pixels.At(1, 1));
    }

    /// <summary>
    /// The claimed sizes cover one far too large, one larger, one a single row short and one with
    /// no width. Each differs from the 100x100 asked for, so the entry must be refused whatever its
    /// pixel data holds.
    /// </summary>
    [Theory]
    [InlineData(8192, 8191)] // far larger than its name promises
    [InlineData(4096, 4096)]
    [InlineData(100, 99)]
    [InlineData(0, 100)]
    public void A_cache_entry_whose_header_claims_another_size_is_made_again_with_one_line(int claimedWidth, int claimedHeight)
    {
        Asset("a", RedSquare);
        PreparedAlone("a");
        var entry = Assert.Single(Directory.GetFiles(Path.Combine(root, "cache")));
        var bytes = File.ReadAllBytes(entry);
        // Only the two little-endian sizes, at bytes 4 and 8, are overwritten; the rest of the
        // entry stays as it was written.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), claimedWidth);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), claimedHeight);
        File.WriteAllBytes(entry, bytes);
        // Drops whatever the first making logged, so that Assert.Single below counts only the
        // lines of the second.
        log.Clear();

        var (library, pixels) = PreparedAlone("a");

        Assert.Equal(1, library.Rasterised);
        Assert.Equal((100, 100), (pixels.Width, pixels.Height));
        var line = Assert.Single(log);
        Assert.Contains($"claims {claimedWidth}x{claimedHeight} pixels, not 100x100", line);
        // Made again, the entry reads back whole.
        Assert.Equal(0, PreparedAlone("a").Library.Rasterised);
    }

    /// <summary>
    /// Going from a and b to b and c must release a, keep b and make c.
    /// </summary>
    [Fact]
    public void A_new_scene_lets_go_of_art_it_does_not_use_and_keeps_what_it_shares()
    {
        Asset("a", RedSquare);
        Asset("b", RedSquare);
        Asset("c", RedSquare);
        var store = new RecordingStore();
        // Without a disk cache a needless second making of b would show as a fourth rasterisation,
        // instead of passing as a cache hit.
        var library = Library(store, cached: false);
        library.Prepare("One", Uses(("a", 1f), ("b", 1f)), 100f);
        library.Prepare("Two", Uses(("b", 1f), ("c", 1f)), 100f);

        Assert.Equal(3, library.Rasterised);
        Assert.Equal(2, store.Live.Count);
    }

    /// <summary>
    /// The band between the two limits keeps a window being dragged from rasterising its art at
    /// each small change.
    /// </summary>
    [Fact]
    public void Art_is_made_again_only_when_the_window_grows_by_a_quarter_or_shrinks_to_half()
    {
        Asset("a", RedSquare);
        var store = new RecordingStore();
        var library = Library(store, cached: false);
        library.Prepare("One", Uses(("a", 1f)), 100f);

        // The art was made 100 pixels wide. 120 is 1.2 times that and 60 is 0.6 of it, so both
        // stay inside the band and the count remains 1.
        library.Rescale(120f);
        Assert.Equal(1, library.Rasterised);
        library.Rescale(60f);
        Assert.Equal(1, library.Rasterised);

        library.Rescale(150f);
        Assert.Equal(2, library.Rasterised);
        // Single also shows that the smaller texture was released when the larger one took its
        // place.
        var pixels = Assert.Single(store.Live.Values);
        // 150 pixels wanted: the next step up from 3 times the SVG's size is 4 times.
        Assert.Equal(200, pixels.Width);

        // Down to a third: the 200 pixels would be drawn at 50, so they are made again at 50.
        library.Rescale(50f);
        Assert.Equal(3, library.Rasterised);
        Assert.Equal(50, Assert.Single(store.Live.Values).Width);
    }

    /// <summary>
    /// Get is the way in for art that no Prepare named. It loads on the spot, and answers null for
    /// a bad file where Prepare would throw.
    /// </summary>
    [Fact]
    public void Art_no_scene_announced_is_loaded_on_first_use_and_a_broken_one_is_logged_once()
    {
        Asset("late", RedSquare);
        var library = Library(new RecordingStore(), cached: false);
        // 25 pixels of a 50-unit SVG is a scale of 0.5, itself a step, so nothing is rounded up.
        Assert.Equal(25, library.Get("late", new Vector2(25))!.Value.Width);
        // The failure has to be remembered: the second call returns null again without adding a
        // line, and the Single below fails on two.
        Assert.Null(library.Get("nope", new Vector2(25)));
        Assert.Null(library.Get("nope", new Vector2(25)));
        Assert.Single(log, l => l.Contains("nope.svg: the file is missing"));
    }

    /// <summary>
    /// With DeferUploads set, Prepare must not touch the store, yet questions about the pixels must
    /// already have answers.
    /// </summary>
    [Fact]
    public void A_scene_built_off_the_window_thread_keeps_its_art_as_pixels_until_the_window_uploads_it()
    {
        Asset("half", RedSquare);
        // The group keeps it out of the flat-art path, so its opacity is judged on a full-size
        // raster.
        Asset("solid", """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"><g><rect width="50" height="50" fill="#00ff00"/></g></svg>""");
        var store = new RecordingStore();
        var library = Library(store, cached: false);
        library.DeferUploads = true;
        library.Prepare("One", Uses(("half", 1f), ("solid", 1f)), 100f);
        Assert.Empty(store.Live);
        // Asked while nothing is uploaded, so the answer has to come from the pixels still
        // waiting.
        Assert.True(library.IsOpaque("solid"));
        Assert.False(library.IsOpaque("half"));

        library.DeferUploads = false;
        library.UploadPending();
        Assert.Equal(2, store.Live.Count);
        Assert.Equal(100, library.Get("solid", new Vector2(100))!.Value.Width);
        // A second call finds nothing waiting. Uploading the same pixels again without a release
        // would raise the count above 2.
        library.UploadPending();
        Assert.Equal(2, store.Live.Count);
    }

    /// <summary>
    /// Art counts as flat only when its sole shape is a plain rectangle over the whole picture. The
    /// rows that fail have, in turn, an offset, rounded corners, a gradient fill, a second shape, a
    /// view box of another size, and no shape at all. Half-transparent white still passes, as its
    /// pixels are alike.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\">\n\n<rect x=\"0\" y=\"0\" width=\"100\" height=\"100\" fill=\"#000000\"/>\n</svg>", true)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20"><rect width="100%" height="100%" fill="white" opacity="0.5"/></svg>""", true)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20"><rect x="1" width="50" height="20" fill="red"/></svg>""", false)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20"><rect width="50" height="20" rx="4" fill="red"/></svg>""", false)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20"><rect width="50" height="20" fill="url(#g)"/></svg>""", false)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20"><rect width="50" height="20" fill="red"/><circle r="3"/></svg>""", false)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20" viewBox="0 0 25 10"><rect width="50" height="20" fill="red"/></svg>""", false)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="50" height="20"/>""", false)]
    public void Art_of_one_flat_colour_is_made_tiny_and_still_fills_its_place(string svg, bool flat)
    {
        Asset("ui/flat", svg);
        var (library, pixels) = PreparedAlone("ui/flat");
        // Taken from the SVG text and not from the raster, so it gives the picture's own size
        // however few pixels were made.
        var (w, h) = SvgRasteriser.IntrinsicSize(System.Text.Encoding.UTF8.GetBytes(svg), "flat.svg");
        Assert.Equal(flat, pixels.Width * pixels.Height <= 16);
        if (!flat) return;
        // Every pixel alike, the picture's colour, and not made again for a bigger window.
        Assert.Single(Enumerable.Range(0, pixels.Width * pixels.Height).Select(i => pixels.At(i % pixels.Width, i / pixels.Width)).Distinct());
        // Ten times the scale would remake ordinary art, but one colour stretches without loss, so
        // the count stays at 1.
        library.Rescale(1000f);
        Assert.Equal(1, library.Rasterised);
        // Guards the test data: an SVG of 4x4 or less would fit in 16 pixels without any
        // shrinking.
        Assert.True(w > 4 && h > 4);
    }

    /// <summary>
    /// The test's own thread plays the window's thread: pixels are made elsewhere, but uploads and
    /// errors surface only when it calls UploadPending.
    /// </summary>
    [Fact]
    public void In_the_background_a_scene_returns_at_once_its_shown_art_comes_first_and_a_broken_file_stops_it_on_the_window_thread()
    {
        Asset("shown", RedSquare);
        Asset("later", RedSquare);
        var store = new RecordingStore();
        var library = new ArtLibrary(Path.Combine(root, "assets"), null, store, log.Add) { InBackground = true };
        // Has to come before Prepare, or "later" could be made before the test sees it held back.
        library.HoldTheRest();
        library.Prepare("One", Uses(("shown", 1f), ("later", 1f)), 100f, shown: new HashSet<string> { "shown" });

        // Waits for pixels only. "shown" becomes Ready after the UploadPending that follows.
        Assert.True(library.WaitForShown(TimeSpan.FromSeconds(10)));
        library.UploadPending();
        Assert.True(library.Ready("shown"));
        // Held back until the first frame: not drawn yet, and not made on first use either.
        Assert.False(library.Ready("later"));
        Assert.Null(library.Get("later", new Vector2(100)));
        library.MakeTheRest();
        // Polls because the making runs on another thread; each turn uploads whatever has arrived,
        // and ten seconds bounds a hang.
        Assert.True(SpinWait.SpinUntil(() => { library.UploadPending(); return library.Ready("later"); }, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, store.Live.Count);

        var missing = Path.Combine(root, "assets", "gone.svg");
        library.Prepare("Two", Uses(("shown", 1f), ("gone", 1f)), 100f);
        // Prepare returned without complaint, so the missing file is reported through
        // UploadPending inside this loop.
        var e = Assert.Throws<SceneBuildException>(() => SpinWait.SpinUntil(() => { library.UploadPending(); return library.Idle; }, TimeSpan.FromSeconds(10)));
        Assert.Equal($"Scene 'Two' cannot be shown: {missing}: the file is missing", e.Message);
        // "shown" is used by both scenes and stays, while "later" was released with scene One.
        Assert.Single(store.Live);

        // A broken file found keeps the library busy until the window's thread has been told, once.
        library.Prepare("Three", Uses(("shown", 1f), ("gone", 1f)), 100f);
        // A broken file ends the wait as a finished one does; otherwise the window would sit out
        // the whole time limit.
        Assert.True(library.WaitForShown(TimeSpan.FromSeconds(10)));
        Assert.False(library.Idle);
        Assert.StartsWith("Scene 'Three' cannot be shown: ", Assert.Throws<SceneBuildException>(library.UploadPending).Message);
        Assert.True(library.Idle);
        // Must not throw: the error was handed over once by the call above.
        library.UploadPending();
    }

    /// <summary>
    /// The third column is the index of the pixel made see-through, or -1 for none. 13x3 is 39
    /// pixels, or 156 bytes, which is no multiple of 16 or 32, so pixel 38 falls in the remainder
    /// after the vector loop.
    /// </summary>
    [Theory]
    [InlineData(4, 1, -1, true)]
    [InlineData(4, 1, 2, false)]  // one pixel of a whole row a little see-through
    [InlineData(13, 3, 38, false)] // past the last whole vector
    [InlineData(1, 1, 0, false)]
    public void A_picture_is_opaque_only_if_every_pixel_is(int w, int h, int seeThrough, bool opaque)
    {
        var rgba = Enumerable.Repeat((byte)255, w * h * 4).ToArray();
        // Pixels are four bytes with alpha last, and 254 is the smallest step below opaque.
        if (seeThrough >= 0) rgba[seeThrough * 4 + 3] = 254;
        Assert.Equal(opaque, new Pixels(w, h, rgba).IsOpaque());
    }

    /// <summary>
    /// A width and height in plain numbers or px are taken as they stand. Where they are missing or
    /// percentages, the last two numbers of the view box serve, with spaces or commas between them;
    /// its origin, here -5,-5, plays no part.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="120px" height="80"/>""", 120f, 80f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 30 40"/>""", 30f, 40f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="100%" viewBox="-5,-5,64,32"/>""", 64f, 32f)]
    public void The_pictures_own_size_comes_from_its_root_element(string svg, float w, float h) =>
        Assert.Equal((w, h), SvgRasteriser.IntrinsicSize(System.Text.Encoding.UTF8.GetBytes(svg), "x.svg"));

    /// <summary>
    /// Runs over the real assets beside the test binaries and collects the problems, so one run
    /// names each bad file instead of stopping at the first.
    /// </summary>
    [Fact]
    public void Every_svg_of_the_game_can_be_rasterised()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var files = Directory.GetFiles(assets, "*.svg", SearchOption.AllDirectories);
        // Without this an empty folder would pass, as the loop would have nothing to check.
        Assert.NotEmpty(files);
        var problems = new List<string>();
        foreach (var file in files)
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                var (w, h) = SvgRasteriser.IntrinsicSize(bytes, file);
                // Rounded up, so that a fractional size loses no edge and a size below one still
                // gives a pixel.
                var pixels = SvgRasteriser.Rasterise(bytes, file, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
                // Each fourth byte is an alpha. If they are all zero, the file parsed but left
                // nothing to see.
                if (pixels.Rgba.Where((_, i) => i % 4 == 3).All(a => a == 0)) problems.Add($"{file}: draws nothing");
            }
            catch (SvgArtException e) { problems.Add(e.Message); }
        }
        Assert.Empty(problems);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
