using Quarn.Engine;
using Quarn.HyperCasualGame.Audio;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The built-in content one engine's scenes share: the skies, the sound set and the stage sets,
/// each made on first use. Materials and stage sets are mutable objects, so each engine has its
/// own and nothing one engine does to them reaches another. Used on the engine's thread.
/// </summary>
public sealed class EngineContent
{
    private IReadOnlyList<Material>? skies;
    private Material? pitShade;
    private AudioDefinition? audio;
    private StageCollidableDefinitionData? mainSet;
    private IReadOnlyList<StageCollidableDefinitionData>? alternativeSets;

    /// <summary>The content of the current engine; content made afresh when no engine runs on the calling thread.</summary>
    public static EngineContent Current => GameRegistry.CurrentOrNull?.Content ?? new EngineContent();

    public IReadOnlyList<Material> Skies => skies ??= Content.Skies.Create();

    /// <summary>The shade of the pits' walls and bottom: a near-black violet, unlit so a hole stays dark under any light.</summary>
    public Material PitShade => pitShade ??= new(ShaderKind.Unlit, "Pit shade") { color = new Color(0.11f, 0.08f, 0.24f) };

    public AudioDefinition Audio => audio ??= AudioContent.CreateDefinition();

    public StageCollidableDefinitionData MainSet => mainSet ??= StageSets.Read(StageSets.MainSetName);

    public IReadOnlyList<StageCollidableDefinitionData> AlternativeSets => alternativeSets ??= [.. StageSets.AlternativeSetNames.Select(StageSets.Read)];

    /// <summary>The name of <paramref name="set"/> when it is one of this engine's built-in sets read so far, else null.</summary>
    internal string? NameOf(StageCollidableDefinitionData set)
    {
        if (ReferenceEquals(set, mainSet))
        {
            return StageSets.MainSetName;
        }

        if (alternativeSets is { } sets)
        {
            for (var i = 0; i < sets.Count; i++)
            {
                if (ReferenceEquals(set, sets[i]))
                {
                    return StageSets.AlternativeSetNames[i];
                }
            }
        }

        return null;
    }
}
