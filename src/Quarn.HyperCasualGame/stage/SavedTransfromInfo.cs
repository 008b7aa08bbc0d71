using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// One saved placement of a layout: the item kind and its world position, world Euler angles
/// (degrees, 0-360) and own scale. The field names are the stored format.
/// </summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The JSON reader writes these fields.")]
public sealed class SavedTransfromInfo
{
    [SerializeField] private CollidableType collidableType;
    [SerializeField] private Vector3 position;
    [SerializeField] private Vector3 rotation;
    [SerializeField] private Vector3 scale;

    /// <summary>Records <paramref name="trans"/> as it stands in the scene.</summary>
    public SavedTransfromInfo(CollidableType collidableType, Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        this.collidableType = collidableType;
        position = trans.position;
        rotation = trans.eulerAngles;
        scale = trans.localScale;
    }

    // Used when a layout is read from JSON.
    private SavedTransfromInfo()
    {
    }

    public CollidableType CollidableType => collidableType;

    public Vector3 Position => position;

    public Vector3 Rotation => rotation;

    public Vector3 Scale => scale;
}
