using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

internal enum ContactKind : byte { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider A, B;
    /// <summary>The rigid bodies' entities when the contact changed (the collider may lose its body before delivery).</summary>
    public Entity? BodyEntityA, BodyEntityB;
    /// <summary>From A towards B.</summary>
    public Vector2 Normal;
    public Vector2 RelativeVelocity;
    public int Count;
    public Vector2 P0, P1;
}

/// <summary>
/// Collects contact changes while Aether steps (or while colliders leave) and delivers them after
/// the step, when the world may be changed freely. A collider made of several fixtures touches
/// another through several Aether contacts; it is reported once per collider pair.
/// </summary>
internal sealed class ContactQueue
{
    private readonly List<ContactEvent> pending = new();
    private readonly Dictionary<long, int> touching = new();

    public int PendingCount => pending.Count;

    public static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    public bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        long key = PairKey(a, b);
        touching.TryGetValue(key, out int n);
        touching[key] = n + 1;
        if (n > 0) return true;

        // Aether sees solid pairs only; triggers come from the engine's overlap pass.
        var e = Event(a, b, ContactKind.CollisionEnter);
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        e.Normal = normal.ToNumerics();
        e.Count = Math.Min(contact.Manifold.PointCount, 2);
        e.P0 = points[0].ToNumerics();
        e.P1 = points[1].ToNumerics();
        e.RelativeVelocity = (contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity).ToNumerics();
        pending.Add(e);
        return true;
    }

    public void End(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        long key = PairKey(a, b);
        if (!touching.TryGetValue(key, out int n)) return;
        if (n > 1) { touching[key] = n - 1; return; }
        touching.Remove(key);
        pending.Add(Event(a, b, ContactKind.CollisionExit));
    }

    /// <summary>A trigger pair found by the engine's own overlap pass.</summary>
    public void Trigger(Collider a, Collider b, bool enter) =>
        pending.Add(Event(a, b, enter ? ContactKind.TriggerEnter : ContactKind.TriggerExit));

    private static ContactEvent Event(Collider a, Collider b, ContactKind kind) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyEntityA = a.attached?.Entity,
        BodyEntityB = b.attached?.Entity,
    };

    /// <summary>Delivers everything queued, including what the handlers cause meanwhile.</summary>
    public void Dispatch(World world)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            Deliver(world, e, e.A, e.B, e.BodyEntityA, -1f);
            Deliver(world, e, e.B, e.A, e.BodyEntityB, 1f);
        }
        pending.Clear();
    }

    private static void Deliver(World world, in ContactEvent e, Collider own, Collider other, Entity? bodyEntity, float sign)
    {
        var collision = new Collision(other, own, e.RelativeVelocity * -sign, e.Count,
            new ContactPoint(e.P0, e.Normal * sign), new ContactPoint(e.P1, e.Normal * sign));
        DeliverTo(world, own.Entity, e.Kind, other, collision);
        if (bodyEntity is not null && bodyEntity != own.Entity) DeliverTo(world, bodyEntity, e.Kind, other, collision);
    }

    private static void DeliverTo(World world, Entity entity, ContactKind kind, Collider other, in Collision collision)
    {
        if (entity.IsDestroyed || !entity.ActiveInHierarchy) return;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (world.RethrowExceptions) { Call(c, kind, other, collision); continue; }
            try { Call(c, kind, other, collision); }
            catch (Exception ex) { world.Report(c, kind.ToString(), ex); }
        }
    }

    private static void Call(Component c, ContactKind kind, Collider other, in Collision collision)
    {
        switch (kind)
        {
            case ContactKind.CollisionEnter when c is ICollisionEnter h: h.OnCollisionEnter(collision); break;
            case ContactKind.CollisionExit when c is ICollisionExit h: h.OnCollisionExit(collision); break;
            case ContactKind.TriggerEnter when c is ITriggerEnter h: h.OnTriggerEnter(other); break;
            case ContactKind.TriggerExit when c is ITriggerExit h: h.OnTriggerExit(other); break;
        }
    }
}
