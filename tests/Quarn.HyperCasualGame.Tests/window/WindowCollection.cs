namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Tests that open the game's window in this process: there is one window per process, so they run
/// one at a time, on the session's display. Beside them the rest of the suite runs, and tests that
/// start the game's window in another process do so on displays of their own
/// (<see cref="PrivateDisplay"/>), so no other window takes this one's input or focus.
/// </summary>
[CollectionDefinition(Name)]
[LongRunning]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
