namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Tests that open the game's window in this process, on the session's display. There is one
/// window per process, so they run one at a time, after the parallel tests, with the display held
/// open between them (<see cref="SessionDisplayHold"/>). Tests that start the game's window in
/// another process run beside the rest on displays of their own (<see cref="PrivateDisplay"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<SessionDisplayHold>
{
    public const string Name = "Window";
}
