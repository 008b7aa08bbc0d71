/*
 * Runs the desktop executable as separate processes against temporary data folders and checks how
 * it guards and uses them. The tests cover the lock that keeps a second instance out, unusable
 * paths, a folder deleted during a run and a full disk. They judge a run by its exit code and its
 * output lines; where something must happen in the middle of a run, a line event signals the
 * moment. DataFolderLock is also tested directly, within this process.
 */
using System.Diagnostics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Desktop.CommandLine;

namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>
/// These tests start other processes and wait for them, which the attribute declares.
/// </summary>
[LongRunning(OtherProcesses = true)]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder and works below it, so a lock or a file left by one test
    /// cannot disturb another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("coinchip-data-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void SecondInstance_SameFolder_SaysItIsInUseAndExitsWithItsCode_OtherFolderRuns_KillFreesIt()
    {
        var shared = Path.Combine(root, "shared");
        // The huge frame count keeps this instance running until the test kills it.
        using var first = DesktopProcess.Create("--headless", "--frames", "100000000", "--data-dir", shared);
        var holding = new ManualResetEventSlim();
        // The first log line is the sign that the instance is up and holds the folder; starting
        // the second one sooner would be a race for the lock.
        first.StderrLine += (_, _) => holding.Set();
        first.Start();
        Assert.True(holding.Wait(DesktopProcess.Patience), "the first instance never logged:\n" + first.Output);

        var (code, second) = DesktopProcess.Run("--headless", "--frames", "5", "--data-dir", shared);
        Assert.Equal(LaunchCommand.DataFolderInUseExitCode, code);
        Assert.Contains("in use by another running instance", second.Stderr);
        // The refused instance must stop before it runs a single frame, as two games would write
        // the same files.
        Assert.DoesNotContain("headless: ran", second.Output);

        var (otherCode, other) = DesktopProcess.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(root, "other"));
        Assert.True(otherCode == 0, other.Output);

        // A killed process cannot tidy up after itself, so the folder has to become free without
        // its help, even if a lock file stays behind.
        first.Kill();
        first.WaitForExit();
        var (afterCode, after) = DesktopProcess.Run("--headless", "--frames", "5", "--data-dir", shared);
        Assert.True(afterCode == 0, after.Output);
    }

    [Fact]
    public void FolderDeletedAndMadeAgainDuringARun_TheRunTakesTheLockAgain_SecondInstanceRefused()
    {
        var shared = Path.Combine(root, "vanishing");
        using var first = DesktopProcess.Create("--headless", "--autoplay", "--frames", "100000000", "--data-dir", shared);
        var playing = new ManualResetEventSlim();
        // Counts the takes where an event would merge them: the lock can be taken and deleted
        // several times while the deletion runs, and the loop below needs to wait for one take
        // after another.
        using var retaken = new SemaphoreSlim(0);
        first.StderrLine += (line, _) =>
        {
            playing.Set();
            if (line.Contains("was made again", StringComparison.Ordinal))
            {
                retaken.Release();
            }
        };
        first.Start();
        // The folder must be in use before it is deleted, or the deletion would not hit a running
        // game.
        Assert.True(playing.Wait(DesktopProcess.Patience), "the first instance never logged:\n" + first.Output);

        DeleteWhileWritten(shared);

        // A take logged while the deletion still ran may have been deleted by its later passes; the
        // game logs each take after its lock file exists, so the lock is back once a logged take
        // finds the file.
        var lockFile = Path.Combine(shared, DataFolderLock.FileName);
        do
        {
            Assert.True(retaken.Wait(DesktopProcess.Patience), "the lock was not taken again:\n" + first.Output);
        }
        while (!File.Exists(lockFile));

        var (code, second) = DesktopProcess.Run("--headless", "--frames", "5", "--data-dir", shared);
        Assert.Equal(LaunchCommand.DataFolderInUseExitCode, code);
        Assert.Contains("in use by another running instance", second.Stderr);
    }

    [Fact]
    public void Lock_HeldInThisProcess_SecondTakeIsRefusedUntilReleased()
    {
        var folder = Path.Combine(root, "locked");
        // The test never creates this folder, so taking the lock has to work on a path that does
        // not exist yet.
        Assert.Equal(DataFolderStatus.Held, DataFolderLock.TryAcquire(folder, out var held, out _));
        using (held)
        {
            // A second take is refused even inside the process that holds the lock; the caller
            // gets no lock object and a message naming the folder.
            Assert.Equal(DataFolderStatus.InUse, DataFolderLock.TryAcquire(folder, out var none, out var problem));
            Assert.Null(none);
            Assert.Contains(folder, problem);
        }

        // Succeeds only because leaving the using block disposed the first lock.
        Assert.Equal(DataFolderStatus.Held, DataFolderLock.TryAcquire(folder, out var again, out _));
        again!.Dispose();
    }

    /// <summary>
    /// {file} stands for a real file whose path is known only once the test has its folder, so the
    /// test fills it in. The last row asks for a folder below that file, which cannot be created.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "", "--data-dir needs the path of a folder" },
        { "   ", "--data-dir needs the path of a folder" },
        { "{file}", "is a file, not a folder" },
        { "{file}/below", "cannot be used" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void DataDir_Unusable_SaysWhatIsWrongAndExitsWithTwo(string dataDir, string message)
    {
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "");

        var (code, run) = DesktopProcess.Run("--headless", "--frames", "5", "--data-dir", dataDir.Replace("{file}", file, StringComparison.Ordinal));

        Assert.Equal(LaunchCommand.UsageExitCode, code);
        Assert.Contains(message, run.Stderr);
        // A bad path must end in a clear message and the usage code, not in a crash.
        Assert.DoesNotContain("Unhandled exception", run.Output);
    }

    /// <summary>
    /// A real full disk: a 512 KiB tmpfs, filled before the game starts and freed once its first
    /// stage has ended. The game must play on, say once that it cannot save or log, then save the
    /// progress it kept in memory at the next stage end and say so.
    /// </summary>
    [SkippableFact]
    public void FullDisk_PlaysOn_KeepsProgressInMemory_SavesAtTheNextStageEndOnceThereIsRoom()
    {
        var mount = Path.Combine(root, "tmpfs");
        Directory.CreateDirectory(mount);
        var (mounted, why) = Command("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", mount);
        Skip.IfNot(mounted, "a small tmpfs cannot be mounted here (needs root and mount rights): " + why);
        try
        {
            var data = Path.Combine(mount, "data");
            Directory.CreateDirectory(data);
            // Written while there is still room, so the run starts from stage 5 with 1234 gold.
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"int": {"Stage": 5, "Gold": 1234}}""");
            var filler = Path.Combine(mount, "filler");
            Fill(filler);

            using var game = DesktopProcess.Create("--headless", "--autoplay", "--stages", "2", "--seed", "11", "--data-dir", data);
            game.StdoutLine += (line, _) =>
            {
                if (line.StartsWith("{\"stage\":", StringComparison.Ordinal))
                {
                    // Frees the disk at the first stage record, so a later save can succeed. The
                    // second record calls this again, which does nothing once the file is gone.
                    File.Delete(filler);
                }
            };
            game.Start();
            var code = game.WaitForExit();

            Assert.True(code == 0, game.Output);
            var records = game.Stdout.Where(l => l.StartsWith("{\"stage\":", StringComparison.Ordinal)).ToArray();
            Assert.Equal(2, records.Length);
            // Each message must come once, not at each failed or successful attempt.
            Assert.Single(Lines(game.Stderr, "Preferences cannot be saved"));
            Assert.Single(Lines(game.Stderr, "Preferences are saved to"));
            Assert.Single(Lines(game.Stderr, "log file"), l => l.Contains("cannot be written", StringComparison.Ordinal));
            using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            var ints = saved.RootElement.GetProperty("int");
            using var last = System.Text.Json.JsonDocument.Parse(records[1]);
            // The file must match the last record, which proves that progress made while the disk
            // was full was not lost.
            Assert.Equal(last.RootElement.GetProperty("gold").GetInt32(), ints.GetProperty("Gold").GetInt32());
            // Started at 5 and played two stages: 5 + 2 = 7.
            Assert.Equal(7, ints.GetProperty("Stage").GetInt32());
            Assert.Contains("is written again", File.ReadAllText(Path.Combine(data, "game.log")));
        }
        finally
        {
            // The mount has to go before Dispose deletes the root folder, because a mount point
            // cannot be removed. If it is still busy, the lazy form detaches it at once.
            if (!Command("umount", mount).Ok)
            {
                Command("umount", "-l", mount);
            }
        }
    }

    private static IEnumerable<string> Lines(string text, string part) =>
        text.Split('\n').Where(l => l.Contains(part, StringComparison.Ordinal));

    private static void Fill(string path)
    {
        var block = new byte[4096];
        // A buffer size of 1 turns off the stream's own buffering, so a full disk shows up in
        // Write, inside the try, and not later when the stream is closed.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// Reports failure as a value: a non-zero exit code gives false with the output, and a program
    /// that cannot be started gives false with the system's message, so that the caller can skip
    /// the test with a reason.
    /// </summary>
    private static (bool Ok, string Output) Command(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in args)
            {
                psi.ArgumentList.Add(arg);
            }

            using var p = Process.Start(psi)!;
            var output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode == 0, output.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, e.Message);
        }
    }

    /// <summary>Deletes a folder the game is writing into, trying again while new files appear in it.</summary>
    private static void DeleteWhileWritten(string folder)
    {
        // Swallows up to 50 failures; the next one escapes and fails the test, so a folder that
        // can never be deleted does not loop forever.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                // A file was made between the listing and the removal.
            }
        }
    }
}
