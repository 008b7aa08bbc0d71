using System.Runtime.InteropServices;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Keeps one connection to the session's X server open while the window tests of this process run.
/// An X server without <c>-noreset</c> (xvfb-run's default) resets itself whenever its last client
/// leaves, and a window or an xdotool call that connects during the reset fails; between two tests
/// here the server would otherwise have no client at all.
/// </summary>
public sealed class SessionDisplayHold : IDisposable
{
    private nint display;

    public SessionDisplayHold()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            // No X client library: the window tests skip themselves.
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    /// <summary>A null <paramref name="name"/> connects to the display that DISPLAY names.</summary>
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
