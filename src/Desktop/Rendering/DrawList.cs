using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>Four corners in window pixels and their texture coordinates (0..1, top-left origin): top-left, bottom-left, bottom-right, top-right.</summary>
internal struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
}

internal enum DrawKind { Art, Text, Photo, Print }

/// <summary>One picture to draw: which texture, in which colour, through which quads, and where it falls in the order.</summary>
internal struct DrawItem
{
    public DrawKind Kind;

    /// <summary>Asset id for art, the words for text.</summary>
    public string Key;

    /// <summary>The photo a <see cref="DrawKind.Photo"/> item shows.</summary>
    public PhotoRequest? Photo;

    /// <summary>The album's print a <see cref="DrawKind.Print"/> item shows.</summary>
    public PhotoPrint? Print;

    /// <summary>Tint with premultiplied alpha, 8 bits per channel.</summary>
    public byte R, G, B, A;

    public int SortingOrder;
    public float Z;
    public int Sequence;
    public int FirstQuad;
    public int QuadCount;

    /// <summary>How many window pixels the whole picture covers: what the art should be rasterised for.</summary>
    public Vector2 PixelSize;
}

/// <summary>Measures words in the game's font.</summary>
internal interface ITextMeasure
{
    /// <summary>Width of the widest line divided by the height of one line.</summary>
    float WidthPerLineHeight(string text);
}

/// <summary>
/// What one frame shows, worked out from the scene without any drawing: every live sprite,
/// clipped sprite, photo, particle and text of the active objects, in drawing order (sorting
/// order, then farther z first, then scene order), with its corners already in window pixels.
/// A photo's view leaves out the objects its request names, with everything under them.
/// </summary>
internal sealed class DrawList
{
    private readonly List<(float S0, float S1, float T0, float T1)> uSegments = [];
    private readonly List<(float S0, float S1, float T0, float T1)> vSegments = [];
    private readonly Comparison<DrawItem> order = (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private ViewRect view;
    private Vector3 cameraPosition;
    private float pixelsPerUnit;
    private IReadOnlySet<SceneObject>? leaveOut;

    public List<DrawItem> Items { get; } = [];
    public List<Quad> Quads { get; } = [];

    /// <summary>The camera's background; black when the scene has no camera.</summary>
    public Colour Background { get; private set; } = Colour.Black;

    public float PixelsPerUnit => pixelsPerUnit;

    public void Build(Engine engine, ViewRect viewRect, ITextMeasure text, IReadOnlySet<SceneObject>? leaveOut = null)
    {
        Items.Clear();
        Quads.Clear();
        view = viewRect;
        if (engine.MainCamera is not { } camera || view.Height <= 0)
        {
            Background = Colour.Black;
            return;
        }
        Background = camera.Background;
        cameraPosition = camera.Transform.Position;
        pixelsPerUnit = view.Height / camera.Height;
        this.leaveOut = leaveOut;
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, text);
        this.leaveOut = null;
        Items.Sort(order);
    }

    /// <summary>
    /// Whether the first picture drawn hides the whole view (an opaque, unturned picture over
    /// all of it, such as a station's backdrop): then the background colour would never be seen.
    /// </summary>
    public bool FirstCoversView(Func<string, bool> isOpaque) => Covers(0, isOpaque);

    /// <summary>
    /// The last picture that hides the whole view (-1 if none): nothing drawn before it can be
    /// seen, so drawing starts there (a menu over the logo it replaced paints the view once).
    /// </summary>
    public int LastCovering(Func<string, bool> isOpaque)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
            if (Covers(i, isOpaque)) return i;
        return -1;
    }

    private bool Covers(int index, Func<string, bool> isOpaque)
    {
        if (index >= Items.Count) return false;
        var item = Items[index];
        if (item.Kind != DrawKind.Art || item.A != 255 || item.QuadCount != 1) return false;
        var q = Quads[item.FirstQuad];
        const float e = 0.01f;
        var upright = MathF.Abs(q.P0.X - q.P1.X) < e && MathF.Abs(q.P2.X - q.P3.X) < e && MathF.Abs(q.P0.Y - q.P3.Y) < e && MathF.Abs(q.P1.Y - q.P2.Y) < e;
        if (!upright) return false;
        var (left, right) = (MathF.Min(q.P0.X, q.P2.X), MathF.Max(q.P0.X, q.P2.X));
        var (top, bottom) = (MathF.Min(q.P0.Y, q.P1.Y), MathF.Max(q.P0.Y, q.P1.Y));
        return left <= view.X + e && top <= view.Y + e && right >= view.X + view.Width - e && bottom >= view.Y + view.Height - e && isOpaque(item.Key);
    }

    /// <summary>How much of the view the frame paints, in views: each picture's area inside the view, added up from <paramref name="first"/> on.</summary>
    public float PaintedViews(int first = 0)
    {
        if (view.Width <= 0 || view.Height <= 0) return 0f;
        var painted = 0.0;
        for (var i = first; i < Items.Count; i++)
            for (var q = Items[i].FirstQuad; q < Items[i].FirstQuad + Items[i].QuadCount; q++) painted += AreaInView(Quads[q]);
        return (float)(painted / ((double)view.Width * view.Height));
    }

    /// <summary>A quad's area inside the view: its own area, cut by how much of its bounding box the view holds.</summary>
    private double AreaInView(in Quad q)
    {
        var area = 0.5 * Math.Abs((q.P0.X * q.P1.Y - q.P1.X * q.P0.Y) + (q.P1.X * q.P2.Y - q.P2.X * q.P1.Y) + (q.P2.X * q.P3.Y - q.P3.X * q.P2.Y) + (q.P3.X * q.P0.Y - q.P0.X * q.P3.Y));
        var (left, right) = (MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X)), MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X)));
        var (top, bottom) = (MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)), MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y)));
        var box = (double)(right - left) * (bottom - top);
        if (box <= 0) return 0;
        var inside = Math.Max(0.0, Math.Min(right, view.X + view.Width) - Math.Max(left, view.X)) * Math.Max(0.0, Math.Min(bottom, view.Y + view.Height) - Math.Max(top, view.Y));
        return area * inside / box;
    }

    private void Visit(SceneObject obj, Matrix4x4 parentWorld, ITextMeasure text)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || leaveOut?.Contains(obj) == true) return;
        var world = obj.Transform.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case ClippedSprite clipped: AddSprite(clipped, world, clipped.Clip); break;
                case PhotoSprite photo: AddSprite(photo, world, new ClipRect(0, 0, 1, 1), photo.Photo, photo.Print); break;
                case Sprite sprite: AddSprite(sprite, world, new ClipRect(0, 0, 1, 1)); break;
                case TextLabel label: AddText(label, world, text); break;
                case ParticleEffect effect: AddParticles(effect, world.Translation.Z); break;
            }
        }
        for (var i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), world, text);
    }

    private void AddSprite(Sprite sprite, Matrix4x4 world, ClipRect clip, PhotoRequest? photo = null, PhotoPrint? print = null)
    {
        if (sprite.Colour.A <= 0f || (sprite is PhotoSprite ? photo is null && print is null : sprite.AssetId.Length == 0)) return;
        var w = sprite.Size.X;
        var h = sprite.Size.Y;
        var x0 = -sprite.Pivot.X * w;
        var y0 = -sprite.Pivot.Y * h;

        var kind = print is not null ? DrawKind.Print : photo is not null ? DrawKind.Photo : DrawKind.Art;
        var item = NewItem(kind, kind == DrawKind.Art ? sprite.AssetId : "", sprite.Colour, sprite.SortingOrder, world.Translation.Z);
        item.Photo = photo;
        item.Print = print;
        item.PixelSize = PixelSize(world, w, h);

        var cx0 = Math.Clamp(clip.X, 0f, 1f);
        var cx1 = Math.Clamp(clip.X + clip.Width, 0f, 1f);
        var cy0 = Math.Clamp(clip.Y, 0f, 1f);
        var cy1 = Math.Clamp(clip.Y + clip.Height, 0f, 1f);
        if (cx1 <= cx0 || cy1 <= cy0) return;
        Segments(cx0, cx1, sprite.TextureOffset.X, uSegments);
        Segments(cy0, cy1, sprite.TextureOffset.Y, vSegments);
        foreach (var (s0, s1, u0, u1) in uSegments)
            foreach (var (r0, r1, v0, v1) in vSegments)
            {
                var (tu0, tu1) = sprite.FlipX ? (1f - u0, 1f - u1) : (u0, u1);
                // Texture rows run downwards; the picture's v runs upwards.
                AddQuad(world, x0 + s0 * w, y0 + r0 * h, x0 + s1 * w, y0 + r1 * h, tu0, 1f - v1, tu1, 1f - v0);
            }
        Finish(ref item);
    }

    private void AddText(TextLabel label, Matrix4x4 world, ITextMeasure text)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Colour.A <= 0f || label.FontSize <= 0f) return;
        var lines = 1 + label.Text.AsSpan().Count('\n');
        var h = label.FontSize * lines;
        var w = text.WidthPerLineHeight(label.Text) * label.FontSize;
        if (w <= 0f) return;
        var item = NewItem(DrawKind.Text, label.Text, label.Colour, label.SortingOrder, world.Translation.Z);
        item.PixelSize = PixelSize(world, w, h);
        var x0 = -label.Align * w;
        var y0 = -h / 2f;
        AddQuad(world, x0, y0, x0 + w, y0 + h, 0f, 0f, 1f, 1f);
        Finish(ref item);
    }

    private void AddParticles(ParticleEffect effect, float z)
    {
        if (effect.Particles.Count == 0 || effect.AssetId.Length == 0) return;
        var particles = effect.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var (alpha, size) = effect.Look(p);
            if (alpha <= 0f || size <= 0f) continue;
            var world = Matrix4x4.CreateRotationZ(p.Angle * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, z);
            var item = NewItem(DrawKind.Art, effect.AssetId, p.Colour with { A = alpha }, effect.SortingOrder, z);
            item.PixelSize = new Vector2(size * pixelsPerUnit);
            AddQuad(world, -size / 2f, -size / 2f, size / 2f, size / 2f, 0f, 0f, 1f, 1f);
            Finish(ref item);
        }
    }

    private DrawItem NewItem(DrawKind kind, string key, Colour tint, int sortingOrder, float z)
    {
        var a = Math.Clamp(tint.A, 0f, 1f);
        return new DrawItem
        {
            Kind = kind,
            Key = key,
            R = Byte(tint.R * a),
            G = Byte(tint.G * a),
            B = Byte(tint.B * a),
            A = Byte(a),
            SortingOrder = sortingOrder,
            Z = z,
            Sequence = Items.Count,
            FirstQuad = Quads.Count,
        };
    }

    private void Finish(ref DrawItem item)
    {
        item.QuadCount = Quads.Count - item.FirstQuad;
        if (item.QuadCount > 0) Items.Add(item);
    }

    /// <summary>A local rectangle (x0, y0)-(x1, y1), y up, with texture coordinates for its top-left and bottom-right.</summary>
    private void AddQuad(Matrix4x4 world, float x0, float y0, float x1, float y1, float tu0, float tv0, float tu1, float tv1) =>
        Quads.Add(new Quad
        {
            P0 = ToWindow(world, x0, y1),
            T0 = new Vector2(tu0, tv0),
            P1 = ToWindow(world, x0, y0),
            T1 = new Vector2(tu0, tv1),
            P2 = ToWindow(world, x1, y0),
            T2 = new Vector2(tu1, tv1),
            P3 = ToWindow(world, x1, y1),
            T3 = new Vector2(tu1, tv0),
        });

    private Vector2 ToWindow(Matrix4x4 world, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        return new Vector2(
            view.X + view.Width * 0.5f + (p.X - cameraPosition.X) * pixelsPerUnit,
            view.Y + view.Height * 0.5f - (p.Y - cameraPosition.Y) * pixelsPerUnit);
    }

    private Vector2 PixelSize(Matrix4x4 world, float w, float h)
    {
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        return new Vector2(MathF.Abs(w) * sx, MathF.Abs(h) * sy) * pixelsPerUnit;
    }

    /// <summary>
    /// Splits the shown range [a, b] of the picture (0..1) into pieces that each sample one
    /// stretch of the texture, shifted by <paramref name="offset"/> and wrapped round: a
    /// scrolling picture needs no repeating texture, so its edges never bleed into each other.
    /// </summary>
    internal static void Segments(float a, float b, float offset, List<(float S0, float S1, float T0, float T1)> into)
    {
        into.Clear();
        offset -= MathF.Floor(offset);
        if (offset == 0f)
        {
            into.Add((a, b, a, b));
            return;
        }
        var s = a;
        while (s < b - 1e-6f && into.Count < 3)
        {
            var t = s + offset;
            var wrap = MathF.Floor(t + 1e-6f);
            var end = Math.Min(b, wrap + 1f - offset);
            into.Add((s, end, t - wrap, end + offset - wrap));
            s = end;
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
