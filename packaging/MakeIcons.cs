#:package SkiaSharp@4.155.0
#:package SkiaSharp.NativeAssets.Linux.NoDependencies@4.155.0
#:package Svg.Skia@5.2.3
#:property PublishAot=false
#:property TreatWarningsAsErrors=true

// Draws the game's icon at every size the desktops ask for, with the same SVG renderer the game
// uses: PNG files icon-N.png, a Windows icon (icon.ico) and a macOS icon set (icon.icns).
// Usage: dotnet run MakeIcons.cs -- ICON.svg OUT-FOLDER

using System.Buffers.Binary;
using SkiaSharp;
using Svg.Skia;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: MakeIcons.cs ICON.svg OUT-FOLDER");
    return 2;
}
var (svgFile, outDir) = (args[0], args[1]);
using var svg = new SKSvg();
using var picture = svg.Load(svgFile);
if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
{
    Console.Error.WriteLine($"MakeIcons: {svgFile} gives no picture");
    return 1;
}
Directory.CreateDirectory(outDir);

var pngs = new Dictionary<int, byte[]>();
byte[] Png(int side)
{
    if (pngs.TryGetValue(side, out var made)) return made;
    var cull = picture.CullRect;
    using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
    surface.Canvas.Clear(SKColors.Transparent);
    surface.Canvas.Scale(side / cull.Width, side / cull.Height);
    surface.Canvas.Translate(-cull.Left, -cull.Top);
    surface.Canvas.DrawPicture(picture);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return pngs[side] = data.ToArray();
}

// The hicolor theme's sizes.
foreach (var side in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
    File.WriteAllBytes(Path.Combine(outDir, $"icon-{side}.png"), Png(side));

// Windows: an icon directory of PNG images, the largest 256 (written as 0 in its byte).
int[] icoSides = [16, 24, 32, 48, 64, 128, 256];
using (var ico = new MemoryStream())
{
    var head = new byte[6 + 16 * icoSides.Length];
    BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
    BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)icoSides.Length);
    var offset = head.Length;
    for (var i = 0; i < icoSides.Length; i++)
    {
        var entry = head.AsSpan(6 + 16 * i);
        var png = Png(icoSides[i]);
        entry[0] = entry[1] = (byte)(icoSides[i] % 256);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
        offset += png.Length;
    }
    ico.Write(head);
    foreach (var side in icoSides) ico.Write(Png(side));
    File.WriteAllBytes(Path.Combine(outDir, "icon.ico"), ico.ToArray());
}

// macOS: an icon family of PNG images, each behind its four-letter type and length.
(string Type, int Side)[] icns = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
    ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];
using (var family = new MemoryStream())
{
    var field = new byte[8];
    void Chunk(string type, int length)
    {
        for (var i = 0; i < 4; i++) field[i] = (byte)type[i];
        BinaryPrimitives.WriteUInt32BigEndian(field.AsSpan(4), (uint)length);
        family.Write(field);
    }
    Chunk("icns", 8 + icns.Sum(e => 8 + Png(e.Side).Length));
    foreach (var (type, side) in icns)
    {
        Chunk(type, 8 + Png(side).Length);
        family.Write(Png(side));
    }
    File.WriteAllBytes(Path.Combine(outDir, "icon.icns"), family.ToArray());
}
return 0;
