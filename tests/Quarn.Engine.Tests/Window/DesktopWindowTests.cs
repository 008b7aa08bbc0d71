/*
 * Runs the built desktop program as a child process and judges it from outside, by exit code,
 * printed text and the files it leaves. DesktopApp finds or builds the executable once, starts it
 * with the given arguments and returns its exit code with the captured output. The window test
 * needs an X display and is skipped without one; the others remove the display variables from the
 * child's environment, so they behave alike on a desktop and on a build server. Each test instance
 * has its own data folder, deleted on Dispose.
 */
using System.Diagnostics;

namespace Quarn.Engine.Tests.Window;

/// <summary>Runs the desktop executable in a real window (under Xvfb in CI) and looks at its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    // Every run keeps its preferences, logs and other files here, never in the user's data folder.
    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("--demo --frames 90")]
    [InlineData("--autoplay --frames 240")]
    public void Window_AfterSomeFrames_SavesAColourfulScreenshot(string arguments)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: window tests need an X server (run under xvfb-run)");
        var shot = Path.Combine(dataDir, "shot.png");
        var (code, output) = DesktopApp.Run($"{arguments} --data-dir \"{dataDir}\" --screenshot \"{shot}\"");

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot\n{output}");
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // Every fourth pixel both ways is enough to tell a drawn scene from a blank one: 135 by
        // 240 gives 32,400 samples. The shift drops the low byte, so pixels that differ just there
        // count as one colour.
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

    [Fact]
    public void Run_HeadlessAutoplay_PrintsOneRecordPerStageAndSavesTheProgress()
    {
        var (code, output) = DesktopApp.Run($"--headless --autoplay --stages 2 --seed 3 --data-dir \"{dataDir}\"", env => env.Remove("DISPLAY"), removeWayland: true);

        Assert.True(code == 0, output);
        // The output also holds other lines and the error stream, so records are picked out by
        // their opening text. The order matters: stage 1 must be printed before stage 2.
        var records = output.Split('\n').Where(l => l.StartsWith("{\"stage\":", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, records.Length);
        Assert.StartsWith("{\"stage\":1,", records[0], StringComparison.Ordinal);
        Assert.StartsWith("{\"stage\":2,", records[1], StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), output);
    }

    [Fact]
    public void Run_UnknownOption_PrintsTheUsageAndExitsWithTwo()
    {
        var (code, output) = DesktopApp.Run("--no-such-option", env => env.Remove("DISPLAY"), removeWayland: true);

        Assert.Equal(2, code);
        Assert.Contains("--no-such-option", output);
        Assert.Contains("Usage:", output);
    }

    /// <summary>
    /// Without --headless, a missing display must end in an error that names the way out, not in a
    /// silent fallback. Any non-zero exit code will do.
    /// </summary>
    [Fact]
    public void Run_NoDisplayAndNoHeadless_SaysSoAndFails()
    {
        var (code, output) = DesktopApp.Run($"--demo --frames 5 --data-dir \"{dataDir}\"", env => env.Remove("DISPLAY"), removeWayland: true);

        Assert.NotEqual(0, code);
        Assert.Contains("no display: use --headless", output);
    }

    [Fact]
    public void Run_Headless_RunsTheFramesWithoutAWindow()
    {
        var (code, output) = DesktopApp.Run($"--headless --frames 30 --data-dir \"{dataDir}\"", env => env.Remove("DISPLAY"), removeWayland: true);

        Assert.True(code == 0, output);
        Assert.Contains("headless: ran 30 frames", output);
    }
}

/// <summary>Finds (building once if needed) and runs the desktop executable CoinChip.dll of this checkout.</summary>
internal static class DesktopApp
{
    /// <summary>
    /// Lazy runs Locate once even when tests ask at the same time, so two builds cannot collide. It
    /// also keeps a thrown exception, so after a failed build later callers get the same error
    /// without another attempt.
    /// </summary>
    private static readonly Lazy<string> Dll = new(Locate);

    /// <summary>
    /// Arguments are passed on as one string, so callers must quote paths themselves. The env
    /// callback edits the child's copy of the environment and leaves the test process unchanged.
    /// </summary>
    public static (int Code, string Output) Run(string args, Action<IDictionary<string, string?>>? env = null, bool removeWayland = false)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{Dll.Value}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        env?.Invoke(psi.Environment);
        if (removeWayland)
        {
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. If it filled a pipe that nobody was
        // emptying, it would block and the wait below would end in a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop executable did not finish within 3 minutes");
        }

        // The error text follows all of the standard output, so the order of lines between the two
        // streams is lost.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Locate()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries towards the root until a folder holds the solution file;
        // past the root, Parent is null and the loop ends.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quarn.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            throw new InvalidOperationException("the solution folder (Quarn.slnx) was not found above " + AppContext.BaseDirectory);
        }

        var project = Path.Combine(dir.FullName, "src", "Quarn.HyperCasualGame.Desktop");
        // The program is taken from the same configuration as the tests: a base folder such as
        // bin/Release/net10.0 selects Release, anything else Debug. The separators on both sides
        // keep a folder like ReleaseNotes from matching.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(project, "bin", config, "net10.0", "CoinChip.dll");
        // An existing dll is run as it stands, with no rebuild. After a build the file is looked
        // for again, because a zero exit code alone does not show that it landed at this path.
        if (!File.Exists(dll))
        {
            var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{project}\" -c {config} --nologo -v q") { UseShellExecute = false })!;
            build.WaitForExit();
            if (build.ExitCode != 0 || !File.Exists(dll))
            {
                throw new InvalidOperationException($"building {project} failed (exit {build.ExitCode})");
            }
        }

        return dll;
    }
}
