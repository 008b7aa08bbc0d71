using System.Runtime.InteropServices;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>
/// The Windows build is a GUI program, which gets no console of its own. Started from a command
/// prompt, it writes its output (the usage, its errors, headless and autoplay lines) into that
/// prompt's console; output already redirected to a file or a pipe stays where it goes.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows() || (GetStdHandle(StdOutput) != 0 && GetStdHandle(StdError) != 0))
        {
            return;
        }

        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
