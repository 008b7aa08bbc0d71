/*
 * Starts the game as a separate process and checks what one run stores about its window for the
 * next to pick up. Each test skips without Linux or xdotool, opens a private X display, plays a
 * first run, reads the saved WindowSettings, then starts a second run and measures it. StartGame
 * launches both runs on the same dataDir, which is how settings travel between them. Finish has to
 * come before the settings are read, because only then has the process ended. Dispose closes the
 * display before it deletes the directory.
 */
using System.Diagnostics;
using Quarn.HyperCasualGame.Desktop;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>The window's state across starts of the executable: fullscreen and place, each test on an X server of its own.</summary>
[LongRunning(OtherProcesses = true)]
public sealed class FullscreenTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-fullscreen-").FullName;
    /// <summary>
    /// Null until a test has started it; StartGame and Xdotool dereference it with no check, so a
    /// test must assign it before calling either.
    /// </summary>
    private PrivateDisplay? display;

    public void Dispose()
    {
        display?.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [SkippableFact]
    public void F11_SwitchesToFullscreen_AndTheNextStartRemembersIt()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "window placement is checked through X");
        display = PrivateDisplay.StartOrSkip();
        Skip.If(Xdotool("version") is null, "xdotool is not installed");
        using (var game = StartGame("--frames 240 --width 540 --height 960", findWindow: true, out var window))
        {
            Skip.If(window is null, "the game window did not appear");
            // The key goes out only once focus has arrived, which --sync waits for.
            Xdotool($"windowfocus --sync {window}");
            Xdotool($"key --window {window} F11");
            Finish(game);
        }

        var saved = WindowSettings.Load(WindowSettings.PathIn(dataDir));
        Assert.True(saved.Fullscreen, File.ReadAllText(WindowSettings.PathIn(dataDir)));
        // The stored size is still the windowed 540x960, although the run ended in fullscreen: the
        // display's size must not overwrite it.
        Assert.Equal((540, 960), (saved.Width, saved.Height));

        // The next start opens fullscreen: its screenshot is as large as the display.
        var shot = Path.Combine(dataDir, "next.png");
        using (var next = StartGame($"--frames 5 --screenshot \"{shot}\"", findWindow: false, out _))
        {
            Finish(next);
        }

        var geometry = Xdotool("getdisplaygeometry")!.Split(' ');
        var (w, h) = PngSize(shot);
        Assert.Equal((int.Parse(geometry[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(geometry[1], System.Globalization.CultureInfo.InvariantCulture)), (w, h));
    }

    [SkippableFact]
    public void Restart_PutsTheWindowWhereItWas()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "window placement is checked through X");
        display = PrivateDisplay.StartOrSkip();
        Skip.If(Xdotool("version") is null, "xdotool is not installed");
        using (var game = StartGame("--frames 150 --width 300 --height 500", findWindow: true, out var window))
        {
            Skip.If(window is null, "the game window did not appear");
            Xdotool($"windowmove --sync {window} 123 45");
            Finish(game);
        }

        var saved = WindowSettings.Load(WindowSettings.PathIn(dataDir));
        Assert.True((saved.X, saved.Y) == (123, 45), File.ReadAllText(WindowSettings.PathIn(dataDir)));

        using var next = StartGame("--frames 90", findWindow: true, out var again);
        Skip.If(again is null, "the game window did not appear");
        // Asked while the second run is still drawing, since the window is gone once Finish
        // returns; the text is checked afterwards.
        var geometry = Xdotool($"getwindowgeometry {again}") ?? "";
        Finish(next);
        Assert.Contains("Position: 123,45", geometry);
        Assert.Contains("Geometry: 300x500", geometry);
    }

    /// <summary>
    /// Starts the game's assembly through dotnet on the private display. With findWindow, window
    /// becomes the first id xdotool prints for that process, or null if the search fails; without
    /// it, window is null and no search is made.
    /// </summary>
    private Process StartGame(string args, bool findWindow, out string? window)
    {
        var dll = typeof(WindowSettings).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" --data-dir \"{dataDir}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        display!.Apply(psi);
        var p = Process.Start(psi)!;
        // Empty handlers with the two Begin calls keep draining both pipes; otherwise a game that
        // prints a lot would block on a full pipe and never finish.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();

        // xdotool waits for the visible window itself.
        window = findWindow ? Xdotool($"search --sync --onlyvisible --pid {p.Id}")?.Split('\n')[0] : null;
        return p;
    }

    /// <summary>
    /// Waits for the game to run out of frames and requires exit code 0. After two minutes it kills
    /// the whole process tree, so that no child lives on past the test.
    /// </summary>
    private static void Finish(Process p)
    {
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its frames");
        }

        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Reads the size straight from the PNG header: 8 signature bytes, 4 of length and 4 of chunk
    /// type put the width at offset 16 and the height at 20. Both are big-endian, so the bytes 0,
    /// 0, 2, 28 give 2 * 256 + 28 = 540.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        static int Be(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
        return (Be(bytes, 16), Be(bytes, 20));
    }

    /// <summary>
    /// Returns the trimmed output, or null both when xdotool exits with an error and when it cannot
    /// be started, which Process.Start reports as a Win32Exception.
    /// </summary>
    private string? Xdotool(string args)
    {
        try
        {
            var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            display!.Apply(psi);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
