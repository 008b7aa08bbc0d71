/*
 * Checks that failures while writing a log stay inside the logging code, both in a file sink and
 * in an engine that holds a faulty sink. The file tests write through a real FileLogSink in a
 * temporary folder, break the disk or folder underneath it, and then read the file back. The last
 * test logs through the static Log, which passes the line to the sink added to the engine.
 */
using Quarn.Engine.Tests.Storage;

namespace Quarn.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Write_DiskFullThenFreed_NeverThrows_AndTheFileSaysWhenItResumes()
    {
        var path = folder.File("game.log");
        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "before");
        var full = true;
        // The hook closes over the local flag, so setting full to false later frees the "disk"
        // without replacing the hook.
        sink.BeforeWrite = () =>
        {
            if (full)
            {
                throw new IOException("No space left on device");
            }
        };

        sink.Write(LogLevel.Error, "lost 1");
        sink.Write(LogLevel.Info, "lost 2");
        full = false;
        sink.Write(LogLevel.Info, "after");

        var lines = File.ReadAllLines(path);
        Assert.Equal("[info] before", lines[0]);
        // The sink adds this notice itself, ahead of the first line that gets through; the two
        // lost messages are not replayed.
        Assert.StartsWith("[info] log file ", lines[1], StringComparison.Ordinal);
        Assert.Contains("written again", lines[1]);
        Assert.Equal("[info] after", lines[2]);
        Assert.Equal(3, lines.Length);
    }

    [Fact]
    public void Write_FolderDeletedWhileOpen_MakesFolderAndFileAgain()
    {
        var path = Path.Combine(folder.Path, "data", "game.log");
        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "one");
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        sink.Write(LogLevel.Info, "two");

        Assert.Equal(["[info] two"], File.ReadAllLines(path));
    }

    [Fact]
    public void Log_ASinkThatThrows_DoesNotReachTheCaller()
    {
        using var engine = new Engine();
        var sink = new ThrowingSink();
        engine.LogModule.AddSink(sink);

        Log.Info("goes on");

        Assert.Equal(1, sink.Calls);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Calls++;
            throw new IOException("No space left on device");
        }
    }
}
