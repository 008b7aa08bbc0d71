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
        ctx.Named[GoalAreaName] = goal.gameObject;
        var placement = goal.gameObject.AddComponent<GoalAreaPlacement>();
        placement.anchorName = GoalAreaAnchorName;
        if (ctx.Named.TryGetValue("StageSpawner", out var spawner))
        {
            placement.spawner = spawner.GetComponent<SavedTransformSpawner>();
        }

        if (ctx.Camera is { } camera)
        {
            GoalArea.BuildCameraViews(goal.transform, camera, ctx.CameraRig);
        }

        if (ctx.Canvas is not { } canvas || !ctx.Named.TryGetValue(ResultPanelName, out var resultPanel))
        {
            return;
        }

        ResultScreen.Build(resultPanel.transform);
        var ui = canvas.GetComponent<UI.UIHandler>();
        if (ui is not null)
        {
            var goldCoin = ui.goldText?.transform.parent?.Find("Coin");
            ui.iconHandler = ResultScreen.BuildIcons(canvas.transform, resultPanel.transform, goldCoin);
        }
    }
}
