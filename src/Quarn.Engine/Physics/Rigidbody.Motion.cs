using System.Numerics;
using Jitter2.Dynamics;

namespace Quarn.Engine;

public sealed partial class Rigidbody
{
    [NonSerialized]
    internal Vector3 pendingVelocityChange;

    [NonSerialized]
    internal Vector3 pendingTorque;

    [NonSerialized]
    internal Vector3 pendingAngularChange;

    [NonSerialized]
    internal bool hasPending;

    [NonSerialized]
    internal bool hasMoveTarget;

    [NonSerialized]
    internal Vector3 moveTarget;

    [NonSerialized]
    internal bool hasRotateTarget;

    [NonSerialized]
    internal Quaternion rotateTarget;

    private bool Live => link is { Enabled: true, Removed: false };

    private bool Moving => Live && link!.Body.MotionType != MotionType.Static;

    /// <summary>
    /// World velocity in units per second; zero while the body is not in the world. A non-zero value
    /// wakes a sleeping body. An awake body keeps counting its time at rest, so code that trims the
    /// velocity of a settling body every step (cancelling a small bounce) does not keep it awake.
    /// </summary>
    public Vector3 velocity
    {
        get => Live ? link!.Body.Velocity : Vector3.Zero;
        set
        {
            if (Moving)
            {
                var body = link!.Body;
                if (body.IsActive)
                {
                    body.Data.Velocity = Allowed(value, body.AllowedMotion, MotionAxes.LinearX, MotionAxes.LinearY, MotionAxes.LinearZ);
                }
                else
                {
                    body.Velocity = value;
                }
            }
        }
    }

    /// <summary>World angular velocity in radians per second about each axis; wakes and sleeps like <see cref="velocity"/>.</summary>
    public Vector3 angularVelocity
    {
        get => Live ? link!.Body.AngularVelocity : Vector3.Zero;
        set
        {
            if (Moving)
            {
                var body = link!.Body;
                if (body.IsActive)
                {
                    body.Data.AngularVelocity = Allowed(value, body.AllowedMotion, MotionAxes.AngularX, MotionAxes.AngularY, MotionAxes.AngularZ);
                }
                else
                {
                    body.AngularVelocity = value;
                }
            }
        }
    }

    /// <summary>The value with the components of frozen world axes zeroed, as the solver's own setters do.</summary>
    private static Vector3 Allowed(Vector3 v, MotionAxes allowed, MotionAxes x, MotionAxes y, MotionAxes z) => new(
        (allowed & x) != 0 ? v.X : 0f,
        (allowed & y) != 0 ? v.Y : 0f,
        (allowed & z) != 0 ? v.Z : 0f);

    /// <summary>The body's world position (its transform's origin). Setting it teleports body and transform.</summary>
    public Vector3 position
    {
        get => Live ? link!.Pose().Position : transform.position;
        set
        {
            transform.position = value;
            module?.SyncFromTransform(this);
        }
    }

    /// <summary>The body's world rotation. Setting it teleports body and transform.</summary>
    public Quaternion rotation
    {
        get => Live ? link!.Pose().Rotation : transform.rotation;
        set
        {
            transform.rotation = value;
            module?.SyncFromTransform(this);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 worldCenterOfMass => Live ? link!.Body.Position : transform.position;

    /// <summary>
    /// Queues a force, acceleration, impulse or velocity change. All modes act in the next physics
    /// step (Force and Acceleration over that step's length), on dynamic bodies only.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            throw new ArgumentException($"force must be finite, got {force}", nameof(force));
        }

        var dt = Engine.Current.TimeState.FixedDeltaTime;
        var m = massValue;
        switch (mode)
        {
            case ForceMode.Force: pendingVelocityChange += force / m * dt; break;
            case ForceMode.Acceleration: pendingVelocityChange += force * dt; break;
            case ForceMode.Impulse: pendingVelocityChange += force / m; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }

        hasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Queues a torque (world axes) in the given mode; Force and Impulse are divided by the inertia, the others are not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
        {
            throw new ArgumentException($"torque must be finite, got {torque}", nameof(torque));
        }

        var dt = Engine.Current.TimeState.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque * dt; break;
            case ForceMode.Impulse: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularChange += torque * dt; break;
            case ForceMode.VelocityChange: pendingAngularChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }

        hasPending = true;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: the force plus the torque it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var arm = worldPoint - worldCenterOfMass;
        AddTorque(Vector3.Cross(arm, force), mode is ForceMode.Acceleration ? ForceMode.Force : mode is ForceMode.VelocityChange ? ForceMode.Impulse : mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step. A kinematic body
    /// travels there with the matching velocity, so it pushes what it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        rotateTarget = Quaternion.Normalize(target);
        hasRotateTarget = true;
    }

    /// <summary>Asks the body to sleep; it takes effect in the next physics step.</summary>
    public void Sleep()
    {
        if (Moving)
        {
            link!.Body.SetActivationState(false);
        }
    }

    /// <summary>Asks the body to wake; it takes effect in the next physics step.</summary>
    public void WakeUp()
    {
        if (Moving)
        {
            link!.Body.SetActivationState(true);
        }
    }

    public bool IsSleeping() => !Live || !link!.Body.IsActive;

    internal void ClearPending()
    {
        pendingVelocityChange = pendingTorque = pendingAngularChange = Vector3.Zero;
        hasPending = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
