using System.Collections.Concurrent;
using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The art as textures, by asset id ("cars/car3" is assets/cars/car3.svg). Each picture is
/// rasterised for the size it is drawn at in the window, rounded up to a step of √2, so it
/// stays crisp; it is made again when the window grows by a quarter or more, or shrinks to half
/// or less. Never made much larger than it is drawn, a picture is smooth without mipmaps. A
/// scene's art is prepared when the scene is built, in parallel, from the disk cache where possible; while
/// <see cref="DeferUploads"/> is set (a scene built off the window's thread) the textures wait
/// for <see cref="UploadPending"/> on the window's thread.
/// </summary>
internal sealed class ArtLibrary(string assetRoot, RasterCache? cache, ITextureStore store, Action<string> log)
{
    private const int MaxSide = 4096;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly List<Made> pending = [];

    private sealed class Entry
    {
        public TextureHandle? Texture;
        public float Scale;
        public bool Opaque;

        /// <summary>The largest size in world units that the current scene draws the art at.</summary>
        public Vector2 Units;

        public (float Width, float Height) SvgSize;

        /// <summary>The pixels of a deferred upload.</summary>
        public Pixels? Pending;
    }

    private readonly record struct Job(string Id, Vector2 Units);

    private readonly record struct Made(string Id, Vector2 Units, (float, float) SvgSize, float Scale, Pixels Pixels, bool Opaque);

    /// <summary>Window pixels per world unit at which the art is drawn.</summary>
    public float PixelsPerUnit { get; private set; } = 100f;

    public int Count => entries.Count;

    /// <summary>Every picture that is a texture now, with its size in pixels.</summary>
    internal IEnumerable<(string Id, int Width, int Height)> Textures =>
        entries.Where(e => e.Value.Texture is not null).Select(e => (e.Key, e.Value.Texture!.Value.Width, e.Value.Texture!.Value.Height));

    /// <summary>While set, made pictures wait in memory instead of becoming textures.</summary>
    public bool DeferUploads { get; set; }

    /// <summary>How many pictures were rasterised from SVG (not found in the disk cache) so far.</summary>
    public int Rasterised => rasterised;

    private int rasterised;

    public string FileOf(string assetId) => Path.Combine(assetRoot, assetId + ".svg");

    /// <summary>
    /// Makes sure every asset of <paramref name="uses"/> (id and largest size in world units) is
    /// loaded, and lets go of art the new scene does not use. A missing or malformed file stops
    /// the scene build with an error naming the file.
    /// </summary>
    public void Prepare(string scene, IReadOnlyDictionary<string, Vector2> uses, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit;
        foreach (var id in entries.Keys.Where(id => !uses.ContainsKey(id)).ToList()) Drop(id);
        failed.Clear();

        var jobs = new List<Job>();
        foreach (var (id, units) in uses)
        {
            // Shared art takes the size this scene draws it at, never the largest any scene wanted:
            // scenes count in units of very different sizes.
            if (entries.TryGetValue(id, out var e))
            {
                e.Units = units;
                if (MathF.Abs(ScaleFor(units * pixelsPerUnit, e.SvgSize) - e.Scale) <= e.Scale * 1e-3f) continue;
            }
            jobs.Add(new Job(id, units));
        }
        var problems = Load(jobs);
        if (problems.Count > 0)
        {
            var list = string.Join("; ", problems.OrderBy(p => p.File, StringComparer.Ordinal).Select(p => p.Message));
            throw new SceneBuildException($"Scene '{scene}' cannot be shown: {list}");
        }
    }

    /// <summary>The texture for a picture drawn at <paramref name="pixelSize"/>; art no scene announced is loaded on first use.</summary>
    public TextureHandle? Get(string assetId, Vector2 pixelSize)
    {
        if (entries.TryGetValue(assetId, out var entry) && entry.Texture is { } texture) return texture;
        if (failed.Contains(assetId)) return null;
        var problems = Load([new Job(assetId, pixelSize / PixelsPerUnit)]);
        foreach (var p in problems)
        {
            failed.Add(assetId);
            log($"Art cannot be drawn: {p.Message}");
        }
        return entries.TryGetValue(assetId, out entry) ? entry.Texture : null;
    }

    /// <summary>The window's scale changed: art that has become clearly too small is made again.</summary>
    public void Rescale(float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0f || MathF.Abs(pixelsPerUnit - PixelsPerUnit) < 1e-3f) return;
        PixelsPerUnit = pixelsPerUnit;
        var jobs = new List<Job>();
        // Art a quarter too small or more is made again, and art twice too large (it would
        // shimmer when drawn so small); smaller changes are left to the filtering.
        foreach (var (id, e) in entries)
            if (TooSmall(e, pixelsPerUnit, 1.25f) || ScaleFor(e.Units * pixelsPerUnit, e.SvgSize) * 1.99f < e.Scale) jobs.Add(new Job(id, e.Units));
        foreach (var p in Load(jobs)) log($"Art cannot be redrawn: {p.Message}");
    }

    /// <summary>Whether the picture covers everything behind it (known once it is loaded).</summary>
    public bool IsOpaque(string assetId) => entries.TryGetValue(assetId, out var e) && e.Opaque;

    /// <summary>Turns the pictures made while uploads were deferred into textures.</summary>
    public void UploadPending()
    {
        if (pending.Count == 0) return;
        foreach (var m in pending)
            if (entries.TryGetValue(m.Id, out var e) && e.Texture is null && ReferenceEquals(e.Pending, m.Pixels))
            {
                e.Texture = store.Upload(m.Pixels);
                e.Pending = null;
            }
        pending.Clear();
    }

    public void Clear()
    {
        foreach (var id in entries.Keys.ToList()) Drop(id);
        pending.Clear();
        failed.Clear();
    }

    /// <summary>The raster scale for art of intrinsic size <paramref name="svgSize"/> wanted at <paramref name="pixels"/>: the next step of √2 up.</summary>
    internal static float ScaleFor(Vector2 pixels, (float Width, float Height) svgSize)
    {
        var need = Need(pixels, svgSize);
        var step = MathF.Ceiling(MathF.Log2(need) * 2f - 1e-3f);
        var scale = MathF.Pow(2f, Math.Clamp(step, -16f, 24f) / 2f);
        var largest = MathF.Max(svgSize.Width, svgSize.Height) * scale;
        return largest > MaxSide ? scale * MaxSide / largest : scale;
    }

    /// <summary>Whether the art would now be made larger, and is at least <paramref name="margin"/> times too small.</summary>
    private static bool TooSmall(Entry e, float pixelsPerUnit, float margin)
    {
        var wanted = e.Units * pixelsPerUnit;
        return ScaleFor(wanted, e.SvgSize) > e.Scale * 1.01f && Need(wanted, e.SvgSize) > e.Scale * margin;
    }

    private static float Need(Vector2 pixels, (float Width, float Height) svgSize)
    {
        var need = MathF.Max(pixels.X / svgSize.Width, pixels.Y / svgSize.Height);
        return need > 0f ? need : 1f;
    }

    internal static (int Width, int Height) PixelSizeFor((float Width, float Height) svgSize, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(svgSize.Width * scale - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(svgSize.Height * scale - 1e-3f)));

    private List<SvgArtException> Load(List<Job> jobs)
    {
        var problems = new ConcurrentBag<SvgArtException>();
        var made = new ConcurrentBag<Made>();
        var ppu = PixelsPerUnit;
        Parallel.ForEach(jobs, job =>
        {
            try { made.Add(Make(job, ppu)); }
            catch (SvgArtException e) { problems.Add(e); }
        });
        // Textures are made on the thread that owns the window.
        foreach (var m in made)
        {
            Drop(m.Id);
            var entry = new Entry { Scale = m.Scale, Units = m.Units, SvgSize = m.SvgSize, Opaque = m.Opaque };
            if (DeferUploads)
            {
                entry.Pending = m.Pixels;
                pending.Add(m);
            }
            else entry.Texture = store.Upload(m.Pixels);
            entries[m.Id] = entry;
        }
        return [.. problems];
    }

    private Made Make(Job job, float ppu)
    {
        var file = FileOf(job.Id);
        byte[] svg;
        try { svg = File.ReadAllBytes(file); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { throw new SvgArtException(file, "the file is missing"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SvgArtException(file, e.Message); }

        var size = SvgRasteriser.IntrinsicSize(svg, file);
        var scale = ScaleFor(job.Units * ppu, size);
        var (w, h) = PixelSizeFor(size, scale);
        var key = RasterCache.Key(svg, w, h);
        var pixels = cache?.TryLoad(key, w, h);
        if (pixels is null)
        {
            pixels = SvgRasteriser.Rasterise(svg, file, w, h);
            Interlocked.Increment(ref rasterised);
            cache?.Store(key, pixels);
        }
        return new Made(job.Id, job.Units, size, scale, pixels, pixels.IsOpaque());
    }

    private void Drop(string id)
    {
        if (entries.Remove(id, out var e) && e.Texture is { } texture) store.Release(texture);
    }
}
