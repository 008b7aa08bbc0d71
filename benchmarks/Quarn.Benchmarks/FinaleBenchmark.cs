using System.Diagnostics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.Benchmarks;

/// <summary>
/// The goal finale of the real game scene on the headless host: N coins poured onto the pusher
/// table, made light, then shoved by the pusher. Prints the median cost of a game frame during the
/// push, the median share of it spent in the fixed-step phase (physics and its hooks), the solver's
/// narrow-phase and solve times and its active contacts.
/// </summary>
public sealed class FinaleBenchmark : IBenchmark
{
    private const int Samples = 150;

    public string Name => "finale";

    public string Description => "goal finale frame cost while the pusher shoves N coins (N = 250, 1000, 2000)";

    public int Run(string[] args)
    {
        Log.SetConsoleEnabled(false);
        var sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : [250, 1000, 2000];

        // Headless runs keep bit-repeatable steps; the window trades that for the solver's faster mode.
        foreach (var (steps, repeatable) in new[] { ("repeatable", true), ("window", false) })
        {
            foreach (var n in sizes)
            {
                var r = RunFinale(n, repeatable);
                Console.WriteLine(FormattableString.Invariant($"finale coins={n} frame_ms={r.FrameMs:F3} physics_ms={r.PhysicsMs:F3} steps={steps} narrow_ms={r.NarrowMs:F3} solve_ms={r.SolveMs:F3} contacts={r.Contacts} counted={r.Counted}"));
            }
        }

        return 0;
    }

    private static Result RunFinale(int coins, bool repeatableSteps)
    {
        Preferences.Use(new MemoryPreferenceStore());
        using var host = new HeadlessHost();
        Physics.repeatableSteps = repeatableSteps;
        GameScene.Register();
        host.LoadScene(GameScene.BuildIndex);
        var spawner = EngineObject.FindFirstObjectByType<EndCoinSpawner>()!;
        spawner.startMinSpawnCoin = spawner.startMaxSpawnCoin = coins;
        var timer = new GameObject("Phase timer").AddComponent<PhaseTimer>();
        timer.endMarker = new GameObject("Phase end").AddComponent<PhaseEnd>();
        timer.endMarker.timer = timer;

        host.RunSeconds(1f + spawner.duration + 1f);
        EngineObject.FindFirstObjectByType<DozerController>()!.DozerPush();
        host.RunFrames(10);

        var frames = new double[Samples];
        var physics = new List<double>();
        for (var i = 0; i < Samples; i++)
        {
            timer.Reset();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (timer.PhaseMs is { } ms)
            {
                physics.Add(ms);
            }
        }

        var world = Quarn.Engine.Engine.Current.GetOrAddModule<PhysicsModule>().World;
        return new Result(
            Measure.Median(frames),
            physics.Count == 0 ? 0 : Measure.Median([.. physics]),
            world.DebugTimings[(int)Jitter2.World.Timings.NarrowPhase],
            world.DebugTimings[(int)Jitter2.World.Timings.Solve],
            world.RawData.ActiveContacts.Length,
            spawner.CoinCount);
    }

    /// <summary>Medians over the samples; the solver's phase times are its own averages over recent steps.</summary>
    private readonly record struct Result(double FrameMs, double PhysicsMs, double NarrowMs, double SolveMs, int Contacts, int Counted);

    /// <summary>Marks the start of a frame's fixed steps: the first FixedUpdate of the frame.</summary>
    [ExecutionOrder(int.MinValue)]
    private sealed class PhaseTimer : Behaviour
    {
        public PhaseEnd endMarker = null!;
        private long start;

        public double? PhaseMs { get; set; }

        public void Reset()
        {
            start = 0;
            PhaseMs = null;
        }

        protected internal override void FixedUpdate()
        {
            if (start == 0)
            {
                start = Stopwatch.GetTimestamp();
            }
        }

        public void End()
        {
            if (start != 0 && PhaseMs is null)
            {
                PhaseMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
    }

    /// <summary>Marks the end of the fixed steps: the first Update after them.</summary>
    [ExecutionOrder(int.MinValue)]
    private sealed class PhaseEnd : Behaviour
    {
        public PhaseTimer timer = null!;

        protected internal override void Update() => timer.End();
    }
}
