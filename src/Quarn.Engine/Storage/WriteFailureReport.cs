namespace Quarn.Engine;

/// <summary>
/// Keeps a file writer from flooding the log while its writes fail: the first failure is logged
/// as an error, later ones are silent, and the first success after a failure logs one info line.
/// Safe to call from several threads.
/// </summary>
/// <param name="log">The log of the engine whose files are written; the current engine's when null.</param>
public sealed class WriteFailureReport(LogModule? log = null)
{
    private int failing;

    public bool IsFailing => Volatile.Read(ref failing) == 1;

    /// <summary>Logs <paramref name="message"/> as an error unless a failure is already reported.</summary>
    public void Failed(string message)
    {
        if (Interlocked.Exchange(ref failing, 1) == 0)
        {
            Log.Error(log, message);
        }
    }

    /// <summary>Logs <paramref name="message"/> when the writes were failing until now.</summary>
    public void Succeeded(string message)
    {
        if (Interlocked.Exchange(ref failing, 0) == 1)
        {
            Log.Info(log, message);
        }
    }
}
