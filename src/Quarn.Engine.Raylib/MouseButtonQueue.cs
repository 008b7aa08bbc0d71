using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Keeps every mouse-button press and release in the order the window system delivered them.
/// Raylib only keeps the button state at each poll, so a press and release between two polls (a
/// quick click or a touchpad tap) leave no trace there. The bundled library exports none of GLFW's
/// functions, but the GLFW window record it hands out holds the window's callbacks; the queue puts
/// its own mouse-button callback in raylib's place and passes every event on to it. Where that record
/// cannot be recognised for certain (other platforms, another library build) it stays off and input
/// falls back to the polled state.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    // GLFW's per-window callbacks, in the order of its window record: which of them raylib sets.
    // pos, size, close, refresh, focus, iconify, maximize, framebuffer size, content scale,
    // mouse button, cursor position, cursor enter, scroll, key, char, char with modifiers, drop.
    private static readonly bool?[] RaylibSets =
        [true, true, false, false, true, true, true, false, null, true, true, true, true, true, true, false, true];

    private const int MouseButtonSlot = 9;
    private const int ScanSlots = 512;

    private static readonly object Gate = new();
    private static readonly List<(int Button, bool Down)> Events = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>True once the queue receives the window's mouse-button events.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the queue on the open window; returns false (and changes nothing) where it cannot.</summary>
    public static bool Install()
    {
        if (IsInstalled)
        {
            return true;
        }

        // Only on Linux is raylib's window handle the GLFW window record itself.
        if (!OperatingSystem.IsLinux() || !IsWindowReady())
        {
            return false;
        }

        var window = (nint)GetWindowHandle();
        if (window == 0 || LibraryRange() is not { } lib || !IsReadable(window, ScanSlots * sizeof(nint)))
        {
            return false;
        }

        var slots = (nint*)window;
        var found = -1;
        for (var i = 0; i + RaylibSets.Length <= ScanSlots; i++)
        {
            if (Matches(slots + i, lib))
            {
                if (found >= 0)
                {
                    return false;
                }

                found = i;
            }
        }

        if (found < 0)
        {
            return false;
        }

        var slot = slots + found + MouseButtonSlot;
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)*slot;
        *slot = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        IsInstalled = true;
        return true;
    }

    /// <summary>Moves the events received since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<(int Button, bool Down)> into)
    {
        lock (Gate)
        {
            into.AddRange(Events);
            Events.Clear();
        }
    }

    /// <summary>Forgets the window (it is about to close); the record's callback goes back to raylib's.</summary>
    public static void Uninstall()
    {
        IsInstalled = false;
        raylibCallback = null;
        lock (Gate)
        {
            Events.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button is >= 0 and <= 2 && action is 0 or 1)
        {
            lock (Gate)
            {
                // A queue that nobody drains (no frames) must not grow without end.
                if (Events.Count < 256)
                {
                    Events.Add((button, action == 1));
                }
            }
        }

        if (raylibCallback is not null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    private static bool Matches(nint* run, (ulong Lo, ulong Hi) lib)
    {
        for (var k = 0; k < RaylibSets.Length; k++)
        {
            var v = (ulong)run[k];
            var inLib = v >= lib.Lo && v < lib.Hi;
            if (RaylibSets[k] is { } set && (set ? !inLib : v != 0))
            {
                return false;
            }

            if (RaylibSets[k] is null && v != 0 && !inLib)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The address range the native raylib library is mapped at.</summary>
    private static (ulong Lo, ulong Hi)? LibraryRange()
    {
        ulong lo = ulong.MaxValue, hi = 0;
        foreach (var (start, end, path) in Mappings())
        {
            if (Path.GetFileName(path).StartsWith("libraylib", StringComparison.Ordinal))
            {
                lo = Math.Min(lo, start);
                hi = Math.Max(hi, end);
            }
        }

        return hi > lo ? (lo, hi) : null;
    }

    private static bool IsReadable(nint address, int bytes)
    {
        var a = (ulong)address;
        var b = a + (ulong)bytes;
        foreach (var (start, end, _) in Mappings(readableOnly: true))
        {
            if (a >= start && b <= end)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<(ulong Start, ulong End, string Path)> Mappings(bool readableOnly = false)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            yield break;
        }
        catch (UnauthorizedAccessException)
        {
            yield break;
        }

        foreach (var line in lines)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || (readableOnly && !parts[1].StartsWith('r')))
            {
                continue;
            }

            var range = parts[0].Split('-');
            if (range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                yield return (start, end, parts.Length == 6 ? parts[5].Trim() : string.Empty);
            }
        }
    }
}
