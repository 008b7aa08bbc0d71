namespace Quarn.Engine;

/// <summary>Severity of a log line. The game logs at two levels only.</summary>
public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// Receives log lines. Sinks are called on the thread that logged. A sink that throws loses that
/// line only: <see cref="Log"/> never lets a sink's failure reach the code that logged.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The debug log: one-line messages at information or error level. Lines go to every global sink
/// (standard error by default, a file when the host adds one) and to the capture sinks of the
/// calling thread, which is how tests assert fixed log texts without seeing other tests' lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] globalSinks = [new ConsoleLogSink()];

    [ThreadStatic]
    private static List<ILogSink>? threadSinks;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref globalSinks))
        {
            WriteTo(sink, level, message);
        }

        if (threadSinks is { } local)
        {
            for (var i = 0; i < local.Count; i++)
            {
                WriteTo(local[i], level, message);
            }
        }
    }

    /// <summary>Adds a sink that sees every line from every thread.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            globalSinks = [.. globalSinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            globalSinks = globalSinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Silences or restores the standard-error sink (tests and benchmarks keep output clean).</summary>
    public static void SetConsoleEnabled(bool enabled)
    {
        lock (Gate)
        {
            var others = globalSinks.Where(s => s is not ConsoleLogSink);
            globalSinks = enabled ? [new ConsoleLogSink(), .. others] : others.ToArray();
        }
    }

    /// <summary>Writes a line on standard error, or nowhere when even that fails.</summary>
    internal static void ToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to report to.
        }
    }

    private static void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
        }
        catch (Exception e)
        {
            // Logging must never fail the caller (a full disk used to end the game here).
            ToStandardError($"[error] log sink {sink.GetType().Name} failed ({e.Message}); the line was: {message}");
        }
    }

    /// <summary>
    /// Collects the lines logged on the calling thread until the returned sink is disposed.
    /// </summary>
    public static MemoryLogSink Capture()
    {
        var sink = new MemoryLogSink();
        (threadSinks ??= []).Add(sink);
        sink.Detach = () => threadSinks?.Remove(sink);
        return sink;
    }
}

/// <summary>Writes "[info] ..." and "[error] ..." lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Log.ToStandardError(level == LogLevel.Error ? "[error] " + message : "[info] " + message);
}

/// <summary>
/// Appends lines with a level prefix to a file. Writing never throws: when the file cannot be
/// written (a full disk, a folder that went away) the failure is said once on standard error,
/// the lines of that time are lost from the file (standard error still has them), and every
/// later line tries again, making the folder and the file anew; the first line that gets through
/// is preceded by one that says so.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private StreamWriter? writer;
    private bool failing;
    private bool disposed;

    public FileLogSink(string path)
    {
        this.path = Path.GetFullPath(path);
        lock (gate)
        {
            TryOpen();
        }
    }

    /// <summary>Test seam: runs before each line is written; a hook that throws an <see cref="IOException"/> stands for a failing disk.</summary>
    internal Action? BeforeWrite { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                DataFolderLock.BeforeWrite(path);
            }
            catch (IOException e)
            {
                Close();
                Fail(e);
                return;
            }

            // A writer on a file that was deleted (with its folder) writes into nothing: reopen.
            if (writer is not null && !File.Exists(path))
            {
                Close();
            }

            if (writer is null && !TryOpen())
            {
                return;
            }

            try
            {
                BeforeWrite?.Invoke();
                if (failing)
                {
                    writer!.WriteLine($"[info] log file {path} is written again; lines logged while it could not be are on standard error only");
                }

                writer!.WriteLine(level == LogLevel.Error ? "[error] " + message : "[info] " + message);
                if (failing)
                {
                    failing = false;
                    Log.ToStandardError($"[info] log file {path} is written again");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    // Called under the gate.
    private bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        if (!failing)
        {
            failing = true;
            Log.ToStandardError($"[error] log file {path} cannot be written ({e.Message}); log lines go to standard error only until it can");
        }
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffered line that failed is dropped with the writer.
        }

        writer = null;
    }
}

/// <summary>Keeps lines in memory; returned by <see cref="Log.Capture"/>.</summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    internal Action? Detach { get; set; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Contains(string message) => lines.Any(l => l.Message == message);

    public int Count(string message) => lines.Count(l => l.Message == message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();

    public void Dispose() => Detach?.Invoke();
}
