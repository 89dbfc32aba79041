using System.Buffers.Binary;

namespace TinyGarage.Desktop;

/// <summary>
/// What can be told of a photo file before decoding it, from its first and last bytes: a PNG
/// of a sensible size that ends where a PNG ends. Anything else is not opened any further.
/// </summary>
internal static class PngCheck
{
    public const long MaxBytes = 20L * 1024 * 1024;

    /// <summary>Far beyond any window's photo; a header claiming more is a trap, not a picture.</summary>
    public const int MaxSide = 8192;

    public const long MaxPixels = 4096L * 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // The IEND chunk: no data, its type, its checksum.
    private static ReadOnlySpan<byte> End => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    // Signature, IHDR length and type, width, height, and the rest of IHDR with its checksum.
    private const int HeadLength = 8 + 8 + 13 + 4;

    /// <summary>Why the file is not a photo to show, or null; <paramref name="size"/> is its width and height when it is.</summary>
    public static string? Problem(FileInfo file, out (int Width, int Height) size)
    {
        size = default;
        file.Refresh();
        if (file.LinkTarget is not null) return "it is a link, not a photo the game took";
        if (!file.Exists) return "it is gone";
        // A pipe, a socket or a device has no length of its own, and opening one could wait for ever.
        if (file.Length < HeadLength + End.Length) return "it is empty, cut short or not a plain file";
        if (file.Length > MaxBytes) return $"it is larger than {MaxBytes / (1024 * 1024)} MB";
        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.None);
        Span<byte> head = stackalloc byte[HeadLength];
        stream.ReadExactly(head);
        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8)) return "it is not a PNG file";
        var width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (width == 0 || height == 0) return "its header is damaged";
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels) return $"it claims {width}x{height} pixels, far more than any photo the game takes";
        Span<byte> tail = stackalloc byte[12];
        stream.Seek(-tail.Length, SeekOrigin.End);
        stream.ReadExactly(tail);
        if (!tail.SequenceEqual(End)) return "it is cut short";
        size = ((int)width, (int)height);
        return null;
    }
}
