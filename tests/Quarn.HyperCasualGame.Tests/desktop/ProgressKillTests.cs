/*
 * Prepares one uninterrupted reference run, puts a batch of kill trials against it and asserts on
 * the report they give. Environment variables can set the number of trials and name a file for the
 * report. That file is written before the first assertion, so the figures survive a failing test.
 */
using System.Globalization;

namespace Quarn.HyperCasualGame.Tests.Desktop;

[LongRunning(OtherProcesses = true)]
public sealed class ProgressKillTests : IDisposable
{
    // tools/kill-test sets these to run many more trials and keep the figures.
    private const string TrialsVariable = "COINCHIP_KILL_TRIALS";
    private const string ReportVariable = "COINCHIP_KILL_REPORT";
    private const int DefaultTrials = 24;

    private readonly string root = Directory.CreateTempSubdirectory("coinchip-kill-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Kill_AtRandomMomentsOfStageEnds_SavedProgressIsAlwaysOneWholeStageEndNeverBehindThePrint()
    {
        // NumberStyles.None takes digits only, so a missing, signed, spaced or zero count falls
        // back to 24.
        var trials = int.TryParse(Environment.GetEnvironmentVariable(TrialsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultTrials;
        var kill = ProgressKillTrials.Prepare(root);

        var path = Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } p ? p : null;
        var trace = new object();
        // Half the processors, held between 2 and 8: 2 processors give 2 trials at a time, 12 give
        // 6 and 32 give 8.
        var report = kill.Run(trials, parallel: Math.Clamp(Environment.ProcessorCount / 2, 2, 8), seed: 20, trial =>
        {
            if (path is not null)
            {
                // Trials end on several threads at once, and their appends to the one file must
                // not collide.
                lock (trace)
                {
                    File.AppendAllText(path + ".trials", trial + "\n");
                }
            }
        });

        if (path is not null)
        {
            File.WriteAllText(path, report.ToString());
        }

        Assert.True(!report.Failed.Any(), report.ToString());

        // The trials must really have hit the game while it ran, and some of them inside a save.
        Assert.Contains(report.Trials, t => t.ExitCode != 0);
        Assert.Contains(report.Trials, t => t.StageEndsAheadOfPrint == 1 || t.LeftTemporary);
    }
}
