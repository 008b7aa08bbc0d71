using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quarn.HyperCasualGame.Desktop;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>Plays a stage in a real window (under Xvfb in CI) and looks at the finale's pictures.</summary>
[LongRunning(OtherProcesses = true)]
public sealed partial class FinaleWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("coinchip-finale-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void Finale_OneStageInAWindow_PourPushAndResultDifferAndTheSignCountsUpDuringThePush()
    {
        using var display = PrivateDisplay.StartOrSkip();
        var shots = Path.Combine(dataDir, "shots");
        // A quarter of the default window's pixels: drawing on the software rasteriser is most of
        // the test's time, and the pictures show the same pour, push and count at this size.
        var (code, output) = RunGame(display, $"--autoplay --stages 1 --seed 2 --width 270 --height 480 --data-dir \"{dataDir}\" --finale-shots \"{shots}\"");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        var taken = ShotLine().Matches(output).ToDictionary(m => m.Groups[1].Value, m => (Count: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), Path: m.Groups[3].Value.Trim()));
        var pushes = taken.Keys.Where(k => k.StartsWith("push-", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.True(taken.ContainsKey("pour") && taken.ContainsKey("result") && pushes.Count >= 4, "finale shots: " + string.Join(", ", taken.Keys) + "\n" + output);
        Assert.All(taken.Values, t => Assert.True(File.Exists(t.Path), "missing " + t.Path));

        // Pour, mid-push and result are different pictures, and the push moves from shot to shot.
        var pour = PngImage.Read(taken["pour"].Path);
        var midPush = PngImage.Read(taken[pushes[pushes.Count / 2]].Path);
        var result = PngImage.Read(taken["result"].Path);
        Assert.True(ChangedShare(pour, midPush) > 0.1, "the push looks like the pour");
        Assert.True(ChangedShare(midPush, result) > 0.1, "the result looks like the push");
        Assert.True(ChangedShare(PngImage.Read(taken[pushes[0]].Path), PngImage.Read(taken[pushes[^1]].Path)) > 0.02, "nothing moved during the push");

        // The sign's count never falls during the push and has risen by its end.
        var counts = pushes.Select(p => taken[p].Count).ToList();
        Assert.True(counts.Zip(counts.Skip(1)).All(c => c.Second >= c.First), "counts over the push: " + string.Join(" ", counts));
        Assert.True(counts[^1] > counts[0], "counts over the push: " + string.Join(" ", counts));
    }

    private static (int Code, string Output) RunGame(PrivateDisplay display, string args)
    {
        var dll = typeof(FinaleShots).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        display.Apply(psi);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the stage with its finale did not end within 3 minutes");
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The share of pixels (on a grid of every fourth) whose colour differs noticeably.</summary>
    private static double ChangedShare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0, total = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                total++;
                uint pa = a.Pixel(x, y), pb = b.Pixel(x, y);
                var d = Math.Abs((int)(pa >> 24) - (int)(pb >> 24)) + Math.Abs((int)((pa >> 16) & 0xFF) - (int)((pb >> 16) & 0xFF)) + Math.Abs((int)((pa >> 8) & 0xFF) - (int)((pb >> 8) & 0xFF));
                if (d > 48)
                {
                    changed++;
                }
            }
        }

        return (double)changed / total;
    }

    [GeneratedRegex(@"^finale-shot stage1-(\S+) count=(\d+) (.+)$", RegexOptions.Multiline)]
    private static partial Regex ShotLine();
}
