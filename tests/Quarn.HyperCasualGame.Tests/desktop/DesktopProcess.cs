using System.Diagnostics;
using Quarn.HyperCasualGame.Tests.Window;

namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>
/// The desktop executable of this build (copied beside the tests) running in its own process,
/// headless unless asked otherwise, with its standard output and error collected line by line.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process process;
    private readonly List<string> stdout = [];
    private readonly List<string> stderr = [];

    private DesktopProcess(IEnumerable<string> args, PrivateDisplay? display = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CoinChip.dll"));
        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }

        // The game's own settings variables of the developer's shell (remote source, ad and account
        // keys) would change what a test run shows; a test passes the options it means.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("COINCHIP_", StringComparison.Ordinal)).ToList())
        {
            psi.Environment.Remove(name);
        }

        if (display is not null)
        {
            display.Apply(psi);
        }
        else
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => Add(stdout, e.Data, StdoutLine);
        process.ErrorDataReceived += (_, e) => Add(stderr, e.Data, StderrLine);
    }

    /// <summary>Each line of standard output, on a reader thread, with the number of lines so far.</summary>
    public event Action<string, int>? StdoutLine;

    /// <summary>Each line of standard error (the log), on a reader thread, with the number of lines so far.</summary>
    public event Action<string, int>? StderrLine;

    public IReadOnlyList<string> Stdout
    {
        get
        {
            lock (stdout)
            {
                return [.. stdout];
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return string.Join('\n', stderr);
            }
        }
    }

    public string Output => string.Join('\n', Stdout) + "\n" + Stderr;

    /// <summary>Creates the process; subscribe to the line events, then <see cref="Start"/>.</summary>
    public static DesktopProcess Create(params string[] args) => new(args);

    /// <summary>Runs the executable to its end and returns its exit code.</summary>
    public static (int Code, DesktopProcess Process) Run(params string[] args)
    {
        var p = Create(args);
        p.Start();
        return (p.WaitForExit(), p);
    }

    /// <summary>Runs the executable to its end on a display of the test's own (for window tests) and returns its exit code.</summary>
    public static (int Code, DesktopProcess Process) RunOnDisplay(PrivateDisplay display, params string[] args)
    {
        var p = new DesktopProcess(args, display);
        p.Start();
        return (p.WaitForExit(), p);
    }

    public DesktopProcess Start()
    {
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return this;
    }

    /// <summary>Kills the process at once (SIGKILL where there are signals): no handler of its own runs.</summary>
    public void Kill()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
    }

    /// <summary>Waits for the end and for the last output lines; a process that overruns is killed and reported.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Patience}:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private static void Add(List<string> lines, string? line, Action<string, int>? handler)
    {
        if (line is null)
        {
            return;
        }

        int count;
        lock (lines)
        {
            lines.Add(line);
            count = lines.Count;
        }

        handler?.Invoke(line, count);
    }
}
