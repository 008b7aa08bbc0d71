using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Marks an object of an authored scene with its item kind, for tools that save layouts from a scene.</summary>
public sealed class CollidableSet : Behaviour
{
    [SerializeField] private CollidableType collidableType;

    public CollidableType CollidableType => collidableType;

    /// <summary>Sets the kind; authoring content calls it when it marks an object.</summary>
    public void SetCollidableType(CollidableType type) => collidableType = type;
}
