namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Tests that open the game's window in this process, on the session's display. There is one
/// window per process, and the test host crashed natively when it ran beside the headless games of
/// other tests, so they run one at a time, after the parallel tests. Tests that start the game's
/// window in another process run beside the rest on displays of their own (<see cref="PrivateDisplay"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
