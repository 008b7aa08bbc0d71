/*
 * Defines the tool's commands and connects them to the code that does the work. Run builds the
 * command tree and invokes the action the arguments select. Writing goes through WriteSets, which
 * saves what StageSetAuthor builds, while report checks its values and then hands them to
 * StageReport. Both actions return the exit code.
 */
using System.CommandLine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;

namespace Quarn.StageAuthoring;

/// <summary>
/// The command line: <c>write [folder]</c> (also what no command does) and <c>report</c>. A bad
/// option prints what is wrong and exits with 2.
/// </summary>
internal static class StageAuthoringCommand
{
    public const int UsageExitCode = 2;

    public static int Run(string[] args)
    {
        var write = WriteCommand();
        var root = new RootCommand("Authoring tool for the stage sets: writes the authored sets as the game's JSON, or measures and plays the shipped ones")
        {
            write,
            ReportCommand(),
        };
        root.SetAction(_ => WriteSets(DefaultFolder()));
        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// Searches for the repository on each call, so it is called only when no folder was given; a
    /// write to a named folder works outside the repository.
    /// </summary>
    private static string DefaultFolder() => Path.Combine(RepositoryRoot.Find(), "src", "Quarn.HyperCasualGame", "content", "stages");

    private static Command WriteCommand()
    {
        var folder = new Argument<string?>("folder") { Description = "Where to write the sets (default: the game's content/stages)", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("write", "Write every authored set as JSON, one file per set") { folder };
        command.SetAction(parsed => WriteSets(parsed.GetValue(folder) is { } given ? Path.GetFullPath(given) : DefaultFolder()));
        return command;
    }

    private static Command ReportCommand()
    {
        // The main set comes first, and this order is also the report's order when no names are
        // given.
        string[] known = [StageSets.MainSetName, .. StageSets.AlternativeSetNames];
        var sets = new Argument<string[]>("set") { Description = $"Sets to report, by name: {string.Join(", ", known)} (default: all)", Arity = ArgumentArity.ZeroOrMore };
        var seeds = new Option<int>("--seeds") { Description = "Seeds each stage is played with per style", DefaultValueFactory = _ => 2 };
        var styles = new Option<string>("--styles") { Description = $"Bot styles, comma-separated: {string.Join(", ", AutoplayStyles.Names)}", DefaultValueFactory = _ => "smart" };
        var command = new Command("report", "Measure every stage of the shipped sets and play it alone with the bot") { sets, seeds, styles };
        command.SetAction(parsed =>
        {
            var names = parsed.GetValue(sets) is { Length: > 0 } given ? given : known;
            var styleNames = parsed.GetValue(styles)!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The first failing check decides the message. FirstOrDefault gives null when every
            // name is known, so its pattern fails and the next check runs. Styles given as ","
            // split into nothing, which needs its own check.
            var problem =
                names.FirstOrDefault(n => !known.Contains(n)) is { } unknown ? $"unknown stage set \"{unknown}\"; the game has {string.Join(", ", known)}"
                : parsed.GetValue(seeds) < 1 ? "--seeds must be 1 or more"
                : styleNames.Length == 0 ? "--styles: give at least one style"
                : styleNames.FirstOrDefault(s => !AutoplayStyles.TryParse(s, out _)) is { } style ? $"--styles: unknown style \"{style}\"; known: {string.Join(", ", AutoplayStyles.Names)}"
                : null;
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return UsageExitCode;
            }

            return StageReport.Run(names, parsed.GetValue(seeds), styleNames);
        });
        return command;
    }

    /// <summary>
    /// Creates the folder if needed and replaces files of the same name. AllSets yields lazily, so
    /// each set is built and checked just before its file is written; if a later set is refused,
    /// the exception leaves the earlier files already written.
    /// </summary>
    private static int WriteSets(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, set) in StageSetAuthor.AllSets())
        {
            var path = Path.Combine(folder, name + ".json");
            File.WriteAllText(path, Quarn.Engine.Json.ToJson(set, pretty: false) + "\n");
            Console.WriteLine($"{path}: {set.StageCollidableList.Count} stages");
        }

        return 0;
    }
}
