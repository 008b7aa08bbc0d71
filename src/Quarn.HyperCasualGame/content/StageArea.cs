using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The stage spawner with the collidable templates and the course palette, the stage sets on the
/// game manager, and the deadly water under the course.
/// </summary>
internal static class StageArea
{
    private static readonly Color WaterColor = new(0.10f, 0.28f, 0.66f);

    public static void Build(SceneContext ctx)
    {
        var gm = SceneContext.Require(ctx.GameManager, nameof(StageArea));
        if (gm.stageCollidableDefinitionData is null)
        {
            StageSets.AssignTo(gm);
        }

        var spawnerObject = new GameObject("StageSpawner");
        var spawner = spawnerObject.AddComponent<SavedTransformSpawner>();
        spawner.collidableDefinition = CollidableTemplates.Build();
        spawner.isRandomizeMultDiv_FinishedStage = true;
        spawnerObject.AddComponent<CoursePalette>().terrainTemplate = spawner.collidableDefinition.GetTemplate(CollidableType.Terrain);
        ctx.StageSpawner = spawner;

        BuildWater();
    }

    /// <summary>Deadly water below the whole course: falling into a pit ends the stage.</summary>
    private static void BuildWater()
    {
        var water = new GameObject("Water");
        water.layer = LayerHandler.TriggerLayer;
        water.transform.position = new Vector3(0f, StageCourse.WaterTopY - 1f, 400f);
        var volume = water.AddComponent<BoxCollider>();
        volume.size = new Vector3(60f, 2f, 1000f);
        volume.isTrigger = true;
        var deadly = water.AddComponent<OnPlayerContactChangeToState>();
        deadly.SetContactType(ContactType.Trigger);
        deadly.changeToGameState = GameState.GameOver;

        var surface = new GameObject("WaterSurface", water.transform);
        surface.transform.localPosition = new Vector3(0f, 1f, 0f);
        var rend = surface.AddComponent<MeshRenderer>();
        rend.mesh = Mesh.CreatePlane(60f, 1000f, 1, 1);
        rend.sharedMaterial = new Material(ShaderKind.Lit) { color = WaterColor };
    }
}
