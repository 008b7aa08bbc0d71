using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.CameraView;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The camera rig that follows the chip, and under it the main camera with its listener and
/// animator; the shape of the game view.
/// </summary>
internal static class CameraArea
{
    /// <summary>The rig's offset from the chip: behind and above, so the course ahead fills the portrait screen.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 6.2f, -6.8f);

    /// <summary>
    /// The shape of the game view (width / height): the portrait screen the course is laid out for.
    /// A window of any other shape shows a view of this shape centred in it, the sky filling the rest.
    /// </summary>
    public const float ViewAspect = 9f / 16f;

    public static void Build(SceneContext ctx)
    {
        var chipPosition = SceneContext.Require(ctx.Chip, nameof(CameraArea)).transform.position;
        Screen.minPlayAreaAspect = ViewAspect;
        Screen.maxPlayAreaAspect = ViewAspect;

        var rig = new GameObject("Camera Rig");
        rig.transform.position = chipPosition + CameraOffset;
        var follow = rig.AddComponent<CameraHandler>();
        follow.smoothTime = 0.2f;
        follow.hFov = 35f;
        follow.isExecuteInUpdate = true;

        var cameraObject = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        cameraObject.transform.LookAt(chipPosition + new Vector3(0f, 0f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 250f;
        cameraObject.AddComponent<AudioListener>();

        var machine = new AnimatorStateMachine("Camera");
        machine.AddBool(GoalController.CameraSecondPositionParameter);
        machine.defaultState = machine.AddState("Follow");
        var animator = cameraObject.AddComponent<Animator>();
        animator.stateMachine = machine;

        ctx.CameraRig = rig;
        ctx.Camera = cameraObject;
    }
}
