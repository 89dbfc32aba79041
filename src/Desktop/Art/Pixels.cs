namespace TinyGarage.Desktop;

/// <summary>
/// An image in memory: rows top to bottom, RGBA bytes with premultiplied alpha, as Skia makes
/// them and the GPU takes them. With <see cref="Levels"/> above 1 the smaller mipmap levels
/// follow the full-size image in the same array, each half the size of the one before.
/// </summary>
internal sealed record Pixels(int Width, int Height, byte[] Rgba, int Levels = 1)
{
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>
    /// The image with every mipmap level down to 1×1, each pixel the average of four below it
    /// (averaging premultiplied colour is what keeps edges clean). Made on the CPU because the
    /// software GL of a headless machine takes far longer to do it.
    /// </summary>
    public Pixels WithMipmaps()
    {
        if (Levels > 1) return this;
        var sizes = new List<(int W, int H)> { (Width, Height) };
        while (sizes[^1].W > 1 || sizes[^1].H > 1) sizes.Add((Math.Max(1, sizes[^1].W / 2), Math.Max(1, sizes[^1].H / 2)));
        var chain = new byte[sizes.Sum(s => (long)s.W * s.H * 4)];
        Rgba.CopyTo(chain, 0);
        var from = 0;
        for (var level = 1; level < sizes.Count; level++)
        {
            var (pw, ph) = sizes[level - 1];
            var (w, h) = sizes[level];
            var to = from + pw * ph * 4;
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, ph - 1);
                var y1 = Math.Min(2 * y + 1, ph - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, pw - 1);
                    var x1 = Math.Min(2 * x + 1, pw - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[from + (y0 * pw + x0) * 4 + c] + chain[from + (y0 * pw + x1) * 4 + c]
                                + chain[from + (y1 * pw + x0) * 4 + c] + chain[from + (y1 * pw + x1) * 4 + c];
                        chain[to + (y * w + x) * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            from = to;
        }
        return new Pixels(Width, Height, chain, sizes.Count);
    }
}
