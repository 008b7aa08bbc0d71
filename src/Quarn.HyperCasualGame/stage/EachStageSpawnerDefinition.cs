using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Authoring asset for one stage's placements; converted into a <see cref="StageCollidable"/> by tooling.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class EachStageSpawnerDefinition
{
    [SerializeField] private List<SavedTransfromInfo> collidableList = new();

    public List<SavedTransfromInfo> CollidableList => collidableList;
}
