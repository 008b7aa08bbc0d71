using System.Globalization;

namespace Quarn.PlayLab.Tests;

/// <summary>
/// A small set of players written as the game writes its analytics file. Figures worked out by hand:
/// main, stage 1: 4 players, 7 attempts, 4 game overs, attempts per player 1, 2, 3, 1 (median 1.5),
/// clear times 10, 5 + 10, 8 (median 10), 1 player lost (m3). Stage 2: 3 players, 3 attempts,
/// 1 game over, clear time 18, 2 lost (m2 after a game over, m4 who left during it).
/// alternative_a, stage 1: 2 players, 2 attempts, 1 game over, clear time 9, 1 lost; stage 2: a1 alone,
/// 2 attempts (the first left open when the game was closed), clear time 9 in the second run.
/// </summary>
internal static class EventFixture
{
    public static readonly Dictionary<(string Set, string Player), string[]> Players = new()
    {
        [("main", "m1")] = [Social(0), S(1, 0), C(1, 10), Cloud(1, 10), S(2, 12), C(2, 30)],
        [("main", "m2")] = [S(1, 0), F(1, 5), S(1, 7), C(1, 17), S(2, 20), F(2, 24)],
        [("main", "m3")] = [S(1, 0), F(1, 4), S(1, 6), F(1, 9), S(1, 11), F(1, 13)],
        [("main", "m4")] = [S(1, 0), C(1, 8), S(2, 10)],
        [("alternative_a", "a1")] = [S(1, 0), C(1, 9), S(2, 11), Social(0), S(2, 1), C(2, 10)],
        [("alternative_a", "a2")] = [S(1, 0), F(1, 3)],
    };

    public static List<PlayEvent> Events() =>
        [.. Players.SelectMany(p => AnalyticsLines.Parse(p.Value, new PlayerInfo(p.Key.Set, p.Key.Player), out _))];

    /// <summary>Writes every player as <c>analytics.jsonl</c> in <c>root/set=SET/PLAYER/</c>.</summary>
    public static void WriteJsonLines(string root)
    {
        foreach (var ((set, player), lines) in Players)
        {
            var folder = Path.Combine(root, "set=" + set, player);
            Directory.CreateDirectory(folder);
            File.WriteAllLines(Path.Combine(folder, AnalyticsLines.FileName), lines);
        }
    }

    private static string S(int stage, double t) => Progression("start", stage, t);

    private static string C(int stage, double t) => Progression("complete", stage, t);

    private static string F(int stage, double t) => Progression("fail", stage, t);

    private static string Progression(string status, int stage, double t) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"type\":\"progression\",\"status\":\"{status}\",\"label\":\"Stage{stage:000}\",\"sequence\":1,\"frame\":{(int)(t * 60)},\"realtime\":{t}}}");

    private static string Social(double t) => string.Create(CultureInfo.InvariantCulture, $"{{\"type\":\"social\",\"name\":\"activate_app\",\"frame\":1,\"realtime\":{t}}}");

    private static string Cloud(int stage, double t) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"type\":\"analytics\",\"name\":\"CustomEvent_Stage{stage}\",\"parameters\":{{\"success\":1}},\"frame\":1,\"realtime\":{t}}}");
}
