using System.Numerics;

namespace Quarn.Engine;

/// <summary>The nearest surface a ray cast found.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at <see cref="point"/>, facing the ray's origin side.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; internal set; }

    public Collider collider { get; internal set; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the body when there is one, else the collider's.</summary>
    public readonly Transform transform => rigidbody?.transform ?? collider.transform;
}
