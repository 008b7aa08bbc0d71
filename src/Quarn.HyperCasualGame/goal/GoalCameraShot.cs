using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The camera's goal views, driven by the camera animator's clips: each view glides the camera from
/// wherever it was when the view began to a marker of the goal area, so the shots follow the goal
/// wherever the stage puts it. A view begins when its clip is sampled for the first time in a row
/// of frames: an animator that sampled a view earlier (at build time, or before it was switched
/// off) starts over from the camera's pose of that moment, not from the old one. A view may drift:
/// its target slides slowly along the view's own axes, so a held shot never freezes.
/// </summary>
public sealed class GoalCameraShot : Behaviour
{
    internal Transform? goalView;
    internal Transform? secondView;

    /// <summary>How far the goal view's target slides per second, along the view's right, up and forward axes.</summary>
    internal Vector3 goalViewDrift;

    /// <summary>How long the goal view's drift lasts before it holds still.</summary>
    internal float goalViewDriftSeconds = 8f;
    private Transform? currentView;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float viewStartTime;
    private int lastSampleFrame = -2;

    /// <summary>Places the camera <paramref name="t"/> (0 to 1) of the way into the goal view.</summary>
    public void SetGoalView(float t) => Blend(goalView, t, goalViewDrift, goalViewDriftSeconds);

    /// <summary>Places the camera <paramref name="t"/> (0 to 1) of the way into the second view.</summary>
    public void SetSecondView(float t) => Blend(secondView, t, Vector3.Zero, 0f);

    private void Blend(Transform? view, float t, Vector3 drift, float driftSeconds)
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
            viewStartTime = Time.time;
        }

        var drifted = Math.Clamp(Time.time - viewStartTime, 0f, Math.Max(0f, driftSeconds));
        var target = view.position + Vector3.Transform(drift * drifted, view.rotation);
        var s = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t));
        transform.SetPositionAndRotation(Vector3.Lerp(fromPosition, target, s), Quaternion.Slerp(fromRotation, view.rotation, s));
    }
}
