using System.Runtime.InteropServices;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Asks an X window to close the way a window manager does for its close button or Alt+F4: a
/// WM_DELETE_WINDOW client message. Xvfb runs no window manager, so the test sends it itself.
/// </summary>
internal static class WindowCloseRequest
{
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    /// <summary>Sends the request to the window with this X id (decimal, as xdotool prints it).</summary>
    public static void Send(string windowId)
    {
        var window = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display to send the close request to");
        }

        var ev = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i += 8)
            {
                Marshal.WriteInt64(ev, i, 0);
            }

            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window, message_type, format, data.
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteInt32(ev, 16, 1);
            Marshal.WriteIntPtr(ev, 24, display);
            Marshal.WriteInt64(ev, 32, (long)window);
            Marshal.WriteInt64(ev, 40, (long)XInternAtom(display, "WM_PROTOCOLS", 0));
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteInt64(ev, 56, (long)XInternAtom(display, "WM_DELETE_WINDOW", 0));
            _ = XSendEvent(display, window, 0, 0, ev);
            _ = XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, IntPtr ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
