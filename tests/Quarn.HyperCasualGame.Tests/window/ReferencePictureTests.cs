using System.Runtime.CompilerServices;
using Quarn.HyperCasualGame.Tests.Desktop;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Screenshots of the desktop executable compared with the reference pictures in references/. A
/// screenshot run advances the game's clocks by a fixed 1/60 s per frame, so frame N is the same
/// picture on every run and machine, up to the rasteriser's noise that the comparison allows for.
/// </summary>
public sealed class ReferencePictureTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Set to 1, the window tests write their screenshots as the new references instead of comparing.</summary>
    public const string WriteVariable = "COINCHIP_WRITE_REFERENCES";

    public const string RegenerateCommand =
        WriteVariable + "=1 xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Quarn.HyperCasualGame.Tests --filter FullyQualifiedName~ReferencePictureTests";

    private const string Seed = "7";
    private const string Width = "270";
    private const string Height = "480";

    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-reference-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// The demo a third of a second in: the chip high in its hop, sparks over the gates. The stage
    /// start 1.5 s in, half a second after the cover that every scene starts under has lifted.
    /// </summary>
    [SkippableTheory]
    [InlineData("demo", "--demo --frames 20")]
    [InlineData("stage-start", "--frames 90")]
    public void Screenshot_WithFixedSeedAndSize_MatchesItsReference(string name, string options)
    {
        using var display = PrivateDisplay.StartOrSkip();
        var shot = Path.Combine(dataDir, "shot.png");
        string[] args = [.. options.Split(' '), "--seed", Seed, "--width", Width, "--height", Height, "--data-dir", dataDir, "--screenshot", shot];
        var (code, run) = DesktopProcess.RunOnDisplay(display, args);
        using var _ = run;
        Assert.True(code == 0, $"exit code {code}\n{run.Output}");
        Assert.True(File.Exists(shot), $"no screenshot\n{run.Output}");

        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            var written = Path.Combine(SourceReferences(), name + ".png");
            File.Copy(shot, written, overwrite: true);
            output.WriteLine($"wrote {written}");
            return;
        }

        var reference = ReferencePath(name);
        Assert.True(File.Exists(reference), $"no reference picture {reference}; make the references with:\n{RegenerateCommand}");
        var expected = PngImage.Read(reference);
        var actual = PngImage.Read(shot);
        var results = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "reference-results")).FullName;
        var actualPath = Path.Combine(results, name + ".actual.png");
        var diffPath = Path.Combine(results, name + ".diff.png");
        File.Delete(actualPath);
        File.Delete(diffPath);

        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
        {
            File.Copy(shot, actualPath);
            Assert.Fail($"{name}: the screenshot is {actual.Width}x{actual.Height}, the reference {expected.Width}x{expected.Height}\n"
                + $"actual: {actualPath}\nif the change is meant, regenerate the references:\n{RegenerateCommand}");
        }

        var comparison = PictureComparison.Compare(expected, actual);
        if (!comparison.Matches)
        {
            File.Copy(shot, actualPath);
            comparison.WriteDiff(expected, diffPath);
            Assert.Fail($"{name}: {comparison.Share:P3} of the pixels differ ({comparison.DifferingPixels} of {actual.Width * actual.Height}, "
                + $"the largest group {comparison.LargestCluster}; allowed {PictureComparison.AllowedShare:P2} beyond "
                + $"{PictureComparison.ChannelTolerance} per channel in groups of at most {PictureComparison.MaxClusterPixels})\n"
                + $"actual: {actualPath}\ndiff:   {diffPath}\nreference: {reference}\n"
                + $"if the change is meant, regenerate the references:\n{RegenerateCommand}");
        }
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "none", true },
        { "rasteriser noise", true },
        { "everything one pixel over", true },
        { "score panel 4 px lower", false },
        { "chip missing", false },
        { "chip a shade bluer", false },
        { "4x4 spot recoloured", true },
        { "5x5 spot recoloured", false },
    };

    /// <summary>
    /// What the tolerance lets through, shown on the demo reference: shading noise and edges one
    /// pixel over pass; a moved panel, a missing chip or a changed colour fail, and so does a
    /// spot of 25 pixels (0.02 % of the picture) where one of 16 passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Compare_DemoReferenceWithAChange_PassesOnlyNoise(string change, bool matches)
    {
        var reference = PngImage.Read(ReferencePath("demo"));
        var changed = PngImage.Read(ReferencePath("demo"));
        Apply(change, changed);

        var comparison = PictureComparison.Compare(reference, changed);

        Assert.True(comparison.Matches == matches, $"{change}: {comparison.Share:P3} of the pixels differ");
    }

    private static void Apply(string change, PngImage picture)
    {
        // Where the demo reference shows the score panel and the chip.
        var panel = (X: 83, Y: 13, W: 106, H: 30);
        var chip = (X: 92, Y: 306, W: 104, H: 84);
        var px = picture.Rgba;
        int w = picture.Width, h = picture.Height;
        var random = new Random(1);
        switch (change)
        {
            case "rasteriser noise":
                // Every channel off by up to 6, and one pixel in 2,000 wholly wrong.
                for (var i = 0; i < px.Length; i++)
                {
                    px[i] = (byte)Math.Clamp(px[i] + random.Next(-6, 7), 0, 255);
                }

                for (var n = 0; n < w * h / 2000; n++)
                {
                    var o = random.Next(w * h) * 4;
                    (px[o], px[o + 1], px[o + 2]) = ((byte)255, (byte)0, (byte)0);
                }

                break;
            case "everything one pixel over":
                for (var y = 0; y < h; y++)
                {
                    Array.Copy(px, y * w * 4, px, (y * w * 4) + 4, (w - 1) * 4);
                }

                break;
            case "score panel 4 px lower":
                var rows = (byte[])px.Clone();
                for (var y = panel.Y; y < panel.Y + panel.H + 4; y++)
                {
                    var from = y - 4 < panel.Y ? panel.Y + panel.H : y - 4;
                    Array.Copy(rows, ((from * w) + panel.X) * 4, px, ((y * w) + panel.X) * 4, panel.W * 4);
                }

                break;
            case "chip missing":
                var course = ((((chip.Y + chip.H + 20) * w) + chip.X + (chip.W / 2)) * 4);
                Fill(px, w, chip, o => (px[o], px[o + 1], px[o + 2]) = (px[course], px[course + 1], px[course + 2]));
                break;
            case "4x4 spot recoloured":
                Fill(px, w, (chip.X + 40, chip.Y + 30, 4, 4), o => (px[o], px[o + 1], px[o + 2]) = ((byte)0, (byte)255, (byte)0));
                break;
            case "5x5 spot recoloured":
                Fill(px, w, (chip.X + 40, chip.Y + 30, 5, 5), o => (px[o], px[o + 1], px[o + 2]) = ((byte)0, (byte)255, (byte)0));
                break;
            case "chip a shade bluer":
                Fill(px, w, chip, o => px[o + 2] = (byte)Math.Min(255, px[o + 2] + 32));
                break;
        }
    }

    private static void Fill(byte[] px, int width, (int X, int Y, int W, int H) area, Action<int> set)
    {
        for (var y = area.Y; y < area.Y + area.H; y++)
        {
            for (var x = area.X; x < area.X + area.W; x++)
            {
                set(((y * width) + x) * 4);
            }
        }
    }

    private static string ReferencePath(string name) => Path.Combine(AppContext.BaseDirectory, "window", "references", name + ".png");

    private static string SourceReferences([CallerFilePath] string thisFile = "") =>
        Path.Combine(Path.GetDirectoryName(thisFile)!, "references");
}
