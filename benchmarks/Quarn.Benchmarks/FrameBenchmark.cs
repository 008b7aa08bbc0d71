/*
 * Builds 5,000 objects, each with a component whose Update is empty, and reports the median time
 * and mean allocation of one host step, so the figure is the engine's own cost of running a frame.
 */
using System.Globalization;
using Quarn.Engine;

namespace Quarn.Benchmarks;

/// <summary>One engine frame with 5,000 objects that each have an empty Update.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    public string Description => "one engine frame with 5,000 objects with an empty Update";

    public int Run(string[] args)
    {
        Log.SetConsoleEnabled(false);
        using var host = new HeadlessHost();
        host.Engine.Build(() =>
        {
            for (var i = 0; i < 5000; i++)
            {
                new GameObject("o" + i.ToString(CultureInfo.InvariantCulture)).AddComponent<EmptyUpdate>();
            }
        });
        // Warm-up frames are neither timed nor counted in the allocations, which are averaged over
        // the 2,000 samples.
        var (median, alloc) = Measure.Run(host.Step, warmup: 200, samples: 2000);
        Console.WriteLine(FormattableString.Invariant($"frame objects=5000 median_ms={median:F4} alloc_bytes={alloc} {RunInfo.Describe("headless")}"));
        return 0;
    }

    private sealed class EmptyUpdate : Behaviour
    {
        protected internal override void Update()
        {
        }
    }
}
