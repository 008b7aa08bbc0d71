using System.Globalization;
using Quarn.Engine;
using Quarn.HyperCasualGame;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;

namespace Quarn.StageAuthoring;

/// <summary>
/// Measures every stage of the shipped sets: its length, items by kind and decisions, and how
/// the bot ends it in each play style for a few seeds (the coins the chip carries into the goal,
/// or how it failed). Each stage is played alone, as a player with that many stages completed
/// meets it, in a headless game with its data in a temporary folder.
/// </summary>
internal static class StageReport
{
    public static int Run(IReadOnlyList<string> sets, int seeds, string[] styles)
    {
        var data = Path.Combine(Path.GetTempPath(), "coinchip-stage-report-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        // Engines given no folder use the platform's, which follows this variable.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
        Log.SetConsoleEnabled(false);
        try
        {
            foreach (var name in sets)
            {
                Report(name, seeds, styles);
            }
        }
        finally
        {
            // Only a stage that was played leaves files.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return 0;
    }

    private static void Report(string name, int seeds, string[] styles)
    {
        var abIndex = IndexOf(name);
        var set = StageSets.Load(name);
        Console.WriteLine($"# {name}: {set.StageCollidableList.Count} stages; per style and seed: coins at the goal, or gameover/timeout");
        Console.WriteLine("stage length coins valuables mult div small obstacles pits decisions  best repeated | " + string.Join(" | ", styles) + " | kinds");
        for (var entry = 0; entry < set.StageCollidableList.Count; entry++)
        {
            var m = StageMeasure.Of(set.StageCollidableList[entry]);
            var results = styles.Select(style => string.Join(
                ",",
                Enumerable.Range(1, seeds).Select(seed => Play(abIndex, entry, style, seed))));
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{entry + 1,5} {m.Length,6:0} {m.Coins,5} {m.Valuables,9} {m.Multipliers,4} {m.Dividers,3} {m.SmallGates,5} {m.Obstacles,9} {m.Pits,4} {m.Decisions,9} {m.Best,5} {(entry + 1 >= StageSets.RepeatFromStage ? m.RepeatBest.ToString(CultureInfo.InvariantCulture) : "-"),8} | {string.Join(" | ", results)} | {m.Kinds}"));
        }
    }

    private static int IndexOf(string name)
    {
        if (name == StageSets.MainSetName)
        {
            return -1;
        }

        for (var i = 0; i < StageSets.AlternativeSetNames.Count; i++)
        {
            if (StageSets.AlternativeSetNames[i] == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"no stage set called {name}");
    }

    /// <summary>Plays one stage to its end and gives the coins at the goal, or "gameover" or "timeout".</summary>
    private static string Play(int abIndex, int entry, string style, int seed)
    {
        var remote = new MemoryRemoteConfig();
        if (abIndex >= 0)
        {
            remote.Values["ABTestStageDefinitionIndex"] = abIndex.ToString(CultureInfo.InvariantCulture);
        }

        // Services belong to the engine that plays the stage, so they are set once it exists.
        using var host = new HeadlessHost(seed: seed);
        Preferences.SetInt(GameManager.StageKey, entry);
        GameServices.ProgressionAnalytics = null;
        GameServices.RemoteConfig = remote;
        GameScene.Register();
        host.LoadScene(GameScene.BuildIndex);
        InstallPlayer(style);
        var limit = (60 * 150) + 120;
        for (var frame = 0; frame < limit; frame++)
        {
            var gm = GameManager.sSingleton;
            if (gm is not null && gm.GameState is GameState.Goal or GameState.ClearStage)
            {
                return (gm.Player1?.CoinCollected ?? 0).ToString(CultureInfo.InvariantCulture);
            }

            if (gm is not null && gm.GameState == GameState.GameOver)
            {
                return "gameover";
            }

            host.Step();
        }

        return "timeout-" + GameManager.sSingleton?.GameState;
    }

    private static void InstallPlayer(string style)
    {
        if (!AutoplayStyles.TryParse(style, out var parsed))
        {
            throw new ArgumentException($"unknown play style {style}; known: {string.Join(", ", AutoplayStyles.Names)}");
        }

        AutoplayBot.Install(parsed);
    }

    /// <summary>Remote values held in memory: the A/B index of the set to play, nothing else.</summary>
    private sealed class MemoryRemoteConfig : IRemoteConfigService
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

        public RemoteConfigFetchInfo Info { get; } = new(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch);

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

        public string GetValue(string key) => Values.TryGetValue(key, out var value) ? value : string.Empty;

        public Task FetchAsync() => Task.CompletedTask;

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public bool Activate() => false;

        public void Discard(string key) => Values.Remove(key);
    }
}
