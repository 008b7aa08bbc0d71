using Quarn.StageAuthoring;

// Writes the authored stage sets into the given folder (default: the game's content/stages).
var folder = args.Length > 0 ? args[0] : Path.Combine("src", "Quarn.HyperCasualGame", "content", "stages");
Directory.CreateDirectory(folder);
foreach (var (name, set) in StageSetAuthor.AllSets())
{
    var path = Path.Combine(folder, name + ".json");
    File.WriteAllText(path, Quarn.Engine.Json.ToJson(set, pretty: false) + "\n");
    Console.WriteLine($"{path}: {set.StageCollidableList.Count} stages");
}
