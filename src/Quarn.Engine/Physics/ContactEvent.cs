using System.Numerics;
using Jitter2.Dynamics;

namespace Quarn.Engine;

internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A begun or ended pair waiting for delivery; values are seen from <see cref="A"/>.</summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Rigidbody? RigidbodyA,
    Collider B,
    Rigidbody? RigidbodyB,
    int ContactStart,
    int ContactCount,
    Vector3 RelativeVelocity,
    Vector3 Impulse);

/// <summary>A contact point seen from side A: normal from B towards A.</summary>
internal readonly record struct ContactPointData(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>A new arbiter seen during a step; its points are read once the step has solved it.</summary>
internal readonly record struct PendingBegin(Arbiter Arbiter, Collider A, Collider B, bool AIsBody1, bool Trigger, Vector3 RelativeVelocity);
