using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace TinyGarage.Desktop;

/// <summary>
/// Rasterised art kept on disk between runs, so a start-up needs no SVG parsing for art it has
/// drawn before. Entries are named by the SVG file's hash and the pixel size, so an edited
/// file or a bigger window simply misses; a damaged entry, or one whose header claims another
/// size than its name, is deleted (with one line) and made again. The hash only tells files
/// apart, so a fast non-cryptographic one does.
/// </summary>
internal sealed class RasterCache(string directory, Action<string> log)
{
    // Raised whenever rasterising or the key changes in a way that old entries must not survive.
    private const int FormatVersion = 2;
    private static readonly byte[] Magic = "TGPX"u8.ToArray();
    private int warned;

    public string Directory { get; } = directory;

    /// <summary>$XDG_CACHE_HOME/tiny-garage/art, else ~/.cache/tiny-garage/art.</summary>
    public static string DefaultDirectory()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cache) || !Path.IsPathRooted(cache))
            cache = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(cache, "tiny-garage", "art");
    }

    public static string Key(byte[] svg, int width, int height) =>
        $"{Convert.ToHexStringLower(XxHash128.Hash(svg))}-{width}x{height}-v{FormatVersion}";

    /// <summary>The entry for <paramref name="key"/>, which must hold exactly <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Pixels? TryLoad(string key, int width, int height) =>
        Load(key, (w, h) => w == width && h == height, $"{width}x{height}");

    /// <summary>The entry for <paramref name="key"/>, which must fit within <paramref name="width"/> × <paramref name="height"/> pixels (a picture fitted into a box).</summary>
    public Pixels? TryLoadWithin(string key, int width, int height) =>
        Load(key, (w, h) => w is > 0 && h is > 0 && w <= width && h <= height, $"at most {width}x{height}");

    private Pixels? Load(string key, Func<int, int, bool> fits, string promised)
    {
        var path = PathOf(key);
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[12];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic)) throw new InvalidDataException("its header is not an art cache entry's");
            var w = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var h = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            // Checked before anything is reserved for the pixels: the header is only the file's word.
            if (!fits(w, h)) throw new InvalidDataException($"its header claims {w}x{h} pixels, not {promised}");
            var rgba = new byte[w * h * 4];
            using (var z = new ZLibStream(file, CompressionMode.Decompress)) z.ReadExactly(rgba);
            return new Pixels(w, h, rgba);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            log($"The art cache entry {path} is damaged ({e.Message}); it is made again.");
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>The picture of <paramref name="svg"/> at <paramref name="width"/> × <paramref name="height"/> from the cache, else made by <paramref name="make"/> and kept.</summary>
    public Pixels LoadOrMake(byte[] svg, int width, int height, Func<Pixels> make)
    {
        var key = Key(svg, width, height);
        if (TryLoad(key, width, height) is { } kept) return kept;
        var pixels = make();
        Store(key, pixels);
        return pixels;
    }

    public void Store(string key, Pixels pixels)
    {
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = File.Create(temp))
            {
                Span<byte> header = stackalloc byte[12];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], pixels.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], pixels.Height);
                file.Write(header);
                using var z = new ZLibStream(file, CompressionLevel.Fastest);
                z.Write(pixels.Rgba);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            // A read-only or full disk costs speed, never the game: say so once.
            if (Interlocked.Exchange(ref warned, 1) == 0) log($"The art cache in {Directory} cannot be written ({e.Message}); art is rasterised afresh each run.");
        }
    }

    private string PathOf(string key) => Path.Combine(Directory, key + ".px");
}
