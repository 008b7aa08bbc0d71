using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

public static partial class GameScene
{
    public const string GoalAreaName = "GoalArea";

    /// <summary>Name of the child of the stage's goal item at which the goal area belongs.</summary>
    public const string GoalAreaAnchorName = "GoalAreaAnchor";

    /// <summary>
    /// The goal area, placed at the built stage's goal anchor; the camera's goal views; the roulette,
    /// the collect button and the flying icons of the result screen.
    /// </summary>
    static partial void BuildGoal(SceneContext ctx)
    {
        // The finale shoves thousands of coins; the solver's threads keep its steps short and repeatable.
        Physics.multiThreaded = true;
        var goal = GoalArea.Build(null);
        var placement = goal.gameObject.AddComponent<GoalAreaPlacement>();
        placement.anchorName = GoalAreaAnchorName;
        placement.spawner = SceneContext.Require(ctx.StageSpawner, nameof(BuildGoal));

        var camera = SceneContext.Require(ctx.Camera, nameof(BuildGoal));
        GoalArea.BuildCameraViews(goal.transform, camera, SceneContext.Require(ctx.CameraRig, nameof(BuildGoal)));

        var canvas = SceneContext.Require(ctx.Canvas, nameof(BuildGoal));
        var resultPanel = SceneContext.Require(ctx.ResultPanel, nameof(BuildGoal));
        var ui = SceneContext.Require(ctx.UI, nameof(BuildGoal));
        ResultScreen.Build(resultPanel);
        var goldCoin = ui.goldText?.transform.parent?.Find("Coin");
        ui.iconHandler = ResultScreen.BuildIcons(canvas.transform, resultPanel, goldCoin);
    }
}
