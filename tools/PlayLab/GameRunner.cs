using System.Diagnostics;

namespace Quarn.PlayLab;

/// <summary>How a run of the game ended.</summary>
/// <param name="Stopped">True when the runner stopped the game itself (the caller asked for it).</param>
/// <param name="ExitCode">The game's exit code; null when it was stopped.</param>
/// <param name="Log">The game's standard error (its log), the last lines.</param>
internal sealed record GameExit(bool Stopped, int? ExitCode, IReadOnlyList<string> Log, string? Problem)
{
    public bool IsFailure => Problem is not null || (!Stopped && ExitCode != 0);

    public string Describe() => (Problem ?? (ExitCode is { } code ? $"the game exited with {code}" : "the game was stopped"))
        + (Log.Count > 0 ? ": " + string.Join(" | ", Log.TakeLast(3)) : string.Empty);
}

/// <summary>Starts the game's executable headless and hands its output to the caller line by line.</summary>
internal sealed class GameRunner(string gamePath)
{
    private const int KeptLogLines = 200;

    /// <summary>Longest the game may print nothing before it is taken as hung and stopped.</summary>
    public TimeSpan QuietLimit { get; init; } = TimeSpan.FromMinutes(5);

    public string GamePath => gamePath;

    /// <summary>The game beside this tool (copied there by the build).</summary>
    public static string DefaultGamePath => Path.Combine(AppContext.BaseDirectory, "CoinChip.dll");

    /// <summary>
    /// Runs the game with <paramref name="args"/>; each line of its standard output goes to
    /// <paramref name="onLine"/>, which returns false to stop the game there.
    /// </summary>
    public GameExit Run(IEnumerable<string> args, Func<string, bool> onLine, CancellationToken cancel)
    {
        using var process = new Process { StartInfo = StartInfo(args) };
        var log = new Queue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (log)
            {
                log.Enqueue(e.Data);
                if (log.Count > KeptLogLines)
                {
                    log.Dequeue();
                }
            }
        };

        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new GameExit(false, null, [], $"the game {gamePath} could not be started: {e.Message}");
        }

        process.BeginErrorReadLine();
        string? problem = null;
        var stopped = false;
        try
        {
            while (true)
            {
                using var quiet = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                quiet.CancelAfter(QuietLimit);
                string? line;
                try
                {
                    line = process.StandardOutput.ReadLineAsync(quiet.Token).AsTask().GetAwaiter().GetResult();
                }
                catch (OperationCanceledException)
                {
                    problem = cancel.IsCancellationRequested ? "cancelled" : $"the game printed nothing for {QuietLimit.TotalMinutes:0} minutes";
                    stopped = true;
                    break;
                }

                if (line is null)
                {
                    break;
                }

                if (!onLine(line))
                {
                    stopped = true;
                    break;
                }
            }
        }
        finally
        {
            if (stopped && !process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }

        string[] tail;
        lock (log)
        {
            tail = [.. log];
        }

        return new GameExit(stopped && problem is null, stopped ? null : process.ExitCode, tail, problem);
    }

    private ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var isAssembly = gamePath.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(isAssembly ? "dotnet" : gamePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (isAssembly)
        {
            psi.ArgumentList.Add(gamePath);
        }

        foreach (var arg in args)
        {
            psi.ArgumentList.Add(arg);
        }

        // The developer's own game settings (remote source, ad keys) must not reach simulated players.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("COINCHIP_", StringComparison.Ordinal)).ToList())
        {
            psi.Environment.Remove(name);
        }

        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return psi;
    }
}
