namespace Quarn.Engine;

/// <summary>
/// Contact and trigger reports waiting for delivery, with the points of the enter reports, and their
/// delivery to the components that have the matching hooks.
/// </summary>
internal sealed class ContactReports
{
    private readonly List<ContactEvent> events = [];
    private readonly List<ContactPointData> pointBuffer = [];
    private readonly List<Component> receivers = [];
    private bool dispatching;

    /// <summary>The points queued so far; an enter event names its own range.</summary>
    public int PointCount => pointBuffer.Count;

    public void Add(in ContactEvent e) => events.Add(e);

    public void AddPoint(in ContactPointData point) => pointBuffer.Add(point);

    /// <summary>Drops what is queued, undelivered (the world is going away).</summary>
    public void Clear()
    {
        events.Clear();
        pointBuffer.Clear();
    }

    /// <summary>True when a component on either side's object (or its body's object) has the hook for this kind.</summary>
    public static bool Listens(Collider a, Collider b, ContactEventKind kind)
    {
        var flag = ContactHooks.Flag(kind);
        return Listens(a.gameObject, flag) || Listens(b.gameObject, flag)
            || (a.body?.Component is { } ra && ra.gameObject != a.gameObject && Listens(ra.gameObject, flag))
            || (b.body?.Component is { } rb && rb.gameObject != b.gameObject && Listens(rb.gameObject, flag));
    }

    private static bool Listens(GameObject go, ContactHookFlags flag)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if ((ContactHooks.For(list[i]) & flag) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Delivers queued reports in order. Reports queued by a handler (a collider it switched off)
    /// follow in the same pass. Every live component of the receiving objects gets the report, also
    /// when an earlier handler of the same pass switched its object off.
    /// </summary>
    public void Dispatch()
    {
        if (dispatching || events.Count == 0)
        {
            return;
        }

        dispatching = true;
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                DeliverSide(e, sideA: true);
                DeliverSide(e, sideA: false);
            }
        }
        finally
        {
            events.Clear();
            pointBuffer.Clear();
            dispatching = false;
        }
    }

    private void DeliverSide(in ContactEvent e, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var selfBody = sideA ? e.RigidbodyA : e.RigidbodyB;
        var otherBody = sideA ? e.RigidbodyB : e.RigidbodyA;
        Collision? collision = null;
        Deliver(self.gameObject, e, self, other, otherBody, sideA, ref collision);
        if (selfBody is not null && selfBody.gameObject != self.gameObject)
        {
            Deliver(selfBody.gameObject, e, self, other, otherBody, sideA, ref collision);
        }
    }

    private void Deliver(GameObject go, in ContactEvent e, Collider self, Collider other, Rigidbody? otherBody, bool sideA, ref Collision? collision)
    {
        if (go.isDestroyed)
        {
            return;
        }

        var flag = ContactHooks.Flag(e.Kind);
        receivers.Clear();
        foreach (var c in go.components)
        {
            if ((ContactHooks.For(c) & flag) != 0)
            {
                receivers.Add(c);
            }
        }

        if (receivers.Count == 0)
        {
            return;
        }

        // Deliveries never nest (the dispatch loop is guarded), so the buffer is not reused underneath.
        for (var i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c.isDestroyed)
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case ContactEventKind.CollisionEnter:
                        c.OnCollisionEnter(collision ??= BuildCollision(e, self, other, otherBody, sideA));
                        break;
                    case ContactEventKind.CollisionExit:
                        c.OnCollisionExit(collision ??= BuildCollision(e, self, other, otherBody, sideA));
                        break;
                    case ContactEventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Hooks.Report(c, e.Kind switch
                {
                    ContactEventKind.CollisionEnter => nameof(Component.OnCollisionEnter),
                    ContactEventKind.CollisionExit => nameof(Component.OnCollisionExit),
                    ContactEventKind.TriggerEnter => nameof(Component.OnTriggerEnter),
                    _ => nameof(Component.OnTriggerExit),
                }, ex);
            }
        }
    }

    private Collision BuildCollision(in ContactEvent e, Collider self, Collider other, Rigidbody? otherBody, bool sideA)
    {
        var sign = sideA ? 1f : -1f;
        ContactPoint[]? points = null;
        if (e.ContactCount > 0)
        {
            points = new ContactPoint[e.ContactCount];
            for (var i = 0; i < e.ContactCount; i++)
            {
                var d = pointBuffer[e.ContactStart + i];
                points[i] = new ContactPoint(d.Point, d.Normal * sign, d.Separation, self, other);
            }
        }

        return new Collision(other, otherBody, points, e.RelativeVelocity * sign, e.Impulse * sign);
    }
}
