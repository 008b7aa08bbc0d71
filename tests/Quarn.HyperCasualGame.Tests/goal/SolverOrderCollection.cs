using System.Reflection;

namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>
/// Tests whose figures sit close to their bounds and follow the solver's order of contacts. The
/// solver numbers shapes from one counter for the whole process and orders contact pairs by those
/// numbers, so the same world built after other tests would get other numbers and a slightly
/// different pile. These tests run one at a time, and each starts the counter at the same number
/// (<see cref="SolverOrder.Restart"/>), so the tests run before them no longer shift their piles.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverOrderCollection
{
    public const string Name = "Solver order";
}

/// <summary>The solver's process-wide shape numbering, set to one start for every test that depends on it.</summary>
internal static class SolverOrder
{
    /// <summary>Far above any number a test run reaches, so a restarted count never meets a shape still alive.</summary>
    private const ulong Start = 1UL << 40;

    private static readonly FieldInfo Counter = typeof(Jitter2.World).GetField("_idCounter", BindingFlags.Static | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("Jitter2.World no longer has the static _idCounter this test setup restarts; find the new shape numbering.");

    /// <summary>Sets the counter before a test builds its world; only for tests that run alone (<see cref="SolverOrderCollection"/>).</summary>
    public static void Restart() => Counter.SetValue(null, Start);
}
