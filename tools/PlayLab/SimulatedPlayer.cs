namespace Quarn.PlayLab;

/// <summary>What one simulated player left behind.</summary>
/// <param name="Events">The player's analytics events, up to where it stopped.</param>
/// <param name="OtherSets">Attempts the game reported on another stage set than the player's.</param>
/// <param name="Error">Why the run failed; its events are then not kept.</param>
internal sealed record PlayerResult(PlayerPlan Plan, string Set, IReadOnlyList<PlayEvent> Events, int Attempts, int Clears, PlayerEnd? End, int OtherSets, string? Error);

/// <summary>
/// Plays one simulated player in its own data folder, with the game's own executable: first a short
/// first opening, in which the game's remote-configuration service fetches the A/B values and keeps
/// them; then the bot plays from stage 1 with those values active, until the player finishes or quits.
/// </summary>
internal sealed class SimulatedPlayer(GameRunner game, int stages, bool skipFinale)
{
    /// <summary>The line the game logs once fetched remote values are active.</summary>
    public const string RemoteValuesReady = "Remote data loaded and ready";

    // Frames of the first opening; a second try waits longer for the fetch.
    private static readonly int[] OpeningFrames = [120, 900];

    public PlayerResult Play(PlayerPlan plan, string set, string remoteConfigFile, string dataDir, CancellationToken cancel, Action<int>? attemptDone = null)
    {
        Directory.CreateDirectory(dataDir);
        if (Open(plan, remoteConfigFile, dataDir, cancel) is { } openProblem)
        {
            return new PlayerResult(plan, set, [], 0, 0, null, 0, openProblem);
        }

        var tracker = new PatienceTracker(plan.Patience, stages);
        PlayerEnd? end = null;
        var otherSets = 0;
        var exit = game.Run(PlayArguments(plan, remoteConfigFile, dataDir), line =>
        {
            if (StageRecord.TryParse(line) is not { } record)
            {
                return true;
            }

            if (record.Set != set)
            {
                otherSets++;
            }

            end = tracker.Add(record);
            attemptDone?.Invoke(record.IsClear ? 1 : 0);
            return end is null;
        }, cancel);

        if (end is null)
        {
            return new PlayerResult(plan, set, [], tracker.Attempts, tracker.Clears, null, otherSets, exit.IsFailure ? exit.Describe() : "the game ended before the player did");
        }

        var file = Path.Combine(dataDir, AnalyticsLines.FileName);
        var lines = File.Exists(file) ? File.ReadAllLines(file) : [];
        var who = new PlayerInfo(set, plan.Id, plan.Style, plan.Seed, plan.Patience, skipFinale);
        var events = AnalyticsLines.Parse(AnalyticsLines.FirstAttempts(lines, tracker.Attempts), who, out var malformed);
        var error = malformed > 0 ? $"{malformed} malformed lines in {file}" : null;
        return new PlayerResult(plan, set, events, tracker.Attempts, tracker.Clears, end, otherSets, error);
    }

    /// <summary>The first opening: runs the game briefly so that it fetches and activates the remote values; its own events are dropped.</summary>
    private string? Open(PlayerPlan plan, string remoteConfigFile, string dataDir, CancellationToken cancel)
    {
        GameExit? exit = null;
        foreach (var frames in OpeningFrames)
        {
            exit = game.Run(
                ["--headless", "--frames", Text(frames), "--seed", Text(plan.Seed), "--data-dir", dataDir, "--remote-config", remoteConfigFile],
                _ => true,
                cancel);
            if (exit.IsFailure)
            {
                return "first opening: " + exit.Describe();
            }

            if (exit.Log.Any(l => l.Contains(RemoteValuesReady, StringComparison.Ordinal)))
            {
                File.Delete(Path.Combine(dataDir, AnalyticsLines.FileName));
                return null;
            }
        }

        return "first opening: the game never activated the remote values" + (exit is null ? string.Empty : ": " + exit.Describe());
    }

    private List<string> PlayArguments(PlayerPlan plan, string remoteConfigFile, string dataDir)
    {
        // The player stops the game itself; the game's own stage limit only bounds a run that goes wrong.
        var limit = stages * (PlayerPlan.MaxPatience + 1);
        List<string> args = ["--headless", "--autoplay", plan.Style, "--stages", Text(limit), "--seed", Text(plan.Seed), "--data-dir", dataDir, "--remote-config", remoteConfigFile];
        if (skipFinale)
        {
            args.Add("--skip-finale");
        }

        return args;
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
