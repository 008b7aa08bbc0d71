namespace Quarn.Engine;

/// <summary>
/// Replaces a whole file so that a crash or a kill at any moment leaves either the old complete
/// file or the new one. The new content goes to a temporary file beside the target whose name is
/// used once (<c>name.PID-N.tmp</c>, created only if nothing of that name exists), is flushed to
/// disk, then renamed over the target, and the folder is synced so the rename itself is on disk.
/// A symbolic link is written through: the temporary file goes beside the link's final target,
/// which is replaced, and the link stays.
/// </summary>
public static class AtomicFile
{
    private static int counter;

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>, making the
    /// folder first when it is missing. <paramref name="userOnly"/> creates the file readable and
    /// writable by the user alone where the file system allows. <paramref name="beforeReplace"/>
    /// runs after the temporary file is flushed, before the rename (a test seam: a hook that throws
    /// stands for a crash at that moment and leaves the temporary file behind).
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the target is unchanged and the temporary file removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written; the target is unchanged.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool userOnly = false, Action<string>? beforeReplace = null)
    {
        path = Path.GetFullPath(path);
        DataFolderLock.BeforeWrite(path);
        path = FinalTarget(path);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var (temp, stream) = CreateTemporary(path, userOnly);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            FolderSync.Flush(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when a process
    /// died between creating and renaming them. Only regular files of the temporary pattern go;
    /// call it while no other process writes the file (the data folder is held by one instance).
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        try
        {
            path = FinalTarget(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                TryDelete(leftover);
            }

            // The single fixed temporary name older builds used.
            if (File.Exists(path + ".tmp"))
            {
                TryDelete(path + ".tmp");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are never read; one that cannot be listed or deleted harms nothing.
        }
    }

    /// <summary>
    /// The file that writing <paramref name="path"/> changes: the final target when it is a
    /// symbolic link (a link to a missing file included), else the path itself.
    /// </summary>
    /// <exception cref="IOException">A loop of links, or one that cannot be followed.</exception>
    public static string FinalTarget(string path)
    {
        FileSystemInfo? target;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return path;
        }

        return target is null ? path : Path.GetFullPath(target.FullName);
    }

    private static (string Temp, FileStream Stream) CreateTemporary(string path, bool userOnly)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (userOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        for (var attempt = 0; ; attempt++)
        {
            var temp = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref counter)}.tmp";
            try
            {
                return (temp, new FileStream(temp, options));
            }
            catch (IOException) when (attempt < 100 && (File.Exists(temp) || Directory.Exists(temp)))
            {
                // Something of that name is already there (a leftover of a dead process with our
                // id, or a folder): take the next name.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that stays behind is never read and is cleaned at the next start.
        }
    }
}
