using SDL;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// Uploads premultiplied pixels as they are, into textures drawn with the premultiplied blend
/// and smooth (linear) filtering.
/// </summary>
internal sealed unsafe class SdlTextures : ITextureStore
{
    // Skia's RGBA bytes, read as little-endian words, are what SDL calls ABGR8888.
    internal static readonly SDL_PixelFormat Format = BitConverter.IsLittleEndian ? SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 : SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888;
    private readonly Dictionary<nint, long> sizes = [];

    /// <summary>The window's renderer; textures can be made once it is set.</summary>
    public SDL_Renderer* Renderer { get; set; }

    /// <summary>Texture memory in use.</summary>
    public long Bytes { get; private set; }

    public TextureHandle Upload(Pixels pixels)
    {
        var texture = SDL_CreateTexture(Renderer, Format, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, pixels.Width, pixels.Height);
        if (texture == null) throw new WindowException($"A texture of {pixels.Width}x{pixels.Height} pixels could not be made: {SDL_GetError()}");
        fixed (byte* p = pixels.Rgba) SDL_UpdateTexture(texture, null, (nint)p, pixels.Width * 4);
        return Track(texture, pixels.Width, pixels.Height, pixels.Rgba.Length);
    }

    /// <summary>A texture the renderer draws into, blended and filtered like the others once drawn.</summary>
    public TextureHandle CreateTarget(int width, int height)
    {
        var texture = SDL_CreateTexture(Renderer, Format, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (texture == null) throw new WindowException($"A texture of {width}x{height} pixels to draw into could not be made: {SDL_GetError()}");
        return Track(texture, width, height, (long)width * height * 4);
    }

    public void Release(TextureHandle texture)
    {
        if (!sizes.Remove(texture.Id, out var bytes)) return;
        Bytes -= bytes;
        SDL_DestroyTexture((SDL_Texture*)texture.Id);
    }

    private TextureHandle Track(SDL_Texture* texture, int width, int height, long bytes)
    {
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        var id = (nint)texture;
        sizes[id] = bytes;
        Bytes += bytes;
        return new TextureHandle(id, width, height);
    }

    /// <summary>What the renderer has drawn into its current target, as RGBA bytes (premultiplied, as drawn).</summary>
    public Pixels ReadBack(int width, int height)
    {
        var shot = SDL_RenderReadPixels(Renderer, null);
        if (shot == null) throw new WindowException($"The picture could not be read back: {SDL_GetError()}");
        var rgba = SDL_ConvertSurface(shot, Format);
        SDL_DestroySurface(shot);
        if (rgba == null) throw new WindowException($"The picture could not be converted: {SDL_GetError()}");
        try
        {
            var (w, h) = (Math.Min(width, rgba->w), Math.Min(height, rgba->h));
            var bytes = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
                new ReadOnlySpan<byte>((byte*)rgba->pixels + (long)y * rgba->pitch, w * 4).CopyTo(bytes.AsSpan(y * w * 4));
            return new Pixels(w, h, bytes);
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
    }
}
