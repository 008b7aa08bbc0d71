using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.CameraView;

/// <summary>
/// Keeps the camera rig at its scene offset from the chip, smoothed so the camera trails the hops,
/// and sets the vertical field of view so the horizontal one stays the same on every screen shape.
/// When the chip drops below the ground it last flew over (into a pit, off the course), the rig
/// holds that ground's height and the camera tilts down after the chip instead of sinking with it.
/// Created after the game manager, since it reads the chip from it.
/// </summary>
public sealed partial class CameraHandler : Behaviour, IRemoteConfigUpdate<CameraHandlerUpdate>
{
    internal float smoothTime = 0.2f;
    internal bool isExecuteInUpdate;
    internal float hFov = 35f;
    internal Camera? cam;
    internal Transform? target;
    internal Vector3 initialPosition;
    internal Vector3 currentVelocity;
    internal float currentSmoothTime;

    public float SmoothTime => smoothTime;

    public Camera? Camera => cam;

    protected override void Awake()
    {
        cam = GetComponentInChildren<Camera>(true);
        target = GameManager.sSingleton?.Player1?.transform;
        if (target is null)
        {
            Log.Error("The camera has no chip to follow.");
        }
        else
        {
            initialPosition = transform.position - target.position;
            StartGroundHold(target.position);
        }

        currentSmoothTime = smoothTime;
        ApplyFieldOfView();
    }

    protected override void LateUpdate()
    {
        if (isExecuteInUpdate)
        {
            ApplyFieldOfView();
        }

        if (!IsAlive(target))
        {
            return;
        }

        var chip = target.position;
        var followed = Followed(chip);
        var goal = followed + initialPosition;
        transform.position = Vec.SmoothDamp(transform.position, goal, ref currentVelocity, currentSmoothTime, float.PositiveInfinity, Time.deltaTime);
        AimAfter(chip, followed);
    }

    public void RCUpdate(CameraHandlerUpdate updatedClass) => smoothTime = updatedClass.SmoothTime;

    /// <summary>A plain division of the horizontal field of view by the aspect ratio, not the trigonometric conversion.</summary>
    internal static float VerticalFieldOfView(float hFov, int pixelWidth, int pixelHeight) =>
        hFov / ((float)pixelWidth / pixelHeight);

    private void ApplyFieldOfView()
    {
        if (cam is not null)
        {
            cam.fieldOfView = VerticalFieldOfView(hFov, cam.pixelWidth, cam.pixelHeight);
        }
    }
}
