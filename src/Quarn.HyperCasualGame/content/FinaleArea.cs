using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The finale of every stage: the goal area, placed at the built stage's goal anchor; the camera's
/// goal views; the roulette, the collect button and the flying icons of the result screen.
/// </summary>
internal static class FinaleArea
{
    public static void Build(SceneContext ctx)
    {
        var spawner = SceneContext.Require(ctx.StageSpawner, nameof(FinaleArea));
        var camera = SceneContext.Require(ctx.Camera, nameof(FinaleArea));
        var rig = SceneContext.Require(ctx.CameraRig, nameof(FinaleArea));
        var canvas = SceneContext.Require(ctx.Canvas, nameof(FinaleArea));
        var resultPanel = SceneContext.Require(ctx.ResultPanel, nameof(FinaleArea));
        var ui = SceneContext.Require(ctx.UI, nameof(FinaleArea));
        var goldIcon = SceneContext.Require(ctx.GoldIcon, nameof(FinaleArea));

        var goal = GoalArea.Build(null);
        var placement = goal.gameObject.AddComponent<GoalAreaPlacement>();
        placement.anchorName = CollidableTemplates.GoalAreaAnchorName;
        placement.spawner = spawner;
        GoalArea.BuildCameraViews(goal.transform, camera, rig);

        ResultScreen.Build(resultPanel);
        ui.iconHandler = ResultScreen.BuildIcons(canvas.transform, resultPanel, goldIcon);
    }
}
