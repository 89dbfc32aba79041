using Raylib_cs;

namespace TinyGarage.Desktop;

/// <summary>Uploads premultiplied pixels as they are, with their mipmaps so small drawings of big art stay smooth.</summary>
internal sealed class RaylibTextures : ITextureStore
{
    private readonly Dictionary<uint, long> sizes = [];

    /// <summary>Texture memory in use, mipmaps included.</summary>
    public long Bytes { get; private set; }

    public unsafe TextureHandle Upload(Pixels pixels)
    {
        uint id;
        fixed (byte* p = pixels.Rgba) id = Rlgl.LoadTexture(p, pixels.Width, pixels.Height, PixelFormat.UncompressedR8G8B8A8, pixels.Levels);
        var texture = new Texture2D { Id = id, Width = pixels.Width, Height = pixels.Height, Mipmaps = pixels.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, pixels.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Clamped edges: a picture's border never picks up colour from its opposite side.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Bytes += pixels.Rgba.Length;
        sizes[id] = pixels.Rgba.Length;
        return new TextureHandle(id, pixels.Width, pixels.Height);
    }

    public void Release(TextureHandle texture)
    {
        Rlgl.UnloadTexture(texture.Id);
        if (sizes.Remove(texture.Id, out var bytes)) Bytes -= bytes;
    }
}
