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
/// The debug log: one-line messages at information or error level. A line goes to standard error
/// (unless silenced for the process), to the sinks of the engine running on the calling thread
/// (<see cref="LogModule"/>: the host's log file, captures) and to the captures of the calling
/// thread. Work an engine runs on other threads logs through that engine's <see cref="LogModule"/>.
/// </summary>
public static class Log
{
    // Standard error belongs to the process, so whether it gets lines is the process's choice.
    private static volatile bool consoleEnabled = true;

    [ThreadStatic]
    private static List<ILogSink>? threadSinks;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            engine.LogModule.Write(level, message);
            return;
        }

        WriteConsole(level, message);
        WriteToThreadCaptures(level, message);
    }

    /// <summary>An info line to <paramref name="log"/>, the log of the engine that made the caller; the current engine's when null.</summary>
    public static void Info(LogModule? log, string message) => Write(log, LogLevel.Info, message);

    /// <summary>An error line to <paramref name="log"/>, the log of the engine that made the caller; the current engine's when null.</summary>
    public static void Error(LogModule? log, string message) => Write(log, LogLevel.Error, message);

    public static void Write(LogModule? log, LogLevel level, string message)
    {
        if (log is null)
        {
            Write(level, message);
        }
        else
        {
            log.Write(level, message);
        }
    }

    /// <summary>Adds a sink to the current engine's log (<see cref="LogModule.AddSink"/>).</summary>
    public static void AddSink(ILogSink sink) => Engine.Current.LogModule.AddSink(sink);

    public static void RemoveSink(ILogSink sink) => Engine.Current.LogModule.RemoveSink(sink);

    /// <summary>Silences or restores standard error for the whole process (tests and benchmarks keep output clean).</summary>
    public static void SetConsoleEnabled(bool enabled) => consoleEnabled = enabled;

    /// <summary>
    /// Collects the lines logged until the returned sink is disposed: those of the current engine,
    /// its background work included, when one runs on the calling thread, and those logged on the
    /// calling thread in any case.
    /// </summary>
    public static MemoryLogSink Capture()
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            return engine.LogModule.Capture();
        }

        var sink = new MemoryLogSink();
        (threadSinks ??= []).Add(sink);
        sink.Detach = () => threadSinks?.Remove(sink);
        return sink;
    }

    internal static void WriteToThreadCaptures(LogLevel level, string message)
    {
        if (threadSinks is { } local)
        {
            for (var i = 0; i < local.Count; i++)
            {
                WriteTo(local[i], level, message);
            }
        }
    }

    internal static void WriteConsole(LogLevel level, string message)
    {
        if (consoleEnabled)
        {
            ToStandardError(level == LogLevel.Error ? "[error] " + message : "[info] " + message);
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

    internal static void WriteTo(ILogSink sink, LogLevel level, string message)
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
}

/// <summary>
/// The log of one engine: its sinks (the host's log file, test captures). Thread-safe, so work the
/// engine started on other threads (a fetch, a delivery timer) logs here too.
/// </summary>
public sealed class LogModule : EngineModule
{
    private readonly object gate = new();
    private ILogSink[] sinks = [];

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes to standard error (unless silenced), to this engine's sinks and to the calling thread's captures, from any thread.</summary>
    public void Write(LogLevel level, string message)
    {
        Log.WriteConsole(level, message);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            Log.WriteTo(sink, level, message);
        }

        Log.WriteToThreadCaptures(level, message);
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Collects this engine's lines, from every thread, until the returned sink is disposed.</summary>
    public MemoryLogSink Capture()
    {
        var sink = new MemoryLogSink();
        AddSink(sink);
        sink.Detach = () => RemoveSink(sink);
        return sink;
    }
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
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = [];

    internal Action? Detach { get; set; }

    /// <summary>A copy of the lines so far; lines may come from the engine's other threads.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Contains(string message) => Lines.Any(l => l.Message == message);

    public int Count(string message) => Lines.Count(l => l.Message == message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add((level, message));
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    public void Dispose() => Detach?.Invoke();
}
