using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>One stage of a layout set: its placements in build order.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The JSON reader writes these fields.")]
public sealed class StageCollidable
{
    [SerializeField] private List<SavedTransfromInfo> savedTransformInfoList = new();

    public List<SavedTransfromInfo> SavedTransformInfoList => savedTransformInfoList;
}
