/*
 * Checks how the lock on a data folder behaves when the folder is deleted under its holder.
 * TryAcquire makes the folder and holds a lock file in it. A later write must either take the lock
 * again or, if another instance got there first, fail without touching its files. The lock handles
 * are closed at the end of each test method, before Dispose removes the temporary root.
 */
namespace Quarn.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder root = new();

    private string Folder => root.File("data");

    public void Dispose() => root.Dispose();

    [Fact]
    public void FolderDeletedAndWrittenAgain_LockIsTakenAgain_SecondInstanceRefused()
    {
        Assert.Equal(DataFolderStatus.Held, DataFolderLock.TryAcquire(Folder, out var held, out var unused));
        using var lockHeld = held;
        using var cap = Log.Capture();
        // Deletes the lock file along with the folder, so the write below has to bring both back
        // before a second TryAcquire can be refused.
        Directory.Delete(Folder, recursive: true);

        AtomicFile.Write(Path.Combine(Folder, "prefs.json"), "{}"u8);

        Assert.True(File.Exists(Path.Combine(Folder, DataFolderLock.FileName)));
        Assert.Equal(DataFolderStatus.InUse, DataFolderLock.TryAcquire(Folder, out var second, out var problem));
        Assert.Null(second);
        Assert.Contains("in use by another running instance", problem);
        Assert.Contains(cap.Infos, l => l.Contains("made again", StringComparison.Ordinal));
    }

    [Fact]
    public void FolderTakenByAnotherWhileGone_WritesAreRefusedAndItsFilesUntouched()
    {
        Assert.Equal(DataFolderStatus.Held, DataFolderLock.TryAcquire(Folder, out var first, out var unused));
        using var firstHeld = first;
        Directory.Delete(Folder, recursive: true);

        // What another instance does when it finds no folder: makes it and holds a new lock file.
        Directory.CreateDirectory(Folder);
        // FileShare.None keeps the file from being opened a second time, which is how this stream
        // plays the other running instance.
        using var theirs = new FileStream(Path.Combine(Folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var prefs = Path.Combine(Folder, "prefs.json");
        File.WriteAllText(prefs, "theirs");

        var e = Assert.Throws<IOException>(() => DataFolderLock.BeforeWrite(prefs));

        Assert.Contains("another running instance", e.Message);
        Assert.Equal("theirs", File.ReadAllText(prefs));
    }

    [Fact]
    public void BeforeWrite_FileOutsideAnyHeldFolder_DoesNothing()
    {
        Assert.Equal(DataFolderStatus.Held, DataFolderLock.TryAcquire(Folder, out var held, out var unused));
        using var lockHeld = held;
        var elsewhere = root.File("elsewhere");

        DataFolderLock.BeforeWrite(Path.Combine(elsewhere, "prefs.json"));

        // The call must not create the folder on the way to finding that no lock covers it.
        Assert.False(Directory.Exists(elsewhere));
    }
}
