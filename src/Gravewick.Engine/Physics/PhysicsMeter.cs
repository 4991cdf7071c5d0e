using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Running totals of what the fixed steps cost, in stopwatch ticks: Aether's own step, the
/// engine's work around it (syncing, sleeping, the trigger pass) and the contact callbacks it
/// delivers (game code). A reader keeps the last totals and takes differences per frame.
/// </summary>
public readonly record struct PhysicsTimes(long Steps, long AetherTicks, long EngineTicks, long CallbackTicks)
{
    public static PhysicsTimes operator -(PhysicsTimes a, PhysicsTimes b) =>
        new(a.Steps - b.Steps, a.AetherTicks - b.AetherTicks, a.EngineTicks - b.EngineTicks, a.CallbackTicks - b.CallbackTicks);

    public long TotalTicks => AetherTicks + EngineTicks + CallbackTicks;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}

/// <summary>What the simulation holds right now: non-static bodies, the awake ones among them, and Aether's contacts (the touching ones among them).</summary>
public readonly record struct PhysicsLoad(int Bodies, int AwakeBodies, int Contacts, int TouchingContacts)
{
    internal static PhysicsLoad Of(AetherWorld world)
    {
        int bodies = 0, awake = 0, touching = 0;
        foreach (var b in world.BodyList)
        {
            if (b.BodyType == BodyType.Static) continue;
            bodies++;
            if (b.Awake) awake++;
        }
        var head = world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching) touching++;
        return new PhysicsLoad(bodies, awake, world.ContactManager.ContactCount, touching);
    }
}
