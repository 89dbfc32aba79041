using System.Text;

namespace TinyGarage.Platform;

/// <summary>
/// Reads a small file that the game keeps or ships, but only a plain file of a sane size: a
/// pipe in its place would hang the start, a link to a device would never end, and a huge one
/// would fill the memory. Devices and pipes report no size, so a file must have one. Whatever
/// is refused is an <see cref="InvalidDataException"/> whose message says why, in a few words;
/// a missing file is a <see cref="FileNotFoundException"/>.
/// </summary>
public static class SmallFile
{
    public static string ReadText(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
        // A link is followed to its end, so the checks are made on what would be read.
        var file = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        if (file is not { Exists: true }) throw new InvalidDataException("it is a link to nothing readable");
        if (file.Length == 0) throw new InvalidDataException("it is empty or not a plain file");
        if (file.Length > maxBytes) throw new InvalidDataException(TooLarge(maxBytes));

        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        // Read one byte more than allowed: a file that grew since it was measured is still refused.
        var buffer = new byte[maxBytes + 1];
        var read = 0;
        while (read < buffer.Length && stream.Read(buffer, read, buffer.Length - read) is var n and > 0) read += n;
        if (read > maxBytes) throw new InvalidDataException(TooLarge(maxBytes));
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(buffer, 0, read);
    }

    private static string TooLarge(int maxBytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it is larger than {maxBytes:N0} bytes");
}
