namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>
/// Tests whose figures sit close to their bounds and follow the solver's order of contacts. The
/// solver numbers shapes from one counter for the whole process and orders contact pairs by those
/// numbers, so a world built while other tests build theirs gets other numbers and a slightly
/// different pile. These tests run one at a time after the parallel tests, when the counter stands
/// where every run leaves it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverOrderCollection
{
    public const string Name = "Solver order";
}
