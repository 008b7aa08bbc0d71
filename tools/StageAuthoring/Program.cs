using Quarn.StageAuthoring;

// Authoring tool for the stage sets.
//   (no arguments) | write [folder]   writes the authored sets (default: the game's content/stages)
//   report [set...] [--seeds N] [--styles a,b]   measures each stage of the shipped sets and plays it with the bot
return args.Length > 0 && args[0] == "report" ? StageReport.Run(args[1..]) : WriteSets(args.Length > 0 && args[0] == "write" ? args[1..] : args);

static int WriteSets(string[] args)
{
    var folder = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(RepositoryRoot.Find(), "src", "Quarn.HyperCasualGame", "content", "stages");
    Directory.CreateDirectory(folder);
    foreach (var (name, set) in StageSetAuthor.AllSets())
    {
        var path = Path.Combine(folder, name + ".json");
        File.WriteAllText(path, Quarn.Engine.Json.ToJson(set, pretty: false) + "\n");
        Console.WriteLine($"{path}: {set.StageCollidableList.Count} stages");
    }

    return 0;
}
