using Quarn.Engine;

/// <summary>Records that the application is quitting, so that no runner is created or used then.</summary>
public static class ApplicationManager
{
    private static bool isQuit;

    public static bool IsQuit => isQuit;

    [RuntimeInitializeOnLoad]
    private static void RunOnStart() => Application.quitting += Quit;

    private static void Quit() => isQuit = true;

    /// <summary>Clears the flag; the static outlives engines, so tests start clean with it.</summary>
    internal static void ResetForTests() => isQuit = false;
}
