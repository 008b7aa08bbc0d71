/*
 * Pairs one area with its floor template; TerrainDefinition reads both getters as key and value
 * when it rebuilds its dictionary.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>One pair of a <see cref="TerrainDefinition"/>: an area and its floor template.</summary>
[Serializable]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "The serializer writes these fields.")]
public sealed class TerrainTransform
{
    [SerializeField] private AreaType areaType;
    [SerializeField] private Transform? terrainTransform;

    /// <summary>
    /// Leaves the area at the enum's zero value and the template null until the serializer writes
    /// them.
    /// </summary>
    public TerrainTransform()
    {
    }

    public TerrainTransform(AreaType areaType, Transform terrainTransform)
    {
        this.areaType = areaType;
        this.terrainTransform = terrainTransform;
    }

    public AreaType AreaType => areaType;

    public Transform? Transform => terrainTransform;
}
