/*
 * Defines the tool's two subcommands and turns their options into calls on the rest of the lab.
 * Both actions end in an exit code, which Run passes back to the caller. The simulate action
 * checks its options before it starts any work, packs them into SimulationSettings and leaves the
 * run and its exit code to Simulation. The report action loads funnels through ReportRun, prints
 * them with Report and, if asked, draws charts from the same list.
 */
using System.CommandLine;

namespace Quarn.PlayLab;

/// <summary>The command line: <c>simulate</c> and <c>report</c>. A bad option prints what is wrong and exits with 2.</summary>
internal static class PlayLabCommand
{
    /// <summary>
    /// Returned when a check here fails or a report path is missing. It differs from 1, which
    /// Simulation.Run returns for a run that took place but was incomplete, so a script can tell
    /// the two apart.
    /// </summary>
    public const int UsageExitCode = 2;

    public static int Run(string[] args)
    {
        var root = new RootCommand("Play lab: A/B tests of stage sets on simulated players, and funnels of real players' analytics")
        {
            SimulateCommand(),
            ReportCommand(),
        };
        return root.Parse(args).Invoke();
    }

    private static Command SimulateCommand()
    {
        // The help text takes the names from KnownSets, so it follows the game's content. The
        // default value goes through the same checks as a typed one.
        var sets = new Option<string>("--sets") { Description = $"Stage sets to compare, by name: {string.Join(", ", Simulation.KnownSets)}", DefaultValueFactory = _ => "main,alternative_a" };
        var players = new Option<int>("--players") { Description = "Simulated players per set", DefaultValueFactory = _ => 100 };
        var stages = new Option<int>("--stages") { Description = "Stages a player plays at most (from stage 1)", DefaultValueFactory = _ => 30 };
        var mix = new Option<string>("--mix") { Description = "Share of players per bot style", DefaultValueFactory = _ => StyleMix.Default };
        var seed = new Option<int>("--seed") { Description = "Seed of the players' styles, seeds and patience", DefaultValueFactory = _ => 1 };
        // This is the mean of the distribution before PlayerPlan cuts each draw at MaxPatience.
        var patience = new Option<double>("--patience") { Description = "Mean patience: game overs in a row on one stage after which a player quits (geometric, at least 1)", DefaultValueFactory = _ => PlayerPlan.DefaultMeanPatience };
        var workers = new Option<int>("--workers") { Description = "Players played at once, one game process each (default: the cores this process may use)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var skipFinale = new Option<bool>("--skip-finale") { Description = "Skip the finale's coin-table physics for the players (quicker; the report says so)" };
        var game = new Option<string>("--game") { Description = "The game to run: CoinChip.dll (run with dotnet) or an executable", DefaultValueFactory = _ => GameRunner.DefaultGamePath };
        var output = new Option<string>("--out") { Description = "New or empty folder for the events (Parquet, one set=NAME folder per set)", Required = true };
        var command = new Command("simulate", "Play simulated players through each stage set and keep their analytics events as Parquet")
        {
            sets, players, stages, mix, seed, patience, workers, skipFinale, game, output,
        };
        command.SetAction(parsed =>
        {
            // Blanks and empty parts are dropped: "main, alternative_a," gives two names, while
            // "," gives none and fails the first check below.
            var setNames = parsed.GetValue(sets)!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var outDir = parsed.GetValue(output)!;
            // The first failing check supplies the message. Unknown or repeated set names must
            // stop here, because Simulation.Run would throw on them: WriteRemoteConfig has no
            // index for an unknown name, and ToDictionary rejects a repeated key. The patience
            // check needs IsFinite since NaN < 1 is false and NaN would pass. An output folder
            // with anything in it is refused, so events of two runs do not mix.
            var problem =
                setNames.Length == 0 ? "--sets: give at least one stage set"
                : setNames.FirstOrDefault(s => Simulation.RemoteIndex(s) is null) is { } unknown ? $"--sets: unknown stage set \"{unknown}\"; the game has {string.Join(", ", Simulation.KnownSets)}"
                : setNames.Distinct(StringComparer.Ordinal).Count() != setNames.Length ? "--sets: a set is given twice"
                : parsed.GetValue(players) < 1 ? "--players must be 1 or more"
                : parsed.GetValue(stages) < 1 ? "--stages must be 1 or more"
                : parsed.GetValue(workers) < 1 ? "--workers must be 1 or more"
                : parsed.GetValue(patience) is var p && (!double.IsFinite(p) || p < 1) ? "--patience must be 1 or more"
                : !File.Exists(parsed.GetValue(game)) ? $"--game: {parsed.GetValue(game)} does not exist"
                : File.Exists(outDir) || (Directory.Exists(outDir) && Directory.EnumerateFileSystemEntries(outDir).Any()) ? $"--out: {outDir} is not an empty folder; give a new one"
                : null;
            // The mix is parsed only when the other checks passed, so an earlier problem keeps its
            // message.
            if (problem is null && !StyleMix.TryParse(parsed.GetValue(mix)!, out _, out var mixProblem))
            {
                problem = mixProblem;
            }

            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return UsageExitCode;
            }

            // Checked above.
            _ = StyleMix.TryParse(parsed.GetValue(mix)!, out var styleMix, out _);
            using var cancel = new CancellationTokenSource();
            // Ctrl+C would normally end the process at once. Setting e.Cancel keeps it alive, so
            // that Simulation can stop starting players, write the events it has and delete its
            // temporary folder.
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                cancel.Cancel();
            };
            // The arguments are positional and several neighbours are plain ints, so swapping
            // players and stages would still compile. Both paths are made absolute, so later use
            // does not depend on the current folder.
            var settings = new SimulationSettings(setNames, parsed.GetValue(players), parsed.GetValue(stages), styleMix, parsed.GetValue(seed), Path.GetFullPath(outDir), parsed.GetValue(workers), parsed.GetValue(skipFinale), parsed.GetValue(patience), Path.GetFullPath(parsed.GetValue(game)!));
            return Simulation.Run(settings, Console.Out, Console.Error, cancel.Token);
        });
        return command;
    }

    private static Command ReportCommand()
    {
        var paths = new Argument<string[]>("DIR") { Description = "Folders (or files) of events: simulated Parquet, or players' analytics.jsonl files", Arity = ArgumentArity.OneOrMore };
        var plots = new Option<string?>("--plots") { Description = "Folder for the charts (PNG): survival of every set, game overs per attempt by stage" };
        var command = new Command("report", "Print every set's funnel from simulated or real players' events, and compare the sets") { paths, plots };
        command.SetAction(parsed =>
        {
            // Only a missing path becomes a usage error; other exceptions are not caught here.
            try
            {
                // Warnings about malformed lines go to standard error, which keeps them out of a
                // redirected report.
                var sets = ReportRun.Load(parsed.GetValue(paths)!, Console.Error);
                Console.Write(Report.Format(sets));
                if (parsed.GetValue(plots) is { } folder)
                {
                    foreach (var file in Charts.Write(sets, folder))
                    {
                        Console.WriteLine("chart: " + file);
                    }
                }

                return 0;
            }
            catch (FileNotFoundException e)
            {
                Console.Error.WriteLine(e.Message);
                return UsageExitCode;
            }
        });
        return command;
    }
}
