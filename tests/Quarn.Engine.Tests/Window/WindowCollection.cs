namespace Quarn.Engine.Tests.Window;

/// <summary>
/// Tests that start the desktop executable in a window run in this collection, one at a time and
/// after the parallel tests, so a start under a software renderer never races the suite.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
