using Quarn.HyperCasualGame.Tests.Desktop;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>Runs the desktop executable of this build in a real window (under Xvfb in CI) and looks at its screenshot.</summary>
[LongRunning(OtherProcesses = true)]
public sealed class DesktopWindowTests : IDisposable
{
    // Every run keeps its preferences, logs and other files here, never in the user's data folder.
    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("--demo", "90")]
    [InlineData("--autoplay", "240")]
    public void Window_AfterSomeFrames_SavesAColourfulScreenshot(string mode, string frames)
    {
        using var display = PrivateDisplay.StartOrSkip();
        var shot = Path.Combine(dataDir, "shot.png");
        var (code, run) = DesktopProcess.RunOnDisplay(display, mode, "--frames", frames, "--data-dir", dataDir, "--screenshot", shot);
        using var _ = run;

        Assert.True(code == 0, $"exit code {code}\n{run.Output}");
        Assert.True(File.Exists(shot), $"no screenshot\n{run.Output}");
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        var colours = new HashSet<uint>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                colours.Add(png.Pixel(x, y) >> 8);
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");
    }
}
