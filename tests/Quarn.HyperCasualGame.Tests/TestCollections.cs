namespace Quarn.HyperCasualGame.Tests;

/// <summary>
/// Tests that start programs run in this collection, one at a time and after the parallel tests,
/// so a slow start never races the rest of the suite for the machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Processes";
}
