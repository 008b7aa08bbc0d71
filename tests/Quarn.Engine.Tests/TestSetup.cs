using System.Runtime.CompilerServices;
using Quarn.Engine;

namespace Quarn.Engine.Tests;

internal static class TestSetup
{
    /// <summary>Tests assert log lines through <see cref="Log.Capture"/>; the console stays quiet.</summary>
    [ModuleInitializer]
    internal static void SilenceConsoleLog() => Log.SetConsoleEnabled(false);
}
