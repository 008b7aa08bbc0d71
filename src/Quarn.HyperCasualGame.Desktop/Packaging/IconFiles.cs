using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Desktop.Packaging;

/// <summary>
/// The player builds' icon files, painted from the window's coin art: a PNG (Linux), a Windows icon
/// and a macOS icon set, the last two holding PNG images as both formats allow. The files are
/// committed beside this class; a test paints them again and says when they are out of date.
/// </summary>
public static class IconFiles
{
    public const string PngName = "CoinChip.png";
    public const string IcoName = "CoinChip.ico";
    public const string IcnsName = "CoinChip.icns";

    private const int PngSize = 256;
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];
    private static readonly (string Type, int Size)[] IcnsEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Every icon file by name, painted from <paramref name="paint"/> (the art at a given size in pixels).</summary>
    public static IReadOnlyDictionary<string, byte[]> Build(Func<int, Sprite> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Dictionary<string, byte[]>
        {
            [PngName] = Png(paint(PngSize)),
            [IcoName] = Ico([.. IcoSizes.Select(s => (s, Png(paint(s))))]),
            [IcnsName] = Icns([.. IcnsEntries.Select(e => (e.Type, Png(paint(e.Size))))]),
        };
    }

    /// <summary>An 8-bit RGBA PNG of the sprite's pixels, top row first.</summary>
    public static byte[] Png(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var (w, h, pixels) = (sprite.width, sprite.height, sprite.pixels ?? []);
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            var c = i < pixels.Length ? pixels[i] : default;
            rgba[i * 4] = Byte(c.r);
            rgba[(i * 4) + 1] = Byte(c.g);
            rgba[(i * 4) + 2] = Byte(c.b);
            rgba[(i * 4) + 3] = Byte(c.a);
        }

        return PngEncoder.Encode(w, h, rgba);
    }

    /// <summary>A Windows icon whose images are PNGs, smallest first.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        using var ico = new MemoryStream();
        using (var w = new BinaryWriter(ico, Encoding.ASCII, leaveOpen: true))
        {
            w.Write((ushort)0);
            w.Write((ushort)1);
            w.Write((ushort)images.Count);
            var offset = 6 + (16 * images.Count);
            foreach (var (size, data) in images)
            {
                // 256 is written as 0.
                w.Write((byte)(size % 256));
                w.Write((byte)(size % 256));
                w.Write((byte)0);
                w.Write((byte)0);
                w.Write((ushort)1);
                w.Write((ushort)32);
                w.Write(data.Length);
                w.Write(offset);
                offset += data.Length;
            }

            foreach (var (_, data) in images)
            {
                w.Write(data);
            }
        }

        return ico.ToArray();
    }

    /// <summary>A macOS icon set of PNG entries (type codes such as "ic08" for 256 pixels).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var icns = new byte[total];
        Encoding.ASCII.GetBytes("icns", icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type, icns.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }

        return icns;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
