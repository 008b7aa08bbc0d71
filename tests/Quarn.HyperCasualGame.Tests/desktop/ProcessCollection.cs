namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>Tests that start the executable or hold a data folder's lock: they run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Processes";
}
