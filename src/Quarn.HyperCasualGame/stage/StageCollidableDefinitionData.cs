using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The layout set the game plays, one <see cref="StageCollidable"/> per stage in stage order.
/// Authored sets ship as JSON; remote configuration may send another in the same form.
/// </summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The JSON reader writes these fields.")]
public sealed class StageCollidableDefinitionData
{
    [SerializeField] private List<StageCollidable> stageCollidableList = new();

    public List<StageCollidable> StageCollidableList => stageCollidableList;
}
