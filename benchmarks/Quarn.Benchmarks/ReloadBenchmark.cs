/*
 * Times a scene reload without a window by registering a build callback for scene 0, loading that
 * scene once untimed, and then having Measure.Run repeat the load for a median time and an
 * allocation figure.
 */
using System.Globalization;
using Quarn.Engine;

namespace Quarn.Benchmarks;

/// <summary>A scene reload that destroys and rebuilds 2,000 objects (half of them with a child).</summary>
public sealed class ReloadBenchmark : IBenchmark
{
    public string Name => "reload";

    public string Description => "a scene reload of 2,000 objects";

    public int Run(string[] args)
    {
        Log.SetConsoleEnabled(false);
        using var host = new HeadlessHost();
        SceneManager.RegisterScene(0, "Bench", () =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("o" + i.ToString(CultureInfo.InvariantCulture));
                go.AddComponent<Marker>();
                // Only even i gets a child, so one load makes 3,000 objects with a Marker each:
                // 2,000 roots and 1,000 children.
                if (i % 2 == 0)
                {
                    new GameObject("child", go.transform).AddComponent<Marker>();
                }
            }
        });
        // This load gives the first measured one an old scene to destroy.
        host.LoadScene(0);
        var (median, alloc) = Measure.Run(() => host.LoadScene(0), warmup: 10, samples: 60);
        Console.WriteLine(FormattableString.Invariant($"reload objects=2000 median_ms={median:F3} alloc_bytes={alloc} {RunInfo.Describe("headless")}"));
        return 0;
    }

    private sealed class Marker : Behaviour
    {
        public int Value;

        protected internal override void Awake() => Value++;
    }
}
