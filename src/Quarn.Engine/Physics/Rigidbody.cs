using System.Numerics;
using Jitter2.Dynamics;

namespace Quarn.Engine;

/// <summary>
/// Makes its object move under physics. Colliders on the object and on its children (down to the
/// next rigidbody) form its shape; their solid volumes set the centre of mass. Settings may be
/// changed at any time. While its object is switched off the body leaves the world and keeps no
/// velocity. After each physics step the body writes its pose to the transform; moving the
/// transform in code teleports the body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>The smallest mass the solver accepts; lower values, zero included, are raised to it.</summary>
    public const float MinimumMass = 1e-6f;

    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool useGravityFlag = true;
    private bool isKinematicFlag;
    private RigidbodyInterpolation interpolationMode;
    private CollisionDetectionMode detectionMode;
    private RigidbodyConstraints constraintFlags;

    [NonSerialized]
    internal PhysicsModule? module;

    [NonSerialized]
    internal PhysicsBody? link;

    /// <summary>Mass in kilograms; values below <see cref="MinimumMass"/> (zero included) become it.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            var m = float.IsNaN(value) || value < MinimumMass ? MinimumMass : value;
            if (m != massValue)
            {
                massValue = m;
                module?.ApplyMass(this);
            }
        }
    }

    /// <summary>Linear drag per second: with no other force, velocity falls by exp(-drag * t).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = Math.Max(0f, value);
            if (link is not null)
            {
                link.DampingStep = -1f;
            }
        }
    }

    /// <summary>Angular drag per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = Math.Max(0f, value);
            if (link is not null)
            {
                link.DampingStep = -1f;
            }
        }
    }

    /// <summary>Switching gravity on or off wakes a sleeping body, so the change acts at once.</summary>
    public bool useGravity
    {
        get => useGravityFlag;
        set
        {
            if (useGravityFlag != value)
            {
                useGravityFlag = value;
                WakeUp();
            }
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only by <see cref="MovePosition"/> or its velocity; it pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => isKinematicFlag;
        set
        {
            if (isKinematicFlag != value)
            {
                isKinematicFlag = value;
                module?.ApplyMotionType(this);
                WakeUp();
            }
        }
    }

    public RigidbodyInterpolation interpolation
    {
        get => interpolationMode;
        set => interpolationMode = value;
    }

    /// <summary>Any continuous mode sweeps the body (the solver's continuous detection); discrete does not.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionMode;
        set
        {
            detectionMode = value;
            if (link is not null)
            {
                link.Body.EnableCcd = value != CollisionDetectionMode.Discrete;
            }
        }
    }

    /// <summary>
    /// Frozen world axes of movement and rotation. Freezing more axes of a sleeping body leaves it
    /// asleep (freezing a settled heap wakes nothing); freeing an axis wakes it, so it can fall.
    /// </summary>
    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (link is not null)
            {
                var body = link.Body;
                var allowed = AllowedMotion(value);
                var stayAsleep = link.Enabled && !link.Removed && !body.IsActive && (allowed & ~body.AllowedMotion) == 0;
                body.AllowedMotion = allowed;
                if (stayAsleep)
                {
                    // The solver's setter wakes the body to zero velocities a sleeping body does not have.
                    body.World.ForceSleepIsland(body.Island);
                }
            }
        }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintFlags | RigidbodyConstraints.FreezeRotation : constraintFlags & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The solver's allowed axes are the complement of the frozen ones.</summary>
    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    protected internal override void OnEnable()
    {
        var m = Engine.Current.GetOrAddModule<PhysicsModule>();
        module = m;
        m.EnableRigidbody(this);
    }

    protected internal override void OnDisable() => module?.DisableRigidbody(this);

    protected internal override void OnDestroy()
    {
        module?.DestroyRigidbody(this);
        module = null;
    }

    internal Vector3 CenterOfMassOffset => link?.CenterOfMass ?? Vector3.Zero;
}
