using System.Globalization;

namespace Quarn.PlayLab;

/// <summary>Computes every set's funnel from the events in an <see cref="EventStore"/>.</summary>
internal static class FunnelQuery
{
    // An attempt is a progression start; it ends with the player's next progression event when that
    // is a clear or a game over of the same stage, and is left open otherwise (the player quit, or
    // the game was closed). Its length is known only when both events come from one run of the game.
    private const string AttemptsSql = """
        CREATE OR REPLACE TEMP TABLE attempts AS
        WITH prog AS (
            SELECT "set", player, ordinal, status, stage, realtime FROM events
            WHERE type = 'progression' AND stage IS NOT NULL),
        seq AS (
            SELECT *, lead(status) OVER w AS next_status, lead(stage) OVER w AS next_stage, lead(realtime) OVER w AS next_time
            FROM prog WINDOW w AS (PARTITION BY "set", player ORDER BY ordinal))
        SELECT "set", player, stage,
            CASE WHEN next_stage = stage AND next_status IN ('complete', 'fail') THEN next_status END AS outcome,
            CASE WHEN next_stage = stage AND next_status IN ('complete', 'fail') AND next_time >= realtime THEN next_time - realtime END AS seconds
        FROM seq WHERE status = 'start'
        """;

    private const string StagesSql = """
        WITH per_player AS (
            SELECT "set", player, stage, count(*) AS attempts, bool_or(outcome = 'complete') AS cleared, sum(seconds) AS seconds
            FROM attempts GROUP BY ALL),
        players AS (
            SELECT "set", stage, count(*) AS players, median(attempts) AS median_attempts,
                median(seconds) FILTER (WHERE cleared) AS median_seconds
            FROM per_player GROUP BY ALL),
        tries AS (
            SELECT "set", stage, count(*) AS attempts, count(*) FILTER (WHERE outcome = 'fail') AS game_overs
            FROM attempts GROUP BY ALL),
        last AS (
            SELECT "set", player, arg_max(stage, ordinal) AS stage, arg_max(status, ordinal) AS status
            FROM events WHERE type = 'progression' AND stage IS NOT NULL GROUP BY ALL),
        lost AS (
            SELECT "set", stage, count(*) AS lost FROM last WHERE status <> 'complete' GROUP BY ALL)
        SELECT p."set", p.stage, p.players, t.attempts, t.game_overs, p.median_attempts, p.median_seconds, coalesce(l.lost, 0)
        FROM players p JOIN tries t USING ("set", stage) LEFT JOIN lost l USING ("set", stage)
        ORDER BY p."set", p.stage
        """;

    private const string PlayersSql = """
        WITH who AS (
            SELECT "set", player, any_value(style) AS style, bool_or(finale_skipped) AS skipped
            FROM events GROUP BY ALL
            HAVING count(*) FILTER (WHERE type = 'progression' AND stage IS NOT NULL) > 0)
        SELECT "set", style, count(*), bool_or(skipped) FROM who GROUP BY ALL ORDER BY "set", style
        """;

    /// <summary>The funnel of every set with players, in set order (the main set first).</summary>
    public static List<SetFunnel> Run(EventStore store)
    {
        store.Execute(AttemptsSql);
        var stages = new Dictionary<string, List<StageFunnel>>(StringComparer.Ordinal);
        foreach (var r in store.Rows(StagesSql))
        {
            var set = (string)r[0]!;
            if (!stages.TryGetValue(set, out var list))
            {
                stages[set] = list = [];
            }

            list.Add(new StageFunnel(Int(r[1]), Int(r[2]), Int(r[3]), Int(r[4]), Real(r[5]) ?? 0, Real(r[6]), Int(r[7])));
        }

        var players = new Dictionary<string, (int Count, Dictionary<string, int> Styles, bool Skipped)>(StringComparer.Ordinal);
        foreach (var r in store.Rows(PlayersSql))
        {
            var set = (string)r[0]!;
            var entry = players.TryGetValue(set, out var e) ? e : (Count: 0, Styles: new Dictionary<string, int>(StringComparer.Ordinal), Skipped: false);
            var n = Int(r[2]);
            if (r[1] is string style)
            {
                entry.Styles[style] = n;
            }

            players[set] = (entry.Count + n, entry.Styles, entry.Skipped || r[3] is true);
        }

        return [.. players.Keys.OrderBy(SetOrder).ThenBy(s => s, StringComparer.Ordinal).Select(set => new SetFunnel(
            set,
            players[set].Count,
            players[set].Styles,
            players[set].Skipped,
            stages.TryGetValue(set, out var list) ? list : []))];
    }

    /// <summary>The main set is the control of a comparison: it comes first.</summary>
    private static int SetOrder(string set) => set == "main" ? 0 : 1;

    private static int Int(object? value) => value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static double? Real(object? value) => value is null ? null : Convert.ToDouble(value, CultureInfo.InvariantCulture);
}
