using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.Benchmarks;

/// <summary>
/// The goal finale of the real game scene on the headless host: N coins poured onto the pusher
/// table (in pours of at most the game's bound side by side; table_coins says how many are on the
/// table when the push starts), made light, then shoved by the pusher. The pour's frames are timed too (median and
/// slowest, which shows the cost of coins joining the table). When the push starts, a raw Jitter2 twin of the
/// scene's world is built (<see cref="RawTwin"/>), and the engine and the twin then step in turns of
/// equal blocks; the twin's pusher is driven with the scene pusher's own speed and travel. Prints the
/// median cost of a game frame that ran a physics step during the push and the median share of such a
/// frame spent in the fixed-step phase (physics and its hooks; both medians are over the same frames,
/// so the frame is never below its physics), the twin's median step and their ratio, the mean of
/// the solver's own step (step_ms; the rest of the phase is the engine's work around it) and its
/// narrow-phase and solve times, for both worlds over every timed step, active contacts and
/// bodies of both worlds, and bytes allocated per step on all threads (the median over the timed
/// blocks, so the solver's occasional growth of its buffers is left out).
/// </summary>
public sealed class FinaleBenchmark : IBenchmark
{
    private const int Rounds = 6;
    private const int BlockFrames = 25;
    private const int WarmupFrames = 10;

    public string Name => "finale";

    public string Description => "goal finale frame cost while the pusher shoves N coins, vs a raw Jitter2 twin (N = 250, 1000, 2000, 5000); --mode repeatable|window runs one mode, --phases adds every solver phase";

    public int Run(string[] args)
    {
        Log.SetConsoleEnabled(false);
        var modes = new List<(string Name, bool Repeatable)> { ("repeatable", true), ("window", false) };
        var phases = false;
        var sizes = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--phases":
                    phases = true;
                    break;
                case "--mode" when i + 1 < args.Length:
                    var mode = args[++i];
                    modes.RemoveAll(m => m.Name != mode);
                    if (modes.Count == 0)
                    {
                        Console.Error.WriteLine($"unknown mode '{mode}': repeatable or window");
                        return 2;
                    }

                    break;
                default:
                    if (!int.TryParse(args[i], System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 0)
                    {
                        Console.Error.WriteLine($"not a coin count: '{args[i]}' (options: N..., --mode repeatable|window, --phases)");
                        return 2;
                    }

                    sizes.Add(n);
                    break;
            }
        }

        if (sizes.Count == 0)
        {
            sizes.AddRange([250, 1000, 2000, 5000]);
        }

        // Headless runs keep bit-repeatable steps; the window trades that for the solver's faster mode.
        foreach (var (steps, repeatable) in modes)
        {
            foreach (var n in sizes)
            {
                var r = RunFinale(n, repeatable);
                Console.WriteLine(FormattableString.Invariant(
                    $"finale coins={n} table_coins={r.TableCoins} pour_ms={r.PourMs:F3} pour_max_ms={r.PourMaxMs:F2} frame_ms={r.FrameMs:F3} physics_ms={r.PhysicsMs:F3} raw_physics_ms={r.RawMs:F3} ratio={r.PhysicsMs / r.RawMs:F3} step_ms={r.Phases.StepMs:F3} raw_step_ms={r.RawPhases.StepMs:F3} narrow_ms={r.Phases.NarrowMs:F3} solve_ms={r.Phases.SolveMs:F3} raw_narrow_ms={r.RawPhases.NarrowMs:F3} raw_solve_ms={r.RawPhases.SolveMs:F3} contacts={r.Contacts} active_bodies={r.ActiveBodies:F0} counted={r.Counted} alloc_bytes={r.AllocPerStep} raw_alloc_bytes={r.RawAllocPerStep} raw_contacts={r.RawContacts} raw_active_bodies={r.RawActiveBodies:F0} {RunInfo.Describe(steps)}"));
                if (phases)
                {
                    Console.WriteLine($"  phases_ms engine: {r.Phases.Describe()}");
                    Console.WriteLine($"  phases_ms raw:    {r.RawPhases.Describe()}");
                }
            }
        }

        return 0;
    }

    private static Result RunFinale(int coins, bool repeatableSteps)
    {
        using var host = new HeadlessHost();
        Physics.repeatableSteps = repeatableSteps;
        GameScene.Register();
        host.LoadScene(GameScene.BuildIndex);
        var spawner = EngineObject.FindFirstObjectByType<EndCoinSpawner>()!;
        // One pour holds at most the game's bound; a bigger table gets further pours alongside it.
        spawner.startMinSpawnCoin = spawner.startMaxSpawnCoin = Math.Min(coins, EndCoinSpawner.MaxPouredCoins);
        var extraPourFrame = (int)Math.Ceiling(1f / host.FrameTime);
        var timer = new GameObject("Phase timer").AddComponent<PhaseTimer>();
        timer.endMarker = new GameObject("Phase end").AddComponent<PhaseEnd>();
        timer.endMarker.timer = timer;

        var pour = new List<double>();
        var pourFrames = (int)Math.Ceiling((2f + spawner.duration) / host.FrameTime);
        for (var i = 0; i < pourFrames; i++)
        {
            if (i == extraPourFrame)
            {
                for (var rest = coins - EndCoinSpawner.MaxPouredCoins; rest > 0; rest -= EndCoinSpawner.MaxPouredCoins)
                {
                    spawner.SpawnEndCoins(Math.Min(rest, EndCoinSpawner.MaxPouredCoins));
                }
            }

            var start = Stopwatch.GetTimestamp();
            host.Step();
            pour.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var tableCoins = EngineObject.FindObjectsByType<Quarn.Helper.StopFalling>().Length;
        var dozer = EngineObject.FindFirstObjectByType<DozerController>()!;
        var blocks = Enumerable.Range(0, dozer.transform.childCount).Select(i => dozer.transform.GetChild(i)).ToArray();
        var starts = blocks.Select(b => b.position).ToArray();
        dozer.DozerPush();

        // One frame into the push the scene's front gate has left the world: the twin copies the table
        // as the push finds it, and drives each block on for the rest of its travel.
        var module = host.Engine.GetOrAddModule<PhysicsModule>();
        var dt = host.Engine.TimeState.FixedDeltaTime;
        host.Step();
        using var twin = new RawTwin(module.World, module.LayerMasks, ShapeInfo, module.MultiThreaded) { CancelUpwardVelocity = true };
        for (var i = 0; i < blocks.Length; i++)
        {
            var rb = blocks[i].GetComponentInChildren<Rigidbody>()!;
            var travelled = Vector3.Distance(blocks[i].position, starts[i]);
            twin.Drive(rb.link!.Body, dozer.transform.TransformDirection(blocks[i].forward) * dozer.speed, dozer.forwardLocalDistance - travelled);
        }

        var warmSteps = StepsOf(host, () => host.RunFrames(WarmupFrames));
        for (var i = 0; i < warmSteps; i++)
        {
            twin.Step(dt);
        }

        var frames = new List<double>();
        var physics = new List<double>();
        var raw = new List<double>();
        var phases = new PhaseTotals();
        var rawPhases = new PhaseTotals();
        module.World.PreStep += _ => phases.Begin();
        twin.World.PreStep += _ => rawPhases.Begin();
        module.World.PostStep += _ => phases.Add(module.World);
        twin.World.PostStep += _ => rawPhases.Add(twin.World);
        double active = 0, rawActive = 0;
        var activeFrames = 0;
        var world = module.World;
        var alloc = new double[Rounds];
        var rawAlloc = new double[Rounds];
        phases.Timing = rawPhases.Timing = true;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var blockSteps = StepsOf(host, () =>
            {
                for (var i = 0; i < BlockFrames; i++)
                {
                    timer.Reset();
                    var start = Stopwatch.GetTimestamp();
                    host.Step();
                    var frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    active += world.RawData.ActiveRigidBodies.Length;
                    activeFrames++;
                    if (timer.PhaseMs is { } ms)
                    {
                        frames.Add(frameMs);
                        physics.Add(ms);
                    }
                }
            });
            var perStep = Math.Max(1, blockSteps);
            alloc[round] = (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / perStep;

            before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < blockSteps; i++)
            {
                var start = Stopwatch.GetTimestamp();
                twin.Step(dt);
                raw.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                rawActive += twin.World.RawData.ActiveRigidBodies.Length;
            }

            rawAlloc[round] = (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / perStep;
        }

        return new Result(
            tableCoins,
            Measure.Median([.. pour]),
            pour.Max(),
            Measure.Median([.. frames]),
            physics.Count == 0 ? 0 : Measure.Median([.. physics]),
            Measure.Median([.. raw]),
            phases,
            rawPhases,
            world.RawData.ActiveContacts.Length,
            active / Math.Max(1, activeFrames),
            spawner.CoinCount,
            (long)Measure.Median(alloc),
            (long)Measure.Median(rawAlloc),
            twin.World.RawData.ActiveContacts.Length,
            rawActive / Math.Max(1, raw.Count));
    }

    private static ShapeInfo ShapeInfo(RigidBodyShape shape) =>
        shape is IColliderShape s ? new ShapeInfo(s.Layer, s.IsTrigger, s.Owner.Material) : new ShapeInfo(0, false, PhysicsMaterial.Default);

    private static int StepsOf(HeadlessHost host, Action run)
    {
        var before = host.Engine.TimeState.FixedStepCount;
        run();
        return (int)(host.Engine.TimeState.FixedStepCount - before);
    }

    /// <summary>
    /// Times are medians over the samples; the solver's phase times are means over the timed steps.
    /// Active bodies are means over the timed frames and steps, contacts are those at the end.
    /// </summary>
    private readonly record struct Result(int TableCoins, double PourMs, double PourMaxMs, double FrameMs, double PhysicsMs, double RawMs, PhaseTotals Phases, PhaseTotals RawPhases, int Contacts, double ActiveBodies, int Counted, long AllocPerStep, long RawAllocPerStep, int RawContacts, double RawActiveBodies);

    /// <summary>The solver's own phase times, summed over the steps taken while <see cref="Timing"/> is set.</summary>
    private sealed class PhaseTotals
    {
        private static readonly Jitter2.World.Timings[] Buckets = Enum.GetValues<Jitter2.World.Timings>().Where(t => t != Jitter2.World.Timings.Last).Distinct().ToArray();
        private readonly double[] totals = new double[(int)Jitter2.World.Timings.Last];
        private int steps;
        private long stepStart;
        private double stepTotal;

        public bool Timing { get; set; }

        public double NarrowMs => MeanMs(Jitter2.World.Timings.NarrowPhase);

        public double SolveMs => MeanMs(Jitter2.World.Timings.Solve);

        /// <summary>The solver's whole step, from its first callback to its last: what is left of the phase is the engine's (or the twin's) own work.</summary>
        public double StepMs => stepTotal / Math.Max(1, steps);

        public void Begin() => stepStart = Stopwatch.GetTimestamp();

        public void Add(Jitter2.World w)
        {
            if (Timing)
            {
                stepTotal += Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
                foreach (var b in Buckets)
                {
                    totals[(int)b] += w.DebugTimings[(int)b];
                }

                steps++;
            }
        }

        /// <summary>Every phase's mean, in the solver's order.</summary>
        public string Describe() => string.Join(' ', Buckets.Select(b => FormattableString.Invariant($"{b}={MeanMs(b):F3}")));

        private double MeanMs(Jitter2.World.Timings bucket) => totals[(int)bucket] / Math.Max(1, steps);
    }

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
