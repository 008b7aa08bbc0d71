/*
 * Pairs an item kind with its template; the values come from the constructor or the serializer and
 * are read when the definition rebuilds its map.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>One pair of a <see cref="CollidableDefinition"/>: an item kind and its template.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class CollidableTransform
{
    [SerializeField] private CollidableType collidableType;
    /// <summary>
    /// A null here fails the whole map rebuild, so GetTemplate returns null for every kind, not
    /// just this one.
    /// </summary>
    [SerializeField] private Transform? collidableTransform;

    public CollidableTransform()
    {
    }

    public CollidableTransform(CollidableType collidableType, Transform collidableTransform)
    {
        this.collidableType = collidableType;
        this.collidableTransform = collidableTransform;
    }

    public CollidableType CollidableType => collidableType;

    public Transform? Transform => collidableTransform;
}
