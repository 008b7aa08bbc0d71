using System.Diagnostics;
using System.Globalization;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// An X server of one test's own (Xvfb, the screen the suite's xvfb-run gives), so that a game
/// started in another process draws, goes fullscreen and takes input without meeting the windows of
/// other tests running at the same time. The server picks a free display number itself.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private readonly Process server;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Starts an Xvfb server, or skips the test when Xvfb is not installed.</summary>
    public static PrivateDisplay StartOrSkip()
    {
        var display = Start();
        Skip.If(display is null, "Xvfb is not installed: window tests need it");
        return display!;
    }

    private static PrivateDisplay? Start()
    {
        // -displayfd 1: the server writes its display number to standard output once it accepts
        // clients. -noreset: a reset when the last client leaves would refuse the game started next.
        var psi = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process server;
        try
        {
            server = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartPatience) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within {StartPatience.TotalSeconds} s");
        }

        return new PrivateDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Points a process to be started at this display.</summary>
    public void Apply(ProcessStartInfo psi)
    {
        psi.Environment["DISPLAY"] = Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("XAUTHORITY");
    }

    public void Dispose()
    {
        try
        {
            server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }

        server.Dispose();
    }
}
