using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>Records that the application is quitting, so that no runner is created or used then.</summary>
public static class ApplicationManager
{
    /// <summary>Whether the current engine's application is quitting; false when no engine runs.</summary>
    public static bool IsQuit => GameRegistry.CurrentOrNull?.IsQuitting ?? false;

    [RuntimeInitializeOnLoad]
    private static void RunOnStart() => Application.quitting += Quit;

    private static void Quit() => GameRegistry.Current.IsQuitting = true;
}
