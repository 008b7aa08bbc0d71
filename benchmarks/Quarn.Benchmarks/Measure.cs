using System.Diagnostics;

namespace Quarn.Benchmarks;

/// <summary>Timing helpers shared by the benchmarks: warm-up, median of samples, bytes allocated on all threads.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="action"/> <paramref name="warmup"/> times, then times it <paramref name="samples"/> times.</summary>
    public static (double MedianMs, long AllocBytesPerRun) Run(Action action, int warmup, int samples)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var times = new double[samples];
        var allocBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var alloc = GC.GetTotalAllocatedBytes(precise: true) - allocBefore;
        return (Median(times), alloc / samples);
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
