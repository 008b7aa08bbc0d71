namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Tests that open a window (in this process or in the desktop executable) run in this collection,
/// one at a time and after the parallel tests: there is one window per process, and a start under
/// a software renderer should not race the rest of the suite for the machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
