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
    private static readonly SDL_PixelFormat Format = BitConverter.IsLittleEndian ? SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 : SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888;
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
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        var id = (nint)texture;
        sizes[id] = pixels.Rgba.Length;
        Bytes += pixels.Rgba.Length;
        return new TextureHandle(id, pixels.Width, pixels.Height);
    }

    public void Release(TextureHandle texture)
    {
        if (!sizes.Remove(texture.Id, out var bytes)) return;
        Bytes -= bytes;
        SDL_DestroyTexture((SDL_Texture*)texture.Id);
    }
}
