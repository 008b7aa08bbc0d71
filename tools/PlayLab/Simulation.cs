/*
 * Plays the same drawn players through each requested stage set and stores what they did. Run
 * writes one remote-configuration file per set, queues every pair of player and set, and lets
 * parallel workers play them through SimulatedPlayer. The workers share only the result bag, the
 * progress counters and read-only inputs. Finish then runs on one thread: it splits results into
 * kept and failed, writes the events and a JSON summary, prints the outcome and picks the exit
 * code. Game data lives in a temporary folder that is removed at the end, even after an exception.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Quarn.HyperCasualGame.Content;

namespace Quarn.PlayLab;

/// <summary>
/// Set names must be known and distinct, or Run throws while preparing the remote files.
/// PlayLabCommand checks this and the numeric ranges before it builds the record.
/// </summary>
internal sealed record SimulationSettings(
    IReadOnlyList<string> Sets,
    int Players,
    int Stages,
    StyleMix Mix,
    int Seed,
    string Out,
    int Workers,
    bool SkipFinale,
    double MeanPatience,
    string GamePath);

/// <summary>
/// Runs every simulated player of every set, side by side: one game process per worker, as many
/// workers as asked (by default one per core the process may use). Each set reaches the game as the
/// remote A/B index in a remote-configuration file. The events land in Parquet, partitioned by set.
/// </summary>
internal static class Simulation
{
    /// <summary>
    /// The single key written to each set's remote-configuration file; it has to match the key the
    /// game looks up.
    /// </summary>
    public const string RemoteIndexKey = "ABTestStageDefinitionIndex";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The remote A/B index of a set: -1 for the main set, else its place among the game's alternative sets; null for an unknown name.</summary>
    public static int? RemoteIndex(string set) =>
        set == StageSets.MainSetName ? -1
        : StageSets.AlternativeSetNames.ToList().IndexOf(set) is var i and >= 0 ? i
        : null;

    /// <summary>
    /// The main set comes first, so a set's RemoteIndex is its position here minus one: position 0
    /// gives -1, position 1 gives 0.
    /// </summary>
    public static IReadOnlyList<string> KnownSets => [StageSets.MainSetName, .. StageSets.AlternativeSetNames];

    /// <summary>Runs the simulation; returns the exit code (0, or 1 when some players failed).</summary>
    public static int Run(SimulationSettings settings, TextWriter output, TextWriter error, CancellationToken cancel)
    {
        var work = Directory.CreateTempSubdirectory("playlab-");
        try
        {
            var remoteFiles = settings.Sets.ToDictionary(s => s, s => WriteRemoteConfig(work.FullName, s), StringComparer.Ordinal);
            var plans = Enumerable.Range(0, settings.Players).Select(i => PlayerPlan.Draw(settings.Seed, i, settings.Mix, settings.MeanPatience)).ToList();

            // Player by player, every set in turn, so that an interrupted run is still balanced.
            var queue = plans.SelectMany(p => settings.Sets.Select(s => (Plan: p, Set: s))).ToList();
            // Workers add results in whatever order players finish, so the bag is sorted before
            // Finish sees it.
            var results = new ConcurrentBag<PlayerResult>();
            // All workers share this one instance; Play keeps each player's state in local
            // variables.
            var player = new SimulatedPlayer(new GameRunner(settings.GamePath), settings.Stages, settings.SkipFinale);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulating {queue.Count} players ({settings.Players} per set: {string.Join(", ", settings.Sets)}), up to {settings.Stages} stages each, on {settings.Workers} workers{(settings.SkipFinale ? ", finale physics skipped" : string.Empty)}"));
            using (var progress = new Progress(queue.Count, error, !Console.IsErrorRedirected))
            {
                progress.Start();
                // The user's token is deliberately not passed here: Parallel.ForEach would throw
                // on cancellation and Finish would be skipped. The loop body checks the token
                // instead.
                var options = new ParallelOptions { MaxDegreeOfParallelism = settings.Workers, CancellationToken = CancellationToken.None };
                // Without buffering, a worker takes one item at a time from the queue. Chunks
                // would let a worker hold back several players and upset the balance between sets
                // when a run is interrupted.
                var partitioner = Partitioner.Create(queue, EnumerablePartitionerOptions.NoBuffering);
                Parallel.ForEach(partitioner, options, item =>
                {
                    // After a cancel the rest of the queue drains quickly. Players never started
                    // leave no result, so they count as neither kept nor failed.
                    if (cancel.IsCancellationRequested)
                    {
                        return;
                    }

                    // The set must be part of the path, because player p0001 exists in every set
                    // and may be playing in two of them at once.
                    var dataDir = Path.Combine(work.FullName, "players", item.Set, item.Plan.Id);
                    results.Add(player.Play(item.Plan, item.Set, remoteFiles[item.Set], dataDir, cancel, progress.AttemptDone));
                    // Play has already read the events into memory, so the folder can go now,
                    // which limits disk use to the players still under way.
                    TryDelete(dataDir);
                    progress.PlayerDone();
                });
                // On a terminal the progress bar leaves the cursor on its own line; this moves the
                // summary below it.
                output.WriteLine();
                return Finish(settings, [.. results.OrderBy(r => r.Set, StringComparer.Ordinal).ThenBy(r => r.Plan.Index)], progress, output, error, cancel.IsCancellationRequested);
            }
        }
        finally
        {
            TryDelete(work.FullName);
        }
    }

    private static int Finish(SimulationSettings settings, List<PlayerResult> results, Progress progress, TextWriter output, TextWriter error, bool cancelled)
    {
        Directory.CreateDirectory(settings.Out);
        // An error decides, not the presence of events: a player with malformed lines carries
        // both, and is counted as failed with its events left out.
        var kept = results.Where(r => r.Error is null).ToList();
        var failed = results.Where(r => r.Error is not null).ToList();
        using (var store = new EventStore())
        {
            store.Add(kept.SelectMany(r => r.Events));
            store.WriteParquet(settings.Out);
        }

        var otherSets = results.Sum(r => r.OtherSets);
        // The stages played come from the progress counters, which also include attempts of failed
        // players, so they can exceed the attempts stored in Parquet.
        var summary = new Dictionary<string, object?>
        {
            ["sets"] = settings.Sets,
            ["players_per_set"] = settings.Players,
            ["stages"] = settings.Stages,
            ["mix"] = string.Join(",", settings.Mix.Parts.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Style}:{p.Weight}"))),
            ["seed"] = settings.Seed,
            ["mean_patience"] = settings.MeanPatience,
            ["workers"] = settings.Workers,
            ["finale_skipped"] = settings.SkipFinale,
            ["seconds"] = Math.Round(progress.Elapsed.TotalSeconds, 1),
            ["players_kept"] = kept.Count,
            ["players_failed"] = failed.Count,
            ["stages_played"] = progress.Attempts,
            ["attempts_on_another_set"] = otherSets,
            ["cancelled"] = cancelled,
        };
        // The summary sits beside the events. ReportInputs picks up only .parquet and .jsonl
        // files, so report can be given this folder as it is.
        File.WriteAllText(Path.Combine(settings.Out, "simulation.json"), JsonSerializer.Serialize(summary, Indented) + "\n");

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kept.Count} players kept, {progress.Attempts} stages played ({progress.Clears} cleared) in {progress.Elapsed.TotalSeconds:0} s; events in {settings.Out}"));
        foreach (var set in settings.Sets)
        {
            var ofSet = kept.Where(r => r.Set == set).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {set}: {ofSet.Count(r => r.End == PlayerEnd.Finished)} finished stage {settings.Stages}, {ofSet.Count(r => r.End == PlayerEnd.Quit)} quit"));
        }

        if (otherSets > 0)
        {
            error.WriteLine($"warning: the game reported {otherSets} attempts on another stage set than the player's: the remote A/B index did not take");
        }

        // At most five failures are listed: with 8 failed players, five lines are followed by "...
        // and 3 more players failed".
        foreach (var f in failed.Take(5))
        {
            error.WriteLine($"player {f.Plan.Id} of {f.Set} failed: {f.Error}");
        }

        if (failed.Count > 5)
        {
            error.WriteLine($"... and {failed.Count - 5} more players failed");
        }

        if (cancelled)
        {
            error.WriteLine("cancelled: the events of the players who had finished are kept");
        }

        // Attempts on another set and a cancelled run also give 1, although the kept events have
        // been written by then.
        return failed.Count > 0 || otherSets > 0 || cancelled ? 1 : 0;
    }

    /// <summary>
    /// The index is stored as a JSON string, not a number; the main set's file holds "-1".
    /// </summary>
    private static string WriteRemoteConfig(string work, string set)
    {
        var file = Path.Combine(work, "remote", set + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var index = RemoteIndex(set) ?? throw new ArgumentException($"unknown stage set {set}", nameof(set));
        File.WriteAllText(file, JsonSerializer.Serialize(new Dictionary<string, string> { [RemoteIndexKey] = index.ToString(CultureInfo.InvariantCulture) }));
        return file;
    }

    /// <summary>
    /// This runs inside the workers and in a finally block, where an exception over a locked file
    /// would stop the loop or hide the original error.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder left in the temporary area is harmless.
        }
    }
}
