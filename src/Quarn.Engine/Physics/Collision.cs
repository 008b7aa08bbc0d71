using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// A solid contact report, seen from the object that receives it: everything here describes the
/// other side. Built once per receiving side after the physics step in which the contact began or ended.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];
    private readonly ContactPoint[] points;

    internal Collision(Collider collider, Rigidbody? rigidbody, ContactPoint[]? contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        points = contacts ?? NoContacts;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other side's velocity minus this side's, when the contact began.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Total impulse the contact gave this side in its first step (zero in exit reports).</summary>
    public Vector3 impulse { get; }

    /// <summary>Contact points (one to four on enter; none on exit).</summary>
    public int contactCount => points.Length;

    public ContactPoint[] contacts => (ContactPoint[])points.Clone();

    public ContactPoint GetContact(int index) => points[index];

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        var n = Math.Min(buffer.Length, points.Length);
        Array.Copy(points, buffer, n);
        return n;
    }
}
