using System.Numerics;
using System.Runtime.InteropServices;

namespace TinyGarage.Desktop;

/// <summary>
/// An image in memory: rows top to bottom, RGBA bytes with premultiplied alpha, as Skia makes
/// them and the renderer takes them.
/// </summary>
internal sealed record Pixels(int Width, int Height, byte[] Rgba)
{
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>True when no pixel lets anything behind it show through.</summary>
    public bool IsOpaque()
    {
        var words = MemoryMarshal.Cast<byte, uint>(Rgba.AsSpan(0, Width * Height * 4));
        // Alpha is the fourth byte of each pixel: the top byte of a little-endian word.
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var mask = new Vector<uint>(alpha);
        var i = 0;
        for (; i + Vector<uint>.Count <= words.Length; i += Vector<uint>.Count)
            if ((new Vector<uint>(words[i..]) & mask) != mask) return false;
        for (; i < words.Length; i++)
            if ((words[i] & alpha) != alpha) return false;
        return true;
    }
}
