using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The template of every item kind a layout can place, all procedural: pickups, the gold coin
/// with its skin variants, the gates, terrain pieces, the goal and the timing obstacles.
/// </summary>
internal static partial class CollidableTemplates
{
    /// <summary>A definition mapping every kind of <see cref="StageItemKinds"/> to a fresh template.</summary>
    public static CollidableDefinition Build()
    {
        var definition = new CollidableDefinition();
        foreach (var kind in StageItemKinds.All)
        {
            definition.collidableList.Add(new CollidableTransform(kind.Type, kind.Template().transform));
        }

        definition.OnEnable();
        return definition;
    }

    /// <summary>
    /// Each call makes a new material, so a builder keeps the result in a local when several parts
    /// are to share one.
    /// </summary>
    private static Material Lit(Color color, ShaderKind shader = ShaderKind.Lit) => new(shader) { color = color };

    private static Material Clear(Color color) => new(ShaderKind.Lit) { color = color, surface = SurfaceType.Transparent };

    /// <summary>
    /// Rotation and scale are nullable because Vector3 values such as One cannot be default
    /// arguments; null means no rotation and unit scale.
    /// </summary>
    private static GameObject Visual(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3? localEuler = null, Vector3? localScale = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Quat.Euler(localEuler ?? Vector3.Zero);
        go.transform.localScale = localScale ?? Vector3.One;
        go.AddComponent<MeshRenderer>().mesh = mesh;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }
}
