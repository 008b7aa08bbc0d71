using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The authored stage sets, shipped as JSON resources of the game assembly in the layout form
/// that remote configuration also uses. Each engine reads its own sets on first use
/// (<see cref="EngineContent"/>) and hands the same instances to every scene it loads, so a set
/// changed by one engine's play never reaches another engine.
/// </summary>
public static class StageSets
{
    public const string MainSetName = "main";

    /// <summary>The name reported for an active set that is not one of the built-in sets.</summary>
    public const string RemoteSetName = "remote";

    /// <summary>Alternative sets for A/B tests, in the order the remote A/B index refers to.</summary>
    public static readonly IReadOnlyList<string> AlternativeSetNames = ["alternative_a", "alternative_b"];

    /// <summary>1-based stage from which play repeats after the last stage of the main set.</summary>
    public const int RepeatFromStage = 9;

    private const string ResourcePrefix = "Quarn.HyperCasualGame.content.stages.";

    /// <summary>The current engine's main set.</summary>
    public static StageCollidableDefinitionData Main => EngineContent.Current.MainSet;

    /// <summary>The current engine's A/B sets in index order.</summary>
    public static IReadOnlyList<StageCollidableDefinitionData> Alternatives => EngineContent.Current.AlternativeSets;

    /// <summary>
    /// Gives a new game manager the built-in sets: the main set active, the A/B sets in index order
    /// (in a list of its own) and the stage play repeats from. Nothing is read after the engine's first call.
    /// </summary>
    public static void AssignTo(GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var content = EngineContent.Current;
        manager.stageCollidableDefinitionData = content.MainSet;
        var sets = content.AlternativeSets;
        var list = manager.abTestStageCollidableDefinitionDataList;
        list.Clear();
        list.AddRange(sets);
        manager.repeatFromStage = RepeatFromStage;
    }

    /// <summary>The current engine's set called <paramref name="name"/>; an unknown name gives an empty set and an error in the log.</summary>
    public static StageCollidableDefinitionData Load(string name)
    {
        if (name == MainSetName)
        {
            return Main;
        }

        for (var i = 0; i < AlternativeSetNames.Count; i++)
        {
            if (AlternativeSetNames[i] == name)
            {
                return Alternatives[i];
            }
        }

        Log.Error($"The stage set {name} is missing from the game");
        return new StageCollidableDefinitionData();
    }

    /// <summary>
    /// The name of <paramref name="set"/>: <see cref="MainSetName"/> or one of
    /// <see cref="AlternativeSetNames"/> for the current engine's built-in sets, <see cref="RemoteSetName"/> for any other.
    /// </summary>
    public static string NameOf(StageCollidableDefinitionData? set) =>
        set is not null && GameRegistry.CurrentOrNull?.Content.NameOf(set) is { } name ? name : RemoteSetName;

    /// <summary>Parses the resource <paramref name="name"/>; a missing or malformed resource gives an empty set and an error in the log.</summary>
    internal static StageCollidableDefinitionData Read(string name)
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
