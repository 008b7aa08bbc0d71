using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The camera's goal views, driven by the camera animator's clips: each view glides the camera from
/// wherever it was when the view began to a marker of the goal area, so the shots follow the goal
/// wherever the stage puts it. A view begins when its clip is sampled for the first time in a row
/// of frames: an animator that sampled a view earlier (at build time, or before it was switched
/// off) starts over from the camera's pose of that moment, not from the old one.
/// </summary>
public sealed class GoalCameraShot : Behaviour
{
    internal Transform? goalView;
    internal Transform? secondView;
    private Transform? currentView;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private int lastSampleFrame = -2;

    /// <summary>Places the camera <paramref name="t"/> (0 to 1) of the way into the goal view.</summary>
    public void SetGoalView(float t) => Blend(goalView, t);

    /// <summary>Places the camera <paramref name="t"/> (0 to 1) of the way into the second view.</summary>
    public void SetSecondView(float t) => Blend(secondView, t);

    private void Blend(Transform? view, float t)
    {
        if (view is null || !IsAlive(view))
        {
            return;
        }

        var frame = Time.frameCount;
        var isResumed = frame - lastSampleFrame > 1;
        lastSampleFrame = frame;
        if (!ReferenceEquals(view, currentView) || t <= 0f || isResumed)
        {
            currentView = view;
            fromPosition = transform.position;
            fromRotation = transform.rotation;
        }

        var s = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t));
        transform.SetPositionAndRotation(Vector3.Lerp(fromPosition, view.position, s), Quaternion.Slerp(fromRotation, view.rotation, s));
    }
}
