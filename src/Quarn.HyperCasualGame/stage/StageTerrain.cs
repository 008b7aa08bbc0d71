using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>One stretch of terrain of an authored <see cref="Stage"/>: its area and the items on its cells.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class StageTerrain
{
    [SerializeField] private AreaType areaType = AreaType._1_ICE;
    [SerializeField] private List<ItemPlacement> collidableList = new();

    public AreaType AreaType => areaType;

    public List<ItemPlacement> CollidableList => collidableList;

    public void SetAreaType(AreaType areaType) => this.areaType = areaType;
}
