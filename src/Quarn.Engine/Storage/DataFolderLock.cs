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
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // Errors that mean "someone else holds the lock": EWOULDBLOCK on Linux (11) and macOS (35),
    // a sharing or lock violation on Windows.
    private static readonly int[] LockedResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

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

        var path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(full, stream);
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

    public void Dispose() => stream.Dispose();
}
