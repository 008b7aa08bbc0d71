using System.Globalization;

namespace Quarn.Benchmarks;

/// <summary>
/// The conditions of a run that every result line carries: how the physics stepped (or that it was
/// drawn in a window), the cores this process may use and the solver's worker threads, and the
/// machine's one-minute load average at the time of the line, since other work skews every figure.
/// </summary>
public static class RunInfo
{
    public static string Describe(string mode) => FormattableString.Invariant(
        $"mode={mode} cores={Environment.ProcessorCount} threads={Jitter2.Parallelization.ThreadPool.Instance.ThreadCount} load={Load()}");

    /// <summary>The one-minute load average, or "?" where the system does not say.</summary>
    public static string Load()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            var first = text.Split(' ', 2)[0];
            return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load.ToString("F2", CultureInfo.InvariantCulture) : "?";
        }
        catch (IOException)
        {
            return "?";
        }
        catch (UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
