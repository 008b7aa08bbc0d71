using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

internal static partial class CollidableTemplates
{
    /// <summary>Name of the goal's child that marks where the goal area (pusher table) belongs.</summary>
    public const string GoalAreaAnchorName = "GoalAreaAnchor";

    private const float GoalDepth = 6f;

    private const float GoalTriggerBottom = -2f;
    private const float GoalTriggerTop = 60f;
    private const float BackstopHeight = 4f;

    private static readonly Color GoalFloor = new(1f, 0.86f, 0.35f);
    private static readonly Color GoalArch = new(0.98f, 0.98f, 1f);
    private static readonly Color GoalBanner = new(0.25f, 0.35f, 0.95f);

    /// <summary>
    /// The end of the course: a landing floor, an arch with "GOAL", the trigger that starts the
    /// goal (<see cref="StageCompleteCollision"/> and an <see cref="OnPlayerContactChangeToState"/>
    /// set to <see cref="GameState.Goal"/>, whose first child is the goal point the progress bar
    /// measures to) and the anchor where the goal area is placed.
    /// </summary>
    internal static GameObject BuildGoal()
    {
        var root = GameObject.CreateTemplate("Goal");
        var width = StageCourse.Width + 1f;

        var floor = Visual("GoalFloor", root.transform, Mesh.CreateBox(width, 1f, GoalDepth), Lit(GoalFloor), new Vector3(0f, -0.5f, GoalDepth / 2f));
        floor.AddComponent<BoxCollider>().size = new Vector3(width, 1f, GoalDepth);
        var checker = Lit(Color.white);
        for (var i = 0; i < 6; i++)
        {
            Visual("Check" + i, root.transform, Mesh.CreateBox(width / 6f, 0.02f, 0.6f), i % 2 == 0 ? checker : Lit(new Color(0.15f, 0.15f, 0.2f)), new Vector3((-width / 2f) + (width / 12f) + (i * width / 6f), 0.01f, 0.3f));
        }

        var arch = Lit(GoalArch);
        var post = Mesh.CreateCylinder(0.2f, 4f, 16);
        Visual("ArchLeft", root.transform, post, arch, new Vector3(-width / 2f, 2f, 0.3f));
        Visual("ArchRight", root.transform, post, arch, new Vector3(width / 2f, 2f, 0.3f));
        Visual("Banner", root.transform, Mesh.CreateBox(width + 0.4f, 0.9f, 0.2f), Lit(GoalBanner), new Vector3(0f, 4f, 0.3f));
        var label = new GameObject("GoalLabel", root.transform);
        label.transform.localPosition = new Vector3(0f, 4f, 0.1f);
        var text = label.AddComponent<TextMesh>();
        text.text = "GOAL";
        text.fontSize = 96;
        text.characterSize = 0.8f;
        text.color = Color.white;
        text.outlineWidth = 0.06f;
        text.outlineColor = GoalBanner;

        // The trigger starts at the goal line and covers the whole landing floor, from below the floor
        // to far above any height the chip can reach and wider than the course: a chip that gets
        // here enters the goal whatever its speed and height, also one resting on the line.
        var trigger = new GameObject("GoalTrigger", root.transform);
        trigger.layer = LayerHandler.TriggerLayer;
        trigger.transform.localPosition = new Vector3(0f, (GoalTriggerTop + GoalTriggerBottom) / 2f, GoalDepth / 2f);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(width + 4f, GoalTriggerTop - GoalTriggerBottom, GoalDepth);
        box.isTrigger = true;
        trigger.AddComponent<StageCompleteCollision>();
        var toGoal = trigger.AddComponent<OnPlayerContactChangeToState>();
        toGoal.SetContactType(ContactType.Trigger);
        toGoal.changeToGameState = GameState.Goal;
        var goalPoint = new GameObject("GoalPoint", trigger.transform);
        goalPoint.transform.localPosition = new Vector3(0f, -trigger.transform.localPosition.Y, 1.2f - (GoalDepth / 2f));
        BuildGoalBackstop(root.transform, width);

        var anchor = new GameObject(GoalAreaAnchorName, root.transform);
        anchor.transform.localPosition = new Vector3(0f, 0f, GoalDepth);
        return root;
    }

    /// <summary>
    /// An unseen wall at the far end of the landing floor that stops a chip still moving in the goal.
    /// It gives way once the chip has landed, so the finale can carry the chip on to the pusher.
    /// </summary>
    private static void BuildGoalBackstop(Transform root, float width)
    {
        var backstop = new GameObject("GoalBackstop", root);
        backstop.transform.localPosition = new Vector3(0f, BackstopHeight / 2f, GoalDepth + 0.25f);
        backstop.AddComponent<BoxCollider>().size = new Vector3(width, BackstopHeight, 0.5f);
        backstop.AddComponent<GoalBackstop>();
    }
}
