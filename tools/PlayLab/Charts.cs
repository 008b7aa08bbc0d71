/*
 * Draws two PNG charts from the sets' funnels: the share of players reaching each stage, and the
 * game overs per attempt. Write creates the folder and then saves one chart after the other. Both
 * use the same stage axis, so a stage sits at the same value in each, and sets without stages
 * still give a valid picture.
 */
using ScottPlot;

namespace Quarn.PlayLab;

/// <summary>The report's charts as PNG files.</summary>
internal static class Charts
{
    public const string SurvivalFile = "survival.png";
    public const string GameOversFile = "game_overs_per_attempt.png";

    private const int Width = 1000;
    private const int Height = 560;

    /// <summary>Writes both charts into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<SetFunnel> sets, string folder)
    {
        Directory.CreateDirectory(folder);
        // A static setting, so it holds for every plot in the process and must come before the
        // charts are drawn.
        Fonts.Default = "DejaVu Sans";
        return [Survival(sets, Path.Combine(folder, SurvivalFile)), GameOvers(sets, Path.Combine(folder, GameOversFile))];
    }

    /// <summary>Whole stages along the bottom, from the first to the last stage any set reached.</summary>
    private static void StageAxis(Plot plot, IReadOnlyList<SetFunnel> sets)
    {
        // The fallback of 1 keeps Max from throwing when no set has a stage. The half-stage margin
        // leaves room for whole bar groups: with last stage 3 the axis runs from 0.5 to 3.5.
        var last = sets.SelectMany(s => s.Stages).Select(s => s.Stage).DefaultIfEmpty(1).Max();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.SetLimitsX(0.5, last + 0.5);
    }

    /// <summary>Share of each set's players who start stage k, one line per set.</summary>
    private static string Survival(IReadOnlyList<SetFunnel> sets, string path)
    {
        var plot = new Plot();
        foreach (var set in sets)
        {
            // Each line ends at its own set's last stage instead of running on at zero. A set
            // without stages gets an empty line.
            var last = set.Stages.Count == 0 ? 0 : set.Stages.Max(s => s.Stage);
            var xs = Enumerable.Range(1, last).Select(k => (double)k).ToArray();
            // The share is of all the set's players, so 30 of 40 starting stage 2 plots as 75. A
            // stage nobody started, between others, plots as 0.
            var ys = xs.Select(k => set.ReachedShare((int)k) * 100).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = $"{set.Set} ({set.Players} players)";
            line.LineWidth = 2;
            line.MarkerSize = 5;
        }

        plot.Title("Players starting each stage");
        plot.XLabel("Stage");
        plot.YLabel("Players starting the stage (%)");
        StageAxis(plot, sets);
        plot.Axes.SetLimitsY(0, 105);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
        return path;
    }

    /// <summary>Game overs per attempt by stage, the sets' bars side by side.</summary>
    private static string GameOvers(IReadOnlyList<SetFunnel> sets, string path)
    {
        var plot = new Plot();
        // The bars of one stage together fill 0.8 of its unit, leaving a gap of 0.2 before the
        // next stage.
        var width = 0.8 / Math.Max(1, sets.Count);
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            // Centres the group on the stage. With two sets the width is 0.4 and the offsets are
            // -0.2 and 0.2, so stage 3 has bars at 2.8 and 3.2.
            var offset = ((i + 0.5) * width) - 0.4;
            var bars = plot.Add.Bars(
                set.Stages.Select(s => s.Stage + offset).ToArray(),
                set.Stages.Select(s => s.GameOversPerAttempt).ToArray());
            bars.LegendText = set.Set;
            foreach (var bar in bars.Bars)
            {
                bar.Size = width;
                // The colour follows the set's position in the list, so all bars of a set match.
                bar.FillColor = plot.Add.Palette.GetColor(i);
                bar.LineWidth = 0;
            }
        }

        plot.Title("Game overs per attempt");
        plot.XLabel("Stage");
        plot.YLabel("Game overs per attempt");
        StageAxis(plot, sets);
        var highest = sets.SelectMany(s => s.Stages).Select(s => s.GameOversPerAttempt).DefaultIfEmpty(0).Max();
        // Leaves 15% of headroom, so a highest value of 0.5 gives a top of 0.575. The floor of 0.1
        // keeps the axis from having no height when there were no game overs.
        plot.Axes.SetLimitsY(0, Math.Max(0.1, highest * 1.15));
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
