using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>Names a floor of the stage.</summary>
public sealed class FloorInfo : Behaviour
{
    [SerializeField] private Transform? floor;

    public Transform? Floor => floor;

    internal void SetFloor(Transform floorTransform) => floor = floorTransform;
}
