using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>A region marker carrying the terrain area it belongs to.</summary>
public sealed class AreaChangeCollision : Behaviour
{
    [SerializeField] private AreaType areaType;

    public AreaType AreaType => areaType;

    public void SetAreaType(AreaType areaType) => this.areaType = areaType;
}
