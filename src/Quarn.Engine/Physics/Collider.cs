using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quarn.Engine;

/// <summary>
/// A shape that takes part in physics: solid, or a trigger that only reports overlaps. It belongs to
/// the nearest <see cref="Rigidbody"/> on its object or above it; without one it is static and
/// follows its transform. It is in the world only while enabled and active in a scene. Size values
/// are in the object's local units and scale with its transform.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTriggerFlag;
    private Vector3 centerValue;
    private PhysicsMaterial? materialRef;

    [NonSerialized]
    internal PhysicsModule? module;

    [NonSerialized]
    internal PhysicsBody? body;

    [NonSerialized]
    internal RigidBodyShape? shape;

    [NonSerialized]
    internal ShapeKey shapeKey;

    [NonSerialized]
    internal bool shapeAttached;

    [NonSerialized]
    internal uint syncedVersion;

    [NonSerialized]
    private Action<GameObject>? layerHandler;

    /// <summary>A trigger reports overlaps (OnTriggerEnter / Exit) and pushes nothing.</summary>
    public bool isTrigger
    {
        get => isTriggerFlag;
        set => SetGeometry(ref isTriggerFlag, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => SetGeometry(ref centerValue, value);
    }

    /// <summary>The surface material, shared by reference; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => materialRef;
        set
        {
            materialRef = value;
            GeometryChanged();
        }
    }

    public PhysicsMaterial? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => body is not null ? body.Component : FindRigidbody();

    /// <summary>World axis-aligned box around the collider at its transform's current pose.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var dims = Dimensions(t.lossyScale);
            var worldRot = t.rotation * AxisRotation;
            return new Bounds(t.TransformPoint(LocalCenter), WorldHalfExtents(dims, worldRot) * 2f);
        }
    }

    internal PhysicsMaterial Material => materialRef ?? PhysicsMaterial.Default;

    /// <summary>Centre of the shape in the object's local space.</summary>
    internal Vector3 LocalCenter => centerValue;

    /// <summary>Turns the solver's shape axis (local y) onto the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Size values after scaling, in the layout <see cref="CreateShape"/> reads.</summary>
    internal abstract Vector3 Dimensions(Vector3 lossyScale);

    internal abstract RigidBodyShape CreateShape(Vector3 dims, bool asProxy);

    internal abstract float Volume(Vector3 dims);

    internal abstract Vector3 WorldHalfExtents(Vector3 dims, Quaternion worldRotation);

    protected internal override void OnEnable()
    {
        var m = Engine.Current.GetOrAddModule<PhysicsModule>();
        module = m;
        layerHandler ??= OnLayerChanged;
        gameObject.LayerChanged += layerHandler;
        m.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        if (layerHandler is not null)
        {
            gameObject.LayerChanged -= layerHandler;
        }

        module?.RemoveCollider(this);
        module = null;
    }

    /// <summary>Called by subclasses when a size, centre or axis changes.</summary>
    protected void GeometryChanged() => module?.MarkShapesDirty(this);

    /// <summary>Stores a shape setting and rebuilds the shape when it changed.</summary>
    private protected void SetGeometry<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            GeometryChanged();
        }
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && !rb.isDestroyRequested)
            {
                return rb;
            }
        }

        return null;
    }

    private void OnLayerChanged(GameObject go) => module?.OnLayerChanged(this);

    /// <summary>Scale along an axis (0 x, 1 y, 2 z) and the larger scale across it.</summary>
    internal static (float Along, float Across) AxisScale(Vector3 s, int direction)
    {
        s = Vector3.Abs(s);
        return direction switch
        {
            0 => (s.X, Math.Max(s.Y, s.Z)),
            2 => (s.Z, Math.Max(s.X, s.Y)),
            _ => (s.Y, Math.Max(s.X, s.Z)),
        };
    }

    internal static Quaternion DirectionRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>Half extents of a round shape of the given radius and half length along a turned y axis.</summary>
    internal static Vector3 RoundHalfExtents(float radius, float halfLength, Quaternion rotation, bool capped)
    {
        var a = Vector3.Transform(Vector3.UnitY, rotation);
        static float Across(float c) => MathF.Sqrt(Math.Max(0f, 1f - (c * c)));
        return capped
            ? new Vector3((halfLength * MathF.Abs(a.X)) + radius, (halfLength * MathF.Abs(a.Y)) + radius, (halfLength * MathF.Abs(a.Z)) + radius)
            : new Vector3((halfLength * MathF.Abs(a.X)) + (radius * Across(a.X)), (halfLength * MathF.Abs(a.Y)) + (radius * Across(a.Y)), (halfLength * MathF.Abs(a.Z)) + (radius * Across(a.Z)));
    }

    /// <summary>Smallest size the solver's shapes are built with.</summary>
    internal const float MinSize = 1e-4f;
}
