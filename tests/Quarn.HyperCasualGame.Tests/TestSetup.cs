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
        DataPaths.Default = Path.Combine(Path.GetTempPath(), "coinchip-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.SetConsoleEnabled(false);
    }
}
