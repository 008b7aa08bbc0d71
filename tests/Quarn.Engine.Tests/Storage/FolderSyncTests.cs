/*
 * Checks that flushing a folder reports true for one that exists and false for a missing one;
 * skipped outside Linux and macOS.
 */
namespace Quarn.Engine.Tests.Storage;

public sealed class FolderSyncTests
{
    [SkippableFact]
    public void Flush_ExistingFolder_IsSyncedOnUnix()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "folders are synced on Linux and macOS only");
        using var folder = new TempFolder();

        Assert.True(FolderSync.Flush(folder.Path));
        Assert.False(FolderSync.Flush(folder.File("missing")));
    }
}
