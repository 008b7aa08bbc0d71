using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quarn.Engine;

/// <summary>
/// Opens a file that must be a regular file for reading. A named pipe (FIFO) or a socket given
/// where a file is expected would block the open, or every read, until some writer appears:
/// on Linux and macOS the file is opened without waiting and refused when it is not seekable.
/// </summary>
public static class RegularFile
{
    private const int ReadOnly = 0;
    private const int NoEntry = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;

    /// <exception cref="FileNotFoundException">No file of that name.</exception>
    /// <exception cref="DirectoryNotFoundException">Its folder does not exist.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="NotRegularFileException">It is not a regular file.</exception>
    /// <exception cref="IOException">It cannot be opened.</exception>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }

        var noWait = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
        var fd = Open(path, ReadOnly | noWait);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoEntry when Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder)
                    => new DirectoryNotFoundException($"the folder of {path} does not exist"),
                NoEntry => new FileNotFoundException($"{path} does not exist", path),
                AccessDenied or NotPermitted => new UnauthorizedAccessException($"{path} may not be read"),
                _ => new IOException($"{path} cannot be opened (error {error})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new NotRegularFileException(path);
        }

        return stream;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
