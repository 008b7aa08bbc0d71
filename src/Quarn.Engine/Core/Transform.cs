using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// The world is left-handed with +x right, +y up and +z forward. Rotations compose like
/// System.Numerics quaternions (<c>a * b</c> applies b first). The world matrix is cached and
/// rebuilt on the first read after a change of this transform or any ancestor.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    // World rotation and inverse matrix are cached like the world matrix; a change clears them.
    private Quaternion cachedRotation = Quaternion.Identity;
    private Matrix4x4 cachedInverse = Matrix4x4.Identity;
    private bool cachedRotationValid;
    private bool cachedInverseValid;
    internal Transform? parentTransform;
    internal readonly List<Transform> children = [];

    private uint version;
    private bool changed;

    // True once this transform or one below it has cached a world pose, or had its version or change
    // flag read, since a change last reached it. A change of an ancestor that is already waiting to be
    // recomputed skips the subtrees nobody has looked at: they hold nothing stale and nobody has seen
    // their version, so a later read still finds it differs.
    private bool readBelow;

    /// <summary>Increments whenever this transform's world pose may have changed.</summary>
    internal uint worldVersion
    {
        get
        {
            MarkRead();
            return version;
        }
    }

    /// <summary>Set on every change; cleared by whoever consumes it.</summary>
    public bool hasChanged
    {
        get
        {
            MarkRead();
            return changed;
        }
        set
        {
            MarkRead();
            changed = value;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y), read back in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (!cachedRotationValid)
            {
                cachedRotation = parentTransform is null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
                cachedRotationValid = true;
                MarkRead();
            }

            return cachedRotation;
        }
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, localToWorldMatrix)</c> gives world.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
                MarkRead();
            }

            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (!cachedInverseValid || worldDirty)
            {
                cachedInverse = Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
                cachedInverseValid = true;
                MarkRead();
            }

            return cachedInverse;
        }
    }

    /// <summary>Sets the world pose with one change of the subtree (physics writes thousands of these a step).</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (parentTransform is null)
        {
            localPos = worldPosition;
            localRot = Quaternion.Normalize(worldRotation);
        }
        else
        {
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * worldRotation);
            localPos = parentTransform.InverseTransformPoint(worldPosition);
        }

        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector with rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            localRotation = localRot * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            axis = TransformDirection(axis);
        }

        rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Quat.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    internal void MarkDirty()
    {
        changed = true;
        version++;
        cachedRotationValid = false;
        cachedInverseValid = false;
        if (worldDirty)
        {
            // Already dirty: the whole subtree is dirty too; only what was read since needs a bump.
            BumpReadChildren();
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }

        readBelow = false;
    }

    private void BumpVersionTree()
    {
        version++;
        cachedRotationValid = false;
        cachedInverseValid = false;
        changed = true;
        worldDirty = true;
        BumpReadChildren();
    }

    private void BumpReadChildren()
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].readBelow)
            {
                children[i].BumpVersionTree();
            }
        }

        readBelow = false;
    }

    /// <summary>Flags this transform and its ancestors as read; stops at the first one already flagged, whose ancestors are too.</summary>
    private void MarkRead()
    {
        for (var t = this; t is not null && !t.readBelow; t = t.parentTransform)
        {
            t.readBelow = true;
        }
    }
}
