using SDL;
using TinyGarage.Platform;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// Draws the engine's current scene into the letterboxed view through SDL's renderer: the
/// camera's background unless the first picture hides it, black bars around the view, then every
/// item of the <see cref="DrawList"/> as textured triangles, one call for each run of items that
/// share a texture. Alpha is premultiplied end to end (art and text arrive premultiplied, tints
/// are premultiplied, textures blend as premultiplied), so scaled and turned pictures keep
/// clean edges. A photo is the same frame drawn again into a texture of its own.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Text textures not drawn for this many frames are let go.
    private const int TextKeepFrames = 300;
    private readonly SDL_Renderer* renderer;
    private readonly DrawList list = new();
    private readonly DrawList photoList = new();
    private readonly ArtLibrary art;
    private readonly TextRasteriser text;
    private readonly SdlTextures textures;
    private readonly Dictionary<(string Text, int Pixels), (TextureHandle Texture, long LastFrame)> texts = [];
    private readonly List<(string Text, int Pixels)> stale = [];
    private readonly Func<string, bool> isOpaque;
    private SDL_Vertex[] vertices = new SDL_Vertex[4096];
    private int[] indices = [];
    private long frame;

    /// <summary>The hand pointer's picture, its height in pixels of a 720-pixel-high view, and its fingertip as a share of the picture.</summary>
    public const string HandArt = "ui/pointer";
    public const float HandHeight = 130f;
    public static readonly System.Numerics.Vector2 HandTip = new(28f / 134f, 20f / 158f);

    /// <summary>How much the hand shrinks while its press is down, so a press is seen.</summary>
    private const float HandPressed = 0.86f;

    private (TextureHandle Texture, int Height)? handPicture;
    private bool handMissing;

    // The newest photo, which photo sprites show; one is enough, since the game shows one at a time.
    private (PhotoRequest Request, TextureHandle Texture)? photo;

    // The album's prints on screen; a print let go by the game, or not drawn for a while, lets go of its texture.
    private readonly Dictionary<PhotoPrint, (TextureHandle Texture, long LastFrame)> prints = [];
    private const int PrintKeepFrames = 60;
    private readonly List<PhotoPrint> printsGone = [];

    public SceneRenderer(SDL_Renderer* renderer, ArtLibrary art, TextRasteriser text, SdlTextures textures)
    {
        this.renderer = renderer;
        this.art = art;
        this.text = text;
        this.textures = textures;
        isOpaque = art.IsOpaque;
        GrowIndices(vertices.Length / 4);
    }

    public DrawList List => list;

    /// <summary>The pointer steered by keys and pads, drawn over everything while it shows.</summary>
    public HandPointer? Hand { get; set; }

    public int TextTextures => texts.Count;

    /// <summary>Texture memory of the art and the words.</summary>
    public long TextureBytes => textures.Bytes;

    /// <summary>
    /// Builds what the frame shows and draws it; <paramref name="beforePresent"/> runs with the
    /// finished picture not yet shown. Pictures still being made are waited for up to
    /// <paramref name="artWait"/>, and left out after that.
    /// </summary>
    /// <returns>Whether every picture of the frame was drawn.</returns>
    public bool Draw(Engine engine, ViewRect view, (int Width, int Height) output, Action? beforePresent = null, TimeSpan artWait = default)
    {
        frame++;
        art.UploadPending();
        list.Build(engine, view, text);
        var whole = ArtReady();
        for (var waiting = System.Diagnostics.Stopwatch.StartNew(); !whole && waiting.Elapsed < artWait; whole = ArtReady())
        {
            Thread.Sleep(1);
            art.UploadPending();
        }

        SDL_SetRenderClipRect(renderer, null);
        var first = list.LastCovering(isOpaque);
        if (first < 0)
        {
            // Clearing is the cheapest fill there is; the bars are drawn over it.
            var c = list.Background;
            SDL_SetRenderDrawColor(renderer, Byte(c.R), Byte(c.G), Byte(c.B), 255);
            SDL_RenderClear(renderer);
        }
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        foreach (var (x, y, w, h) in view.Bars(output.Width, output.Height))
        {
            var bar = new SDL_FRect { x = x, y = y, w = w, h = h };
            SDL_RenderFillRect(renderer, &bar);
        }
        var clip = new SDL_Rect { x = view.X, y = view.Y, w = view.Width, h = view.Height };
        SDL_SetRenderClipRect(renderer, &clip);
        DrawItems(list, Math.Max(0, first));
        DrawHand(view);
        SDL_SetRenderClipRect(renderer, null);
        beforePresent?.Invoke();
        SDL_RenderPresent(renderer);
        ForgetOldTexts();
        ForgetOldPrints();
        return whole;
    }

    private bool ArtReady()
    {
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Kind == DrawKind.Art && !art.Ready(items[i].Key)) return false;
        return true;
    }

    /// <summary>
    /// Draws once with every kind of drawing a frame uses, into the back buffer and not shown,
    /// so the graphics driver has prepared them before the first real frame: called while the
    /// first scene is still being built on another thread.
    /// </summary>
    public void WarmUp()
    {
        var white = textures.Upload(new Pixels(2, 2, Enumerable.Repeat((byte)255, 16).ToArray()));
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        var rect = new SDL_FRect { x = 0, y = 0, w = 2, h = 2 };
        SDL_RenderFillRect(renderer, &rect);
        var colour = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
        Put(0, new(0, 0), new(0, 0), colour);
        Put(1, new(0, 2), new(0, 1), colour);
        Put(2, new(2, 2), new(1, 1), colour);
        Put(3, new(2, 0), new(1, 0), colour);
        Flush(white.Id, 4);
        SDL_RenderClear(renderer);
        SDL_FlushRenderer(renderer);
        textures.Release(white);
    }

    /// <summary>
    /// Draws the frame just drawn once more, view-sized and without bars, into a texture of its
    /// own, leaving out what the request names, and reads the picture back. The texture stays
    /// for the photo sprites that show this photo; the one before it is let go.
    /// </summary>
    /// <exception cref="WindowException">the renderer could not make or read the picture</exception>
    public Pixels Photograph(Engine engine, ViewRect view, PhotoRequest request)
    {
        var (w, h) = (view.Width, view.Height);
        if (w <= 0 || h <= 0) throw new WindowException("the window has no room to draw a photo in");
        var target = textures.CreateTarget(w, h);
        try
        {
            photoList.Build(engine, new ViewRect(0, 0, w, h), text, request.LeaveOut);
            if (!SDL_SetRenderTarget(renderer, (SDL_Texture*)target.Id)) throw new WindowException($"a photo could not be drawn: {SDL_GetError()}");
            SDL_SetRenderClipRect(renderer, null);
            var c = photoList.Background;
            SDL_SetRenderDrawColor(renderer, Byte(c.R), Byte(c.G), Byte(c.B), 255);
            SDL_RenderClear(renderer);
            DrawItems(photoList);
            var picture = textures.ReadBack(w, h);
            if (photo is { } before) textures.Release(before.Texture);
            photo = (request, target);
            return picture;
        }
        catch
        {
            textures.Release(target);
            throw;
        }
        finally
        {
            SDL_SetRenderTarget(renderer, null);
        }
    }

    /// <summary>The hand pointer with its fingertip on the point, made afresh when the view's size changes much.</summary>
    private void DrawHand(ViewRect view)
    {
        if (Hand is not { Visible: true } hand || handMissing || view.Height <= 0) return;
        var height = (int)MathF.Ceiling(HandHeight * view.Height / 720f);
        if (handPicture is not { } made || height > made.Height * 1.25f || height < made.Height * 0.8f)
        {
            if (handPicture is { } old) textures.Release(old.Texture);
            handPicture = null;
            var file = art.FileOf(HandArt);
            try
            {
                var svg = File.ReadAllBytes(file);
                var (sw, sh) = SvgRasteriser.IntrinsicSize(svg, file);
                handPicture = made = (textures.Upload(SvgRasteriser.Rasterise(svg, file, (int)MathF.Ceiling(height * sw / sh), height)), height);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SvgArtException)
            {
                // Without its picture the hand still points and presses, and the buttons still swell under it.
                handMissing = true;
                return;
            }
        }
        var size = new System.Numerics.Vector2(height * made.Texture.Width / (float)made.Texture.Height, height) * (hand.Pressing ? HandPressed : 1f);
        var tip = new System.Numerics.Vector2(view.X, view.Y) + hand.Position;
        var topLeft = tip - size * HandTip;
        var colour = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
        Put(0, topLeft, new(0, 0), colour);
        Put(1, topLeft + new System.Numerics.Vector2(0, size.Y), new(0, 1), colour);
        Put(2, topLeft + size, new(1, 1), colour);
        Put(3, topLeft + new System.Numerics.Vector2(size.X, 0), new(1, 0), colour);
        Flush(made.Texture.Id, 4);
    }

    /// <summary>Items in order from <paramref name="first"/>, batched: consecutive items with one texture become one call.</summary>
    private void DrawItems(DrawList list, int first = 0)
    {
        var items = list.Items;
        var quads = list.Quads;
        var count = 0;
        nint batchTexture = 0;
        for (var i = first; i < items.Count; i++)
        {
            var item = items[i];
            var texture = item.Kind switch
            {
                DrawKind.Art => art.Get(item.Key, item.PixelSize),
                DrawKind.Text => TextTexture(item),
                DrawKind.Print => PrintTexture(item.Print!),
                // A photo sprite that a photo itself would show has nothing to show yet.
                _ => photo is { } p && ReferenceEquals(p.Request, item.Photo) && list != photoList ? p.Texture : null,
            };
            if (texture is not { } t) continue;
            if (t.Id != batchTexture || count + item.QuadCount * 4 > vertices.Length)
            {
                Flush(batchTexture, count);
                count = 0;
                batchTexture = t.Id;
                if (item.QuadCount * 4 > vertices.Length) Grow(item.QuadCount * 4);
            }
            var colour = new SDL_FColor { r = item.R / 255f, g = item.G / 255f, b = item.B / 255f, a = item.A / 255f };
            for (var q = item.FirstQuad; q < item.FirstQuad + item.QuadCount; q++)
            {
                var quad = quads[q];
                Put(count++, quad.P0, quad.T0, colour);
                Put(count++, quad.P1, quad.T1, colour);
                Put(count++, quad.P2, quad.T2, colour);
                Put(count++, quad.P3, quad.T3, colour);
            }
        }
        Flush(batchTexture, count);
    }

    private void Put(int i, System.Numerics.Vector2 p, System.Numerics.Vector2 uv, SDL_FColor colour)
    {
        ref var v = ref vertices[i];
        v.position.x = p.X;
        v.position.y = p.Y;
        v.tex_coord.x = uv.X;
        v.tex_coord.y = uv.Y;
        v.color = colour;
    }

    private void Flush(nint texture, int count)
    {
        if (count == 0) return;
        fixed (SDL_Vertex* v = vertices)
        fixed (int* ix = indices)
            SDL_RenderGeometry(renderer, (SDL_Texture*)texture, v, count, ix, count / 4 * 6);
    }

    private void Grow(int vertexCount)
    {
        vertices = new SDL_Vertex[Math.Max(vertexCount, vertices.Length * 2)];
        GrowIndices(vertices.Length / 4);
    }

    /// <summary>Two triangles for each quad: corners 0-1-2 and 0-2-3.</summary>
    private void GrowIndices(int quads)
    {
        indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            indices[q * 6] = v;
            indices[q * 6 + 1] = v + 1;
            indices[q * 6 + 2] = v + 2;
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = v + 2;
            indices[q * 6 + 5] = v + 3;
        }
    }

    private TextureHandle? TextTexture(in DrawItem item)
    {
        var lines = 1 + item.Key.AsSpan().Count('\n');
        var linePixels = TextPixels(item.PixelSize.Y / lines);
        var key = (item.Key, linePixels);
        if (!texts.TryGetValue(key, out var entry)) entry = (textures.Upload(text.Render(item.Key, linePixels)), frame);
        texts[key] = (entry.Texture, frame);
        return entry.Texture;
    }

    /// <summary>Line heights come in steps of a quarter octave, so a pulsing label is not redrawn every frame.</summary>
    internal static int TextPixels(float pixels)
    {
        var p = Math.Clamp(pixels, 4f, 512f);
        return (int)MathF.Ceiling(MathF.Pow(2f, MathF.Ceiling(MathF.Log2(p) * 4f - 1e-3f) / 4f));
    }

    private TextureHandle? PrintTexture(PhotoPrint print)
    {
        if (print.Released || print.State != PrintState.Ready || print.Rgba is not { } rgba || print.PixelWidth <= 0 || print.PixelHeight <= 0) return null;
        if (!prints.TryGetValue(print, out var entry)) entry = (textures.Upload(new Pixels(print.PixelWidth, print.PixelHeight, rgba)), frame);
        prints[print] = (entry.Texture, frame);
        return entry.Texture;
    }

    private void ForgetOldPrints()
    {
        if (prints.Count == 0) return;
        printsGone.Clear();
        foreach (var (print, entry) in prints)
            if (print.Released || frame - entry.LastFrame > PrintKeepFrames) printsGone.Add(print);
        foreach (var print in printsGone)
        {
            textures.Release(prints[print].Texture);
            prints.Remove(print);
        }
    }

    /// <summary>How many of the album's prints have a texture now.</summary>
    public int PrintTextures => prints.Count;

    private void ForgetOldTexts()
    {
        if (frame % 60 != 0) return;
        foreach (var (key, entry) in texts)
            if (frame - entry.LastFrame > TextKeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            textures.Release(texts[key].Texture);
            texts.Remove(key);
        }
        stale.Clear();
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose()
    {
        if (handPicture is { } hand) textures.Release(hand.Texture);
        handPicture = null;
        if (photo is { } p) textures.Release(p.Texture);
        photo = null;
        foreach (var (_, entry) in texts) textures.Release(entry.Texture);
        texts.Clear();
        foreach (var (_, entry) in prints) textures.Release(entry.Texture);
        prints.Clear();
        art.Clear();
        text.Dispose();
    }
}
