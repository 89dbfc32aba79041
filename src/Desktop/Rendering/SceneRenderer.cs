using System.Numerics;
using Raylib_cs;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// Draws the engine's current scene into the letterboxed view: the camera's background, then
/// every item of the <see cref="DrawList"/> as textured quads, with premultiplied alpha end to
/// end (art and text arrive premultiplied, tints are premultiplied, the blend is ONE,
/// ONE_MINUS_SRC_ALPHA), so scaled and turned pictures keep clean edges.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Text textures not drawn for this many frames are let go.
    private const int TextKeepFrames = 300;
    private readonly DrawList list = new();
    private readonly ArtLibrary art;
    private readonly TextRasteriser text;
    private readonly RaylibTextures textures;
    private readonly Dictionary<(string Text, int Pixels), (TextureHandle Texture, long LastFrame)> texts = [];
    private long frame;

    public SceneRenderer(ArtLibrary art, TextRasteriser text, RaylibTextures textures)
    {
        this.art = art;
        this.text = text;
        this.textures = textures;
    }

    public DrawList List => list;

    public int TextTextures => texts.Count;

    /// <summary>Texture memory of the art and the words, mipmaps included.</summary>
    public long TextureBytes => textures.Bytes;

    /// <summary>Builds what the frame shows and draws it; <paramref name="beforePresent"/> runs with the finished picture still in the back buffer.</summary>
    public void Draw(Engine engine, ViewRect view, Action? beforePresent = null)
    {
        frame++;
        list.Build(engine, view, text);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, ToColor(list.Background));
        // Mirrored pictures (negative scale) turn their quads round; they must still be drawn.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var quads = list.Quads;
        foreach (var item in list.Items)
        {
            var texture = item.Kind switch { DrawKind.Art => art.Get(item.Key, item.PixelSize), DrawKind.Text => TextTexture(item), _ => null };
            if (texture is not { } t) continue;
            for (var q = item.FirstQuad; q < item.FirstQuad + item.QuadCount; q++)
            {
                var quad = quads[q];
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(t.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(item.R, item.G, item.B, item.A);
                Rlgl.Normal3f(0f, 0f, 1f);
                Vertex(quad.T0, quad.P0);
                Vertex(quad.T1, quad.P1);
                Vertex(quad.T2, quad.P2);
                Vertex(quad.T3, quad.P3);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        if (beforePresent is not null)
        {
            Rlgl.DrawRenderBatchActive();
            beforePresent();
        }
        Raylib.EndDrawing();
        ForgetOldTexts();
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

    private void ForgetOldTexts()
    {
        if (frame % 60 != 0) return;
        foreach (var (key, entry) in texts.ToList())
            if (frame - entry.LastFrame > TextKeepFrames)
            {
                textures.Release(entry.Texture);
                texts.Remove(key);
            }
    }

    private static void Vertex(Vector2 uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color ToColor(Colour c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)255);

    public void Dispose()
    {
        foreach (var (_, entry) in texts) textures.Release(entry.Texture);
        texts.Clear();
        art.Clear();
        text.Dispose();
    }
}
