/*
 * Runs the desktop game twice at once, headless and with the same seed, and requires the JSON
 * lines on both standard outputs to match exactly, in order.
 */
using Quarn.HyperCasualGame.Tests.Desktop;

namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>The finale's piles repeat from one process to the next: two games played side by side by the same bot.</summary>
[LongRunning(OtherProcesses = true)]
public class FinaleProcessTests
{
    [Fact]
    public void Autoplay_SameSeedInTwoProcesses_EveryFinaleCountsTheSameCoinsAtTheSameTimes()
    {
        // Each process gets its own data folder, so neither can read or overwrite the other's
        // saved state.
        string[] Args(string folder) => ["--headless", "--autoplay", "--stages", "3", "--seed", "11", "--data-dir", folder];
        var root = Path.Combine(Path.GetTempPath(), "coinchip-finale-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var first = DesktopProcess.Create(Args(Path.Combine(root, "a"))).Start();
            using var second = DesktopProcess.Create(Args(Path.Combine(root, "b"))).Start();
            Assert.Equal(0, first.WaitForExit());
            Assert.Equal(0, second.WaitForExit());

            var lines = first.Stdout.Where(l => l.StartsWith('{')).ToList();
            Assert.Equal(3, lines.Count);
            // Without this check, two outputs that both lacked the count times would still compare
            // equal.
            Assert.All(lines, l => Assert.Contains("\"first_count_seconds\":", l, StringComparison.Ordinal));
            Assert.Equal(lines, second.Stdout.Where(l => l.StartsWith('{')));
        }
        finally
        {
            // A run that fails early may not have created the folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }
}
