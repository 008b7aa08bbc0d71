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
        var raw = new byte[h * ((w * 4) + 1)];
        for (var y = 0; y < h; y++)
        {
            var row = y * ((w * 4) + 1);
            for (var x = 0; x < w; x++)
            {
                var i = (y * w) + x;
                var c = i < pixels.Length ? pixels[i] : default;
                var at = row + 1 + (x * 4);
                raw[at] = Byte(c.r);
                raw[at + 1] = Byte(c.g);
                raw[at + 2] = Byte(c.b);
                raw[at + 3] = Byte(c.a);
            }
        }

        using var idat = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = 6;

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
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

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
