using System.Runtime.CompilerServices;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests;

internal static class TestSetup
{
    /// <summary>
    /// Whatever a test writes to the data folder (analytics, reminders, cached remote values) goes
    /// to a folder of this test run, never to the player's real one; the console stays quiet.
    /// </summary>
    [ModuleInitializer]
    internal static void IsolateDataFolder()
    {
        // The platform's data folder follows these variables, so engines that are given no folder use the run's.
        var folder = Path.Combine(Path.GetTempPath(), "coinchip-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        Environment.SetEnvironmentVariable("APPDATA", folder);
        Log.SetConsoleEnabled(false);
    }
}
