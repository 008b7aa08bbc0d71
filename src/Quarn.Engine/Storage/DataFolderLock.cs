namespace Quarn.Engine;

/// <summary>What <see cref="DataFolderLock.TryAcquire"/> found.</summary>
public enum DataFolderStatus
{
    /// <summary>The folder is ready and this process holds it.</summary>
    Held,

    /// <summary>Another running instance holds the folder.</summary>
    InUse,

    /// <summary>The folder cannot be made, or no file can be created in it.</summary>
    Unusable,
}

/// <summary>
/// Keeps a data folder to one running instance: a lock file inside it (<see cref="FileName"/>)
/// held open exclusively until disposal. The operating system lets go of it when the process
/// ends, however it ends, so a killed game never blocks the next start.
/// </summary>
/// <remarks>
/// A folder deleted while the game runs takes the lock file with it, and a second instance could
/// then make both anew. So every write into a held folder (<see cref="AtomicFile"/>, the log file,
/// line writers) first calls <see cref="BeforeWrite"/>, which takes the lock again when its file
/// is gone, before the write makes the folder. The lock file's modification time is set to a
/// stamp of this hold, which tells our file from one another instance made meanwhile without
/// opening it (an open would collide with the lock itself).
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // Errors that mean "someone else holds the lock": EWOULDBLOCK on Linux (11) and macOS (35),
    // a sharing or lock violation on Windows.
    private static readonly int[] LockedResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private static readonly Dictionary<string, DataFolderLock> Held = new(PathComparer);

    private readonly object gate = new();
    private readonly string path;
    private FileStream stream;
    private DateTime? stamp;
    private bool lost;
    private bool disposed;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        path = Path.Combine(folder, FileName);
        this.stream = stream;
        stamp = Stamp(stream);
    }

    public string Folder { get; }

    private static StringComparer PathComparer => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? StringComparer.OrdinalIgnoreCase
        : StringComparer.Ordinal;

    /// <summary>
    /// Makes <paramref name="folder"/> when it is missing and takes its lock. On
    /// <see cref="DataFolderStatus.InUse"/> and <see cref="DataFolderStatus.Unusable"/> the lock is
    /// null and <paramref name="problem"/> says, in words for the player, what is wrong.
    /// </summary>
    public static DataFolderStatus TryAcquire(string folder, out DataFolderLock? held, out string problem)
    {
        held = null;
        problem = "";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"the data folder \"{folder}\" is not a usable path ({e.Message})";
            return DataFolderStatus.Unusable;
        }

        if (File.Exists(full))
        {
            problem = $"the data folder {full} is a file, not a folder";
            return DataFolderStatus.Unusable;
        }

        var status = TryOpen(full, out var stream, out problem);
        if (status == DataFolderStatus.Held)
        {
            held = new DataFolderLock(full, stream!);
            lock (Held)
            {
                Held[Path.TrimEndingDirectorySeparator(full)] = held;
            }
        }

        return status;
    }

    /// <summary>
    /// Called before anything writes <paramref name="file"/> (a full path): when the file lies
    /// directly in a folder this process holds and the lock file has vanished (the folder was
    /// deleted), makes the folder and takes the lock again.
    /// </summary>
    /// <exception cref="IOException">Another instance took the folder meanwhile (the write must not happen), or it cannot be made again.</exception>
    public static void BeforeWrite(string file)
    {
        if (Path.GetDirectoryName(file) is not { } folder)
        {
            return;
        }

        DataFolderLock? held;
        lock (Held)
        {
            if (Held.Count == 0 || !Held.TryGetValue(Path.TrimEndingDirectorySeparator(folder), out held))
            {
                return;
            }
        }

        held.EnsureHeld();
    }

    public void Dispose()
    {
        lock (Held)
        {
            var key = Path.TrimEndingDirectorySeparator(Folder);
            if (Held.TryGetValue(key, out var current) && ReferenceEquals(current, this))
            {
                Held.Remove(key);
            }
        }

        lock (gate)
        {
            disposed = true;
            stream.Dispose();
        }
    }

    private static DataFolderStatus TryOpen(string full, out FileStream? stream, out string problem)
    {
        stream = null;
        problem = "";
        try
        {
            Directory.CreateDirectory(full);
            stream = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return DataFolderStatus.Held;
        }
        catch (IOException e) when (LockedResults.Contains(e.HResult))
        {
            problem = $"the data folder {full} is in use by another running instance of the game; close it, or pass another folder with --data-dir";
            return DataFolderStatus.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {full} cannot be used ({e.Message})";
            return DataFolderStatus.Unusable;
        }
    }

    /// <summary>
    /// Marks the lock file with a time no other hold is likely to pick, in whole seconds so that
    /// every file system keeps it exactly; null when the file system refused it.
    /// </summary>
    private static DateTime? Stamp(FileStream stream)
    {
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(Random.Shared.NextInt64(0, 900_000_000));
        try
        {
            File.SetLastWriteTimeUtc(stream.SafeFileHandle, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a stamp a vanished lock is still taken again; only a lock another instance
            // made meanwhile goes unnoticed.
            return null;
        }

        return stamp;
    }

    private void EnsureHeld()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            if (!lost && File.Exists(path))
            {
                if (stamp is not { } mine || File.GetLastWriteTimeUtc(path) == mine)
                {
                    return;
                }

                lost = true;
            }

            if (lost)
            {
                throw new IOException($"the data folder {Folder} was taken by another running instance of the game while this one ran");
            }

            var status = TryOpen(Folder, out var reopened, out var problem);
            if (status != DataFolderStatus.Held)
            {
                lost = status == DataFolderStatus.InUse;
                throw new IOException(problem);
            }

            stream.Dispose();
            stream = reopened!;
            stamp = Stamp(stream);
        }

        // Outside the gate: the log file's own writes come back through here.
        Log.Info($"The data folder {Folder} was made again and this instance holds it again");
    }
}
