namespace TinyGarage.Platform;

/// <summary>
/// One photo as a picture of about <see cref="Width"/> by <see cref="Height"/> pixels, made by
/// the album in the background and shown by a <see cref="PhotoSprite"/>. The game polls
/// <see cref="State"/>, and calls <see cref="Release"/> once it shows the print no more, so the
/// album can take its pixels back: only the prints on screen hold any.
/// </summary>
public sealed class PhotoPrint(AlbumPhoto photo, int width, int height)
{
    private readonly Lock gate = new();
    private int state = (int)PrintState.Developing;
    private Action<byte[]>? giveBack;

    public AlbumPhoto Photo { get; } = photo;

    /// <summary>The size asked for, in pixels.</summary>
    public int Width { get; } = width;

    public int Height { get; } = height;

    public PrintState State => (PrintState)Volatile.Read(ref state);

    /// <summary>The picture's own size once ready (the photo's shape kept within the size asked for).</summary>
    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Rows top to bottom, RGBA with premultiplied alpha; null until ready and after release.</summary>
    public byte[]? Rgba { get; private set; }

    public bool Released { get; private set; }

    /// <summary>Why there is no print, once failed.</summary>
    public string? Problem { get; private set; }

    /// <summary>Hands the print its picture; <paramref name="giveBack"/> takes the pixels back on release.</summary>
    /// <returns>False if the print was released or answered before: the caller keeps its pixels.</returns>
    public bool Develop(int pixelWidth, int pixelHeight, byte[] rgba, Action<byte[]>? giveBack = null)
    {
        lock (gate)
        {
            if (Released || State != PrintState.Developing) return false;
            (PixelWidth, PixelHeight, Rgba, this.giveBack) = (pixelWidth, pixelHeight, rgba, giveBack);
            // Written last, so whoever sees the state also sees the picture.
            Volatile.Write(ref state, (int)PrintState.Ready);
            return true;
        }
    }

    /// <returns>False if the print was answered before.</returns>
    public bool Fail(string problem)
    {
        lock (gate)
        {
            if (State != PrintState.Developing) return false;
            Problem = problem;
            Volatile.Write(ref state, (int)PrintState.Failed);
            return true;
        }
    }

    /// <summary>The game shows the print no more: its pixels go back to the album.</summary>
    public void Release()
    {
        byte[]? pixels;
        Action<byte[]>? back;
        lock (gate)
        {
            if (Released) return;
            Released = true;
            (pixels, back) = (Rgba, giveBack);
            Rgba = null;
            giveBack = null;
        }
        if (pixels is not null) back?.Invoke(pixels);
    }
}
