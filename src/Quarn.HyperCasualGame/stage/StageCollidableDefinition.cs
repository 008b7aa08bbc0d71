using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Authoring asset of a whole layout set; the running game plays <see cref="StageCollidableDefinitionData"/> instead.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class StageCollidableDefinition
{
    [SerializeField] private List<EachStageSpawnerDefinition> stageCollidableList = new();

    public List<EachStageSpawnerDefinition> StageCollidableList => stageCollidableList;
}
