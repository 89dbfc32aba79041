using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The art as textures, by asset id ("cars/car3" is assets/cars/car3.svg). Each picture is
/// rasterised for the size its scene draws it at in the window, rounded up to a step of √2, so
/// it stays crisp; it is made again when the window grows by a quarter or more, or shrinks to
/// half or less. Never made much larger than it is drawn, a picture is smooth without mipmaps;
/// a picture of one flat colour is made tiny, since stretching it loses nothing. A scene's art
/// is prepared when the scene is built, in parallel, from the disk cache where possible: what
/// the scene shows at once first, then what it may show later. With <see cref="InBackground"/>
/// set the pictures are made on workers while the window keeps drawing, and become textures in
/// <see cref="UploadPending"/> on the window's thread (not before, while
/// <see cref="DeferUploads"/> is set); the pixels are let go as they are uploaded.
/// </summary>
internal sealed class ArtLibrary(string assetRoot, RasterCache? cache, ITextureStore store, Action<string> log)
{
    private const int MaxSide = 4096;

    // Flat pictures are made this size, whatever they are drawn at.
    private const int FlatSide = 4;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly List<Made> pending = [];
    private readonly ConcurrentQueue<Made> finished = new();
    private readonly ConcurrentQueue<SvgArtException> problems = new();
    private Task work = Task.CompletedTask;
    private TaskCompletionSource later = Done();
    private string workScene = "";
    // The shown pictures of the latest start still being made; each start counts its own.
    private StrongBox<int> shownLeft = new(0);

    private sealed class Entry
    {
        public TextureHandle? Texture;
        public float Scale;
        public bool Opaque;
        public bool Flat;

        /// <summary>The largest size in world units that the current scene draws the art at.</summary>
        public Vector2 Units;

        public (float Width, float Height) SvgSize;

        /// <summary>The pixels of a deferred upload.</summary>
        public Pixels? Pending;

        /// <summary>A picture for this entry is being made on a worker.</summary>
        public bool Making;

        /// <summary>Let go of: what is still being made for it is thrown away.</summary>
        public bool Dropped;
    }

    private readonly record struct Job(string Id, Vector2 Units, Entry Entry, bool Shown);

    private readonly record struct Made(Entry Entry, string Id, Vector2 Units, (float, float) SvgSize, float Scale, Pixels Pixels, bool Opaque, bool Flat);

    /// <summary>Window pixels per world unit at which the art is drawn.</summary>
    public float PixelsPerUnit { get; private set; } = 100f;

    public int Count => entries.Count;

    /// <summary>Every picture that is a texture now.</summary>
    internal IEnumerable<(string Id, TextureHandle Texture)> Textures =>
        entries.Where(e => e.Value.Texture is not null).Select(e => (e.Key, e.Value.Texture!.Value));

    /// <summary>While set, made pictures wait in memory instead of becoming textures.</summary>
    public bool DeferUploads { get; set; }

    /// <summary>While set, <see cref="Prepare"/> and <see cref="Rescale"/> return at once and the pictures are made on workers.</summary>
    public bool InBackground { get; init; }

    /// <summary>Whether every picture the current scene shows at once is made (it may still wait for its upload).</summary>
    public bool ShownMade => Volatile.Read(ref shownLeft.Value) == 0;

    /// <summary>Whether nothing is being made, and nothing made or broken waits for <see cref="UploadPending"/>.</summary>
    // The work is read first: a worker queues what it made, and what it could not make, before its work completes.
    public bool Idle => work.IsCompleted && finished.IsEmpty && problems.IsEmpty;

    /// <summary>How many pictures were rasterised from SVG (not found in the disk cache) so far.</summary>
    public int Rasterised => rasterised;

    private int rasterised;

    public string FileOf(string assetId) => Path.Combine(assetRoot, assetId + ".svg");

    /// <summary>
    /// Makes sure every asset of <paramref name="uses"/> (id and largest size in world units) is
    /// loaded, the ones in <paramref name="shown"/> (all of them if null) first, and lets go of
    /// art the new scene does not use. A missing or malformed file stops the scene build with an
    /// error naming the file: at once, or from <see cref="UploadPending"/> in the background.
    /// </summary>
    public void Prepare(string scene, IReadOnlyDictionary<string, Vector2> uses, float pixelsPerUnit, IReadOnlySet<string>? shown = null)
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
                if (e.Flat || (!e.Making && MathF.Abs(ScaleFor(units * pixelsPerUnit, e.SvgSize) - e.Scale) <= e.Scale * 1e-3f)) continue;
            }
            else entries[id] = e = new Entry { Units = units };
            jobs.Add(new Job(id, units, e, shown?.Contains(id) ?? true));
        }
        Start(scene, jobs);
        if (!InBackground) Finish(scene);
    }

    /// <summary>The texture for a picture drawn at <paramref name="pixelSize"/>; art no scene announced is loaded on first use, art still being made is not drawn yet.</summary>
    public TextureHandle? Get(string assetId, Vector2 pixelSize)
    {
        if (entries.TryGetValue(assetId, out var entry)) return entry.Texture;
        if (failed.Contains(assetId)) return null;
        var made = new Entry();
        try
        {
            Apply(Make(new Job(assetId, pixelSize / PixelsPerUnit, made, true), PixelsPerUnit));
            return made.Texture;
        }
        catch (SvgArtException e)
        {
            failed.Add(assetId);
            log($"Art cannot be drawn: {e.Message}");
            return null;
        }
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
            if (!e.Flat && e.Scale > 0f && (TooSmall(e, pixelsPerUnit, 1.25f) || ScaleFor(e.Units * pixelsPerUnit, e.SvgSize) * 1.99f < e.Scale))
                jobs.Add(new Job(id, e.Units, e, false));
        Start(workScene, jobs);
        if (!InBackground)
        {
            work.Wait();
            UploadMade();
            foreach (var p in Drain()) log($"Art cannot be redrawn: {p.Message}");
        }
    }

    /// <summary>
    /// Until <see cref="MakeTheRest"/>, only what a scene shows at once is made: at start the
    /// rest waits for the first frame, so the pixels waiting for the window are few.
    /// </summary>
    public void HoldTheRest() => later = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void MakeTheRest() => later.TrySetResult();

    private static TaskCompletionSource Done()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }

    /// <summary>Whether the picture can be drawn now: made (perhaps at its old size), or never announced (then it is made on first use).</summary>
    public bool Ready(string assetId) => !entries.TryGetValue(assetId, out var e) || e.Texture is not null || !e.Making;

    /// <summary>Waits up to <paramref name="timeout"/> for the pictures the current scene shows at once.</summary>
    public bool WaitForShown(TimeSpan timeout) => SpinWait.SpinUntil(() => ShownMade, timeout);

    /// <summary>Whether the picture covers everything behind it (known once it is loaded).</summary>
    public bool IsOpaque(string assetId) => entries.TryGetValue(assetId, out var e) && e.Opaque;

    /// <summary>
    /// Turns the pictures made since the last call into textures, or into deferred pixels while
    /// uploads are deferred, and those into textures once they are not.
    /// </summary>
    /// <exception cref="SceneBuildException">a picture of the current scene cannot be made</exception>
    public void UploadPending()
    {
        if (!problems.IsEmpty)
        {
            // Every broken file is named at once.
            MakeTheRest();
            work.Wait();
            Finish(workScene);
        }
        UploadMade();
        if (DeferUploads || pending.Count == 0) return;
        foreach (var m in pending)
            if (ReferenceEquals(m.Entry.Pending, m.Pixels))
            {
                m.Entry.Texture = store.Upload(m.Pixels);
                m.Entry.Pending = null;
            }
        pending.Clear();
    }

    public void Clear()
    {
        MakeTheRest();
        work.Wait();
        while (finished.TryDequeue(out _)) { }
        Drain();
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

    /// <summary>Sets workers making <paramref name="jobs"/> after whatever is being made now: the shown pictures first.</summary>
    private void Start(string scene, List<Job> jobs)
    {
        workScene = scene;
        foreach (var job in jobs) job.Entry.Making = true;
        var shown = jobs.Where(j => j.Shown).ToList();
        var others = jobs.Where(j => !j.Shown).ToList();
        var before = work;
        var rest = later.Task;
        var ppu = PixelsPerUnit;
        var left = shownLeft = new StrongBox<int>(shown.Count);
        if (jobs.Count == 0) return;
        work = Task.Run(() =>
        {
            // A scene's pictures wait for the scene before it, so the newest are never overtaken.
            before.Wait();
            MakeAll(shown, ppu, left);
            rest.Wait();
            MakeAll(others, ppu, null);
        });
    }

    private void MakeAll(List<Job> jobs, float ppu, StrongBox<int>? left) =>
        Parallel.ForEach(jobs, job =>
        {
            try
            {
                // A picture a newer scene let go of, or wants at another size, is not made: the
                // newer scene's pictures wait for these.
                if (!Volatile.Read(ref job.Entry.Dropped) && job.Entry.Units == job.Units) finished.Enqueue(Make(job, ppu));
            }
            catch (SvgArtException e) { problems.Enqueue(e); }
            finally
            {
                if (left is not null) Interlocked.Decrement(ref left.Value);
            }
        });

    /// <summary>Waits for every picture started and turns them into textures; a broken one stops the scene.</summary>
    private void Finish(string scene)
    {
        MakeTheRest();
        work.Wait();
        UploadMade();
        var broken = Drain();
        if (broken.Count == 0) return;
        foreach (var p in broken)
            if (entries.TryGetValue(IdOf(p.File), out var e) && e.Texture is null) entries.Remove(IdOf(p.File));
        var list = string.Join("; ", broken.DistinctBy(p => p.File).OrderBy(p => p.File, StringComparer.Ordinal).Select(p => p.Message));
        throw new SceneBuildException($"Scene '{scene}' cannot be shown: {list}");
    }

    private string IdOf(string file) => Path.ChangeExtension(Path.GetRelativePath(assetRoot, file), null).Replace(Path.DirectorySeparatorChar, '/');

    private List<SvgArtException> Drain()
    {
        var all = new List<SvgArtException>();
        while (problems.TryDequeue(out var p)) all.Add(p);
        return all;
    }

    /// <summary>Pictures made on workers become textures on the thread that owns the window.</summary>
    private void UploadMade()
    {
        while (finished.TryDequeue(out var m)) Apply(m);
    }

    private void Apply(Made m)
    {
        var entry = m.Entry;
        // Made for an entry that has since been let go, or that is being made again at another size.
        if (entry.Dropped || (entry.Making && m.Units != entry.Units)) return;
        entries.TryAdd(m.Id, entry);
        entry.Making = false;
        if (entry.Texture is { } old) store.Release(old);
        entry.Texture = null;
        (entry.Scale, entry.SvgSize, entry.Opaque, entry.Flat) = (m.Scale, m.SvgSize, m.Opaque, m.Flat);
        if (DeferUploads)
        {
            entry.Pending = m.Pixels;
            pending.Add(m);
        }
        else entry.Texture = store.Upload(m.Pixels);
    }

    private Made Make(Job job, float ppu)
    {
        var file = FileOf(job.Id);
        byte[] svg;
        try { svg = File.ReadAllBytes(file); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { throw new SvgArtException(file, "the file is missing"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SvgArtException(file, e.Message); }

        var (size, flat) = SvgRasteriser.Outline(svg, file);
        var scale = ScaleFor(job.Units * ppu, size);
        var (w, h) = flat ? (FlatSide, FlatSide) : PixelSizeFor(size, scale);
        Pixels Rasterise()
        {
            Interlocked.Increment(ref rasterised);
            return SvgRasteriser.Rasterise(svg, file, w, h);
        }
        var pixels = cache?.LoadOrMake(svg, w, h, Rasterise) ?? Rasterise();
        return new Made(job.Entry, job.Id, job.Units, size, scale, pixels, pixels.IsOpaque(), flat);
    }

    private void Drop(string id)
    {
        if (!entries.Remove(id, out var e)) return;
        if (e.Texture is { } texture) store.Release(texture);
        e.Texture = null;
        e.Pending = null;
        e.Dropped = true;
    }
}
