namespace Quarn.Engine;

/// <summary>Severity of a log line. The game logs at two levels only.</summary>
public enum LogLevel
{
    Info,
    Error,
}

/// <summary>Receives log lines. Sinks are called on the thread that logged.</summary>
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
            sink.Write(level, message);
        }

        if (threadSinks is { } local)
        {
            for (var i = 0; i < local.Count; i++)
            {
                local[i].Write(level, message);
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
    public void Write(LogLevel level, string message)
    {
        Console.Error.WriteLine(level == LogLevel.Error ? "[error] " + message : "[info] " + message);
    }
}

/// <summary>Appends lines with a level prefix to a file; a file that cannot be written is skipped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] log file {path} cannot be written: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            writer?.WriteLine(level == LogLevel.Error ? "[error] " + message : "[info] " + message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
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
