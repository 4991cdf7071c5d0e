using System.Buffers;
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Bodies;

/// <summary>
/// Sees a dead body down onto its lane while its limbs are loose. Its limbs grow stiffer to move
/// as time passes (damping rises), so the fall plays out at full speed and the twitching after it
/// dies away and the body sleeps. A body that comes to rest propped up on its own limbs (killed
/// kneeling, it folds until knees and hips reach their limits and then stands on them; in depth
/// it would have toppled sideways, which a side view cannot show) is tipped over: its hips are
/// pushed away from its head, so it stretches out and lies down. A body lying still is put to
/// sleep at once, though its limbs still creep more than the physics' own sleep allows.
/// </summary>
public sealed class CorpseSettle : Component, IFixedUpdate, IOnDestroy
{
    /// <summary>Damping added per second since death, linear and angular.</summary>
    public const float DragRise = 1.5f, AngularDragRise = 3f;
    /// <summary>A resting body whose hips are higher than this above its lane is propped up.</summary>
    public const float ProppedHeight = 0.15f;
    /// <summary>How hard a propped body's hips are pushed, as a speed of the whole body (m/s).</summary>
    public const float TipSpeed = 1.6f;
    private const float StillSpeed = 0.05f, StillTurn = 10f, CheckEvery = 0.25f;
    private const int MaxTips = 3;

    /// <summary>A limb and the damping it had when the body died.</summary>
    private struct Limb
    {
        public RigidBody rb;
        public float drag, angularDrag;
    }

    // Pooled, as a crowd can die in one frame; given back when the settling ends.
    private Limb[] limbs = [];
    private int count;
    private RigidBody? hips, head;
    private float since, nextCheck;
    private int tips, stillChecks;

    /// <summary>Starts settling the loose limbs of a body that just died; <paramref name="hips"/> is its root limb.</summary>
    public static void Begin(Entity root, IReadOnlyList<RigidBody> limbs, RigidBody? hips, RigidBody? head)
    {
        var settle = root.AddComponent<CorpseSettle>();
        settle.limbs = ArrayPool<Limb>.Shared.Rent(limbs.Count);
        settle.count = limbs.Count;
        for (int i = 0; i < limbs.Count; i++)
            settle.limbs[i] = new Limb { rb = limbs[i], drag = limbs[i].Drag, angularDrag = limbs[i].AngularDrag };
        settle.hips = hips;
        settle.head = head;
        settle.nextCheck = CheckEvery;
    }

    public void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        since += dt;
        bool still = true, any = false, asleep = true;
        for (int i = 0; i < count; i++)
        {
            ref var limb = ref limbs[i];
            var rb = limb.rb;
            if (!RemoveAfter.Present(rb)) continue;
            any = true;
            rb.Drag = limb.drag + DragRise * since;
            rb.AngularDrag = limb.angularDrag + AngularDragRise * since;
            if (!rb.IsAwake) continue;
            asleep = false;
            if (rb.Velocity.LengthSquared() > StillSpeed * StillSpeed || MathF.Abs(rb.AngularVelocity) > StillTurn) still = false;
        }
        // The limbs go inert a few seconds after death; with them the work is done.
        if (!any) { Destroy(this); return; }
        if (since < nextCheck || asleep) return;
        nextCheck = since + CheckEvery;
        // Still at two checks in a row: at rest, not at the top of a bounce.
        stillChecks = still ? stillChecks + 1 : 0;
        if (stillChecks < 2) return;
        if (tips < MaxTips && Propped()) { TipOver(); stillChecks = 0; }
        else
            for (int i = 0; i < count; i++)
                if (RemoveAfter.Present(limbs[i].rb)) limbs[i].rb.Sleep();
    }

    public void OnDestroy()
    {
        if (count == 0) return;
        ArrayPool<Limb>.Shared.Return(limbs, clearArray: true);
        limbs = [];
        count = 0;
    }

    /// <summary>The hips rest clear of the lane the body lies on.</summary>
    private bool Propped()
    {
        if (!RemoveAfter.Present(hips) || hips!.GetComponent<Collider>() is not { } col) return false;
        int lane = hips.Entity.Layer - Ground.groundTotal;
        foreach (var ground in Ground.groundColliders)
            if (ground is { IsDestroyed: false } && ground.World == World && ground.Layer == lane)
                return col.Bounds.Min.Y - ground.Transform.Position.Y > ProppedHeight;
        return false;
    }

    private void TipOver()
    {
        tips++;
        var hipsAt = hips!.Position;
        // Away from the head; a body with its head straight above its hips falls the way it faces (art faces left at +1).
        float side = RemoveAfter.Present(head) && MathF.Abs(head!.Position.X - hipsAt.X) > 0.05f
            ? -MathF.Sign(head.Position.X - hipsAt.X)
            : Transform.LossyScale.X >= 0f ? 1f : -1f;
        float mass = 0f;
        for (int i = 0; i < count; i++)
            if (RemoveAfter.Present(limbs[i].rb)) mass += limbs[i].rb.Mass;
        hips.AddForce(new Vector2(side, -0.5f) * TipSpeed * mass, ForceMode.Impulse);
    }
}
