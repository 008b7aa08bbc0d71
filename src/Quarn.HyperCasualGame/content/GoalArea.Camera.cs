using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

internal static partial class GoalArea
{
    public const string GoalViewState = "GoalView";
    public const string SecondViewState = "SecondView";
    public const float GoalViewSeconds = 1.1f;
    public const float SecondViewSeconds = 0.8f;

    /// <summary>
    /// Gives the camera its goal views: the camera's animator plays the swing to the whole table when
    /// switched on and the closer view of the front edge once "IsCamSecondPos" is set; the rig's
    /// animator holds the rig still. Both start switched off, so the camera follows the chip until the goal.
    /// </summary>
    public static void BuildCameraViews(Transform goalArea, GameObject camera, GameObject? rig)
    {
        var shot = camera.GetComponent<GoalCameraShot>() ?? camera.AddComponent<GoalCameraShot>();
        // The pour: high over the pusher and looking along the table to its front edge, so the chip
        // hovering over the heap and its coins raining down read against the tray and the sign beyond,
        // with the pusher at the foot of the frame; the shot creeps in while the coins pour and settle.
        // The push: high over the table's front, looking down into the tray, so the edge, the coins
        // dropping over it, the coins lying in the tray and the sign's count fill the frame, and the
        // pusher, which stops short of the edge, keeps to its foot.
        shot.goalView = ViewMarker("GoalViewMarker", goalArea, new Vector3(0f, 8.6f, 1.2f), new Vector3(0f, TableTopY, 8.9f));
        shot.goalViewDrift = new Vector3(0f, 0.08f, 0.18f);
        shot.goalViewDriftSeconds = 7f;
        shot.secondView = ViewMarker("SecondViewMarker", goalArea, new Vector3(0f, 8.5f, 5.6f), new Vector3(0f, TableTopY - 0.8f, TableLength + 2.5f));
        var machine = new AnimatorStateMachine("Camera goal views");
        machine.AddBool(GoalController.CameraSecondPositionParameter);
        var goalClip = new AnimationClip(GoalViewState).AddFloat<GoalCameraShot>(string.Empty, (c, t) => c.SetGoalView(t), new Keyframe<float>(0f, 0f), new Keyframe<float>(GoalViewSeconds, 1f));
        var secondClip = new AnimationClip(SecondViewState).AddFloat<GoalCameraShot>(string.Empty, (c, t) => c.SetSecondView(t), new Keyframe<float>(0f, 0f), new Keyframe<float>(SecondViewSeconds, 1f));
        var goal = machine.AddState(GoalViewState, goalClip);
        var second = machine.AddState(SecondViewState, secondClip);
        machine.defaultState = goal;
        goal.AddTransition(second).AddCondition(AnimatorConditionMode.If, 0f, GoalController.CameraSecondPositionParameter);

        // Switched off before the machine is set, so the goal view is not entered (and sampled) while the scene builds.
        var animator = camera.GetComponent<Animator>() ?? camera.AddComponent<Animator>();
        animator.enabled = false;
        animator.stateMachine = machine;

        if (rig is not null)
        {
            var hold = new AnimatorStateMachine("Camera rig hold");
            hold.AddState("Hold");
            var rigAnimator = rig.GetComponent<Animator>() ?? rig.AddComponent<Animator>();
            rigAnimator.stateMachine = hold;
            rigAnimator.enabled = false;
        }
    }

    private static Transform ViewMarker(string name, Transform goalArea, Vector3 position, Vector3 lookAt)
    {
        var marker = new GameObject(name, goalArea);
        marker.transform.localPosition = position;
        marker.transform.localRotation = Quat.LookRotation(lookAt - position, Vector3.UnitY);
        return marker.transform;
    }
}
