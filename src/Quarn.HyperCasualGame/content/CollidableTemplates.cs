/*
 * Assembles the CollidableDefinition that pairs each item type with its template. Build calls the
 * builders, adds their results one by one, then enables the finished definition. The builders
 * share the helpers here: Lit and Clear make materials, and Visual makes a placed child that shows
 * a mesh.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The template of every item kind a layout can place, all procedural: pickups, the gold coin
/// with its skin variants, the eighteen gates, terrain pieces and the goal.
/// </summary>
internal static partial class CollidableTemplates
{
    /// <summary>A definition mapping every <see cref="CollidableType"/> except <see cref="CollidableType.None"/>.</summary>
    public static CollidableDefinition Build(int goldCoinVariants)
    {
        var definition = new CollidableDefinition();
        void Add(CollidableType type, GameObject template) => definition.collidableList.Add(new CollidableTransform(type, template.transform));

        Add(CollidableType.Coin, BuildCoin());
        Add(CollidableType.GoldBar, BuildGoldBar());
        Add(CollidableType.Jewel, BuildJewel());
        Add(CollidableType.Gold_Coin, BuildGoldCoin(goldCoinVariants));
        for (var factor = 2; factor <= 10; factor++)
        {
            // Relies on the enum listing the factors in unbroken order from X2: factor 2 adds 0
            // and factor 10 adds 8, which gives nine gates per operator.
            Add(CollidableType.MultiplierX2 + (factor - 2), BuildGate(Quarn.Helper.ArithmeticOperator.Multiplication, factor));
            Add(CollidableType.DivisionX2 + (factor - 2), BuildGate(Quarn.Helper.ArithmeticOperator.Division, factor));
        }

        Add(CollidableType.Terrain, BuildTerrain());
        Add(CollidableType.Goal, BuildGoal());
        // Called by hand once the last template is added, so that it runs on the full list.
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
