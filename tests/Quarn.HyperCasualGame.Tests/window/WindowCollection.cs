namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Tests that open the game's window in this process, on the session's display. There is one
/// window per process, so they run one at a time, beside the other collections, with the display
/// held open between them (<see cref="SessionDisplayHold"/>). Tests that start the game's window in
/// another process run on displays of their own (<see cref="PrivateDisplay"/>), so nothing else
/// draws on this one or takes its input.
/// </summary>
[CollectionDefinition(Name)]
[LongRunning]
public sealed class WindowCollection : ICollectionFixture<SessionDisplayHold>
{
    public const string Name = "Window";
}
