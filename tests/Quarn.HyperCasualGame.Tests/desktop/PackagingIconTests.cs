/*
 * Reads the PNG, ICO and ICNS files in the packaging folder, unpacks the two containers by hand
 * and compares the images with art painted afresh at the same size. The fresh art also goes
 * through IconFiles.Png and PngImage.Decode, so pixels are compared and PNG compression plays no
 * part. When regeneration is switched on, the constructor rewrites the files before the test body
 * runs, so that run checks what it has just written.
 */
using System.Buffers.Binary;
using System.Text;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Desktop.Packaging;
using Quarn.HyperCasualGame.Tests.Window;

namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>
/// The committed icon files of the player builds show today's coin art. After a change to the art,
/// regenerate them: <c>COINCHIP_WRITE_ICONS=1 dotnet test tests/Quarn.HyperCasualGame.Tests --filter PackagingIconTests</c>.
/// </summary>
public sealed class PackagingIconTests
{
    private static readonly string Folder = Path.Combine(RepositoryRoot(), "src", "Quarn.HyperCasualGame.Desktop", "Packaging");

    public PackagingIconTests()
    {
        // xUnit constructs the class once per test, so a regenerating run writes the files again
        // before each one.
        if (Environment.GetEnvironmentVariable("COINCHIP_WRITE_ICONS") == "1")
        {
            foreach (var (name, bytes) in IconFiles.Build(size => WindowIcon.Paint(size)))
            {
                File.WriteAllBytes(Path.Combine(Folder, name), bytes);
            }
        }
    }

    [Fact]
    public void Png_ShowsTheCoinArtAt256Pixels()
    {
        var png = PngImage.Read(Path.Combine(Folder, IconFiles.PngName));

        AssertShowsTheArt(png, 256);
    }

    [Fact]
    public void Ico_HoldsEachSizeAsAPngOfThatSize()
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder, IconFiles.IcoName));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The 16-byte entries follow a 6-byte header, so entry 2 starts at 6 + 16 * 2 = 38.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // One byte can't hold 256, so the ICO format stores that width as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            AssertShowsTheArt(PngImage.Decode(ico.AsSpan(offset, length).ToArray()), size);
            sizes.Add(size);
        }

        Assert.Contains(16, sizes);
        Assert.Contains(32, sizes);
        Assert.Contains(256, sizes);
    }

    [Fact]
    public void Icns_HoldsPngEntriesOfTheirTypesSizes()
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder, IconFiles.IcnsName));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, unlike those of ICO, and the length in the header counts
        // the whole file.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int> { ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };
        var seen = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own 8 bytes of type and length, so the PNG is 8 bytes
            // shorter. A type missing from the table throws here and fails the test.
            AssertShowsTheArt(PngImage.Decode(icns.AsSpan(at + 8, length - 8).ToArray()), types[type]);
            seen.Add(type);
            at += length;
        }

        // Sorting both sides lets the entries come in any order, while a missing or repeated type
        // still fails.
        Assert.Equal(types.Keys.Order(), seen.Order());
    }

    private static void AssertShowsTheArt(PngImage png, int size)
    {
        // The sizes must match before the loop, which indexes png.Rgba by the length of the
        // expected image.
        Assert.Equal((size, size), (png.Width, png.Height));
        var art = IconFiles.Png(WindowIcon.Paint(size));
        var expected = PngImage.Decode(art);
        var differ = 0;
        for (var i = 0; i < expected.Rgba.Length; i++)
        {
            // A channel may be off by 2 either way: an expected 100 accepts 98 to 102.
            if (Math.Abs(expected.Rgba[i] - png.Rgba[i]) > 2)
            {
                differ++;
            }
        }

        Assert.True(differ == 0, $"the {size}-pixel icon differs from the coin art in {differ} channel values; regenerate the icon files (see {nameof(PackagingIconTests)})");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries; Parent is null at the top, which ends the
        // loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarn.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Quarn.slnx) was not found above the test folder");
    }
}
