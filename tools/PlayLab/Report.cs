/*
 * Renders funnels that are already computed as one plain-text report. Format is the entry point:
 * it appends a block per set and, with two or more sets, a comparison, all to one StringBuilder.
 * The order of the list matters, because its first set is the control. Numbers are formatted with
 * the invariant culture, so the text is the same on every machine.
 */
using System.Globalization;
using System.Text;

namespace Quarn.PlayLab;

/// <summary>Prints the funnel of every set and compares each set with the first (the main set when present).</summary>
internal static class Report
{
    /// <summary>The stages whose share of players reaching them is printed.</summary>
    public static readonly int[] Milestones = [5, 10, 20, 30];

    public static string Format(IReadOnlyList<SetFunnel> sets)
    {
        var s = new StringBuilder();
        if (sets.Count == 0)
        {
            s.AppendLine("no progression events found");
            return s.ToString();
        }

        // One set with skipped physics is enough to print the note for the whole report.
        if (sets.Any(f => f.FinaleSkipped))
        {
            s.AppendLine("Note: simulated players skipped the finale's physics (the result opened at the goal), so stage times leave the finale out.");
            s.AppendLine();
        }

        foreach (var set in sets)
        {
            FormatSet(s, set);
            s.AppendLine();
        }

        if (sets.Count > 1)
        {
            FormatComparison(s, sets);
        }

        return s.ToString();
    }

    private static void FormatSet(StringBuilder s, SetFunnel set)
    {
        // Styles are sorted by name so that the same data prints the same line; with no styles the
        // brackets are left out.
        var styles = set.Styles.Count == 0 ? string.Empty
            : " (" + string.Join(", ", set.Styles.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")) + ")";
        s.AppendLine(Invariant($"set {set.Set}: {set.Players} players{styles}"));
        s.AppendLine("  reached " + string.Join("   ", Milestones.Select(k => Invariant($"stage {k}: {Percent(set.ReachedShare(k))}"))));
        s.AppendLine("  stage  players  attempts  game overs/attempt  median attempts  median seconds  lost");
        foreach (var st in set.Stages)
        {
            var seconds = st.MedianSeconds is { } sec ? sec.ToString("0.0", CultureInfo.InvariantCulture) : "-";
            // The column widths equal the lengths of the header's titles (5 for "stage", 18 for
            // "game overs/attempt"), so change both together.
            s.AppendLine(Invariant($"  {st.Stage,5}  {st.Players,7}  {st.Attempts,8}  {st.GameOversPerAttempt,18:0.000}  {st.MedianAttempts,15:0.#}  {seconds,14}  {st.Lost,4}"));
        }

        var worst = set.WorstStages(3).ToList();
        // The share is taken of the players who started that stage, not of the whole set: 5 lost
        // of 40 gives 12.5%.
        s.AppendLine(worst.Count == 0
            ? "  no stage lost a player"
            : "  losing the most players: " + string.Join(", ", worst.Select(w =>
                Invariant($"stage {w.Stage} ({w.Lost} players, {Percent(w.Lost / (double)w.Players)} of those who started it)"))));
    }

    private static void FormatComparison(StringBuilder s, IReadOnlyList<SetFunnel> sets)
    {
        var control = sets[0];
        s.AppendLine(Invariant($"each set against {control.Set}, players reaching a stage (two-proportion z-test, two-sided):"));
        foreach (var other in sets.Skip(1))
        {
            s.AppendLine(Invariant($"  {other.Set}:"));
            foreach (var stage in Milestones)
            {
                var x1 = other.Reached(stage);
                var x2 = control.Reached(stage);
                // The other set goes first, so a positive z means it kept more players than the
                // control. With 60 of 100 against 50 of 100, the pooled share is 0.55, z is 1.421
                // and p about 0.155: no significant difference.
                var (z, p) = Significance.TwoProportion(x1, other.Players, x2, control.Players);
                var diff = (other.ReachedShare(stage) - control.ReachedShare(stage)) * 100;
                // NaN, the result for an empty set, must be tested first: NaN < 0.05 is false and
                // would read as "no significant difference".
                var verdict = double.IsNaN(p) ? "no players to compare" : p < 0.05 ? "differs at the 5% level" : "no significant difference at the 5% level";
                s.AppendLine(Invariant($"    stage {stage,2}: {x1}/{other.Players} = {Percent(other.ReachedShare(stage))} against {x2}/{control.Players} = {Percent(control.ReachedShare(stage))}, difference {diff:+0.0;-0.0;0.0} points, z = {z:0.000}, {PValue(p)}: {verdict}"));
            }
        }
    }

    /// <summary>
    /// Four decimals would show a tiny p as 0.0000, hence the bound. NaN fails the comparison and
    /// prints as "p = NaN".
    /// </summary>
    private static string PValue(double p) => p < 0.0001 ? "p < 0.0001" : Invariant($"p = {p:0.0000}");

    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// parameter would receive text already formatted with the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
