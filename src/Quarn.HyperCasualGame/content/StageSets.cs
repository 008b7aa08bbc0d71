using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The authored stage sets, shipped as JSON resources of the game assembly in the layout form
/// that remote configuration also uses.
/// </summary>
public static class StageSets
{
    public const string MainSetName = "main";

    /// <summary>Alternative sets for A/B tests, in the order the remote A/B index refers to.</summary>
    public static readonly string[] AlternativeSetNames = ["alternative_a", "alternative_b"];

    /// <summary>1-based stage from which play repeats after the last stage of the main set.</summary>
    public const int RepeatFromStage = 9;

    private const string ResourcePrefix = "Quarn.HyperCasualGame.content.stages.";

    public static StageCollidableDefinitionData LoadMain() => Load(MainSetName);

    public static List<StageCollidableDefinitionData> LoadAlternatives() => [.. AlternativeSetNames.Select(Load)];

    /// <summary>Reads the set <paramref name="name"/>; a missing or malformed resource gives an empty set and an error in the log.</summary>
    public static StageCollidableDefinitionData Load(string name)
    {
        var assembly = typeof(StageSets).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourcePrefix + name + ".json");
        if (stream is null)
        {
            Log.Error($"The stage set {name} is missing from the game");
            return new StageCollidableDefinitionData();
        }

        using var reader = new StreamReader(stream);
        try
        {
            return Json.FromJson<StageCollidableDefinitionData>(reader.ReadToEnd()) ?? new StageCollidableDefinitionData();
        }
        catch (JsonFormatException e)
        {
            Log.Error($"The stage set {name} is malformed: {e.Message}");
            return new StageCollidableDefinitionData();
        }
    }
}
