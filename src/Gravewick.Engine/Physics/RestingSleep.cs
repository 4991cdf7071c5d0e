using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Aether only lets an island sleep when its position solver reports every joint within slop,
/// and a hinge resting on its limit sits exactly at the angular slop, so the float comparison
/// fails about half the time and a settled ragdoll would stay awake for ever. After each step the
/// engine puts such an island (bodies joined by joints or touching contacts) to sleep itself once
/// every dynamic body in it has been still for Aether's sleep time. A sleeping island wakes as
/// usual when something touches it.
/// </summary>
internal sealed class RestingSleep
{
    private readonly Stack<Body> pending = new();
    private readonly List<Body> island = new();
    private int stamp;

    public void Run(List<PhysicsBody> bodies, float dt)
    {
        float linTol = AetherSettings.LinearSleepTolerance, angTol = AetherSettings.AngularSleepTolerance;
        foreach (var pb in bodies)
        {
            var b = pb.Body;
            if (b.BodyType != BodyType.Dynamic || !b.Awake) { pb.RestTime = 0; continue; }
            bool still = b.SleepingAllowed && b.AngularVelocity * b.AngularVelocity <= angTol * angTol
                && b.LinearVelocity.LengthSquared() <= linTol * linTol;
            pb.RestTime = still ? pb.RestTime + dt : 0;
        }
        // An island is walked once per step, from the first of its still bodies.
        int walkedBefore = stamp;
        foreach (var pb in bodies)
            if (pb.RestTime >= AetherSettings.TimeToSleep && pb.Body.Awake && pb.VisitStamp <= walkedBefore) TrySleep(pb);
    }

    private void TrySleep(PhysicsBody start)
    {
        stamp++;
        island.Clear();
        pending.Clear();
        pending.Push(start.Body);
        start.VisitStamp = stamp;
        bool rests = true;
        while (pending.Count > 0)
        {
            var b = pending.Pop();
            island.Add(b);
            if (b.Tag is PhysicsBody pb && pb.RestTime < AetherSettings.TimeToSleep) rests = false;
            for (var je = b.JointList; je is not null; je = je.Next) Visit(je.Other);
            for (var ce = b.ContactList; ce is not null; ce = ce.Next)
                if (ce.Contact.IsTouching && !ce.Contact.FixtureA.IsSensor && !ce.Contact.FixtureB.IsSensor) Visit(ce.Other);
        }
        if (!rests) return;
        foreach (var b in island) b.Awake = false;
    }

    private void Visit(Body? other)
    {
        if (other is null || other.BodyType != BodyType.Dynamic || other.Tag is not PhysicsBody pb || pb.VisitStamp == stamp) return;
        pb.VisitStamp = stamp;
        pending.Push(other);
    }
}
