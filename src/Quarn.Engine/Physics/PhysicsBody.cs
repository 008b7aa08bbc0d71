using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quarn.Engine;

/// <summary>
/// One solver body and the engine objects it stands for: a <see cref="Rigidbody"/> with every
/// collider that belongs to it, or a single static collider. The solver body sits at the centre of
/// mass; <see cref="CenterOfMass"/> is its offset from the transform, in the transform's rotated frame.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, Transform transform, Rigidbody? component)
    {
        Body = body;
        Transform = transform;
        Component = component;
    }

    public JBody Body { get; }

    public Transform Transform { get; }

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Component { get; }

    public List<Collider> Colliders { get; } = new(1);

    public Vector3 CenterOfMass;

    /// <summary>The transform's world version when body and transform last agreed.</summary>
    public uint SyncedVersion;

    public bool ShapesDirty;

    /// <summary>False while a rigidbody's object is switched off: its shapes are detached and it is static.</summary>
    public bool Enabled = true;

    public bool Removed;

    public int Slot = -1;

    public float DampingStep = -1f;

    public bool HasTrigger;

    /// <summary>True while a collider of the body sits on another transform than the body's, so its placement needs watching.</summary>
    public bool HasChildColliders;

    /// <summary>The gravity switch last given to the solver body (it starts with gravity on).</summary>
    public bool GravityFlag = true;

    /// <summary>The gravity the solver has queued for the body's next step.</summary>
    public Vector3 QueuedGravity;

    /// <summary>The gravity the solver queues at the end of this step if the body is still awake then.</summary>
    public Vector3 StepGravity;

    /// <summary>The component's interpolation, read once per step before the poses are written.</summary>
    public bool Interpolated;

    /// <summary>True during a step in which a kinematic move drives the body; its own velocity is restored after.</summary>
    public bool KinematicMoving;
    public Vector3 SavedVelocity;
    public Vector3 SavedAngularVelocity;

    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;
    public Vector3 CurrentPosition;
    public Quaternion CurrentRotation = Quaternion.Identity;

    /// <summary>The transform pose the body stands for (solver position minus the centre-of-mass offset).</summary>
    public (Vector3 Position, Quaternion Rotation) Pose()
    {
        ref var data = ref Body.Data;
        return Pose(ref data);
    }

    public (Vector3 Position, Quaternion Rotation) Pose(ref RigidBodyData data)
    {
        Quaternion r = data.Orientation;
        Vector3 p = data.Position;
        return (CenterOfMass == Vector3.Zero ? p : p - Vector3.Transform(CenterOfMass, r), r);
    }
}
