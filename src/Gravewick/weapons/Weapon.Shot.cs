using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Weapons;

// What a shot delivers: rays or a projectile, hits on limbs, the tracer, cases and clips.
public sealed partial class Weapon
{
    /// <summary>Tracers and flash copies last one frame or so.</summary>
    public const float FlashLifetime = 0.02f;

    private readonly List<RaycastHit> hits = new();

    /// <summary>One ray, a fan of pellets, or a launched projectile, from the muzzle.</summary>
    public void SendDamage()
    {
        if (bulletFire is not { } muzzle) return;
        if (projectileObject is not null)
        {
            Launch(projectileObject);
            if (muzzle.ps is null) magazine?.Entity.SetActive(false);
        }
        else if (burstCount <= 0) ShotRaycast(muzzle.Transform.Right, ShotRange);
        else
            foreach (var direction in PelletDirections(muzzle.Transform, burstCount))
                ShotRaycast(direction, ShotRange);
    }

    /// <summary>
    /// The pellets' world directions: 20 ahead against lateral offsets from −n/2 (rounded towards
    /// zero) upwards, so five pellets spread −2…2 and four −2…1.
    /// </summary>
    public static Vector2[] PelletDirections(Transform muzzle, int count) => Pellets(count, muzzle.TransformDirection);

    /// <summary>The same fan about a world direction <paramref name="forward"/> (as if fired by a muzzle turned that way).</summary>
    public static Vector2[] PelletDirections(Vector2 forward, int count)
    {
        var side = new Vector2(-forward.Y, forward.X);
        return Pellets(count, local => forward * local.X + side * local.Y);
    }

    private static Vector2[] Pellets(int count, Func<Vector2, Vector2> toWorld)
    {
        var directions = new Vector2[Math.Max(count, 0)];
        for (int i = 0; i < directions.Length; i++)
        {
            var d = toWorld(new Vector2(20f, i - count / 2));
            directions[i] = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        }
        return directions;
    }

    private void Launch(Entity template)
    {
        var copy = World.Instantiate(template, template.Transform.Position, Transform.Rotation);
        copy.SetActive(true);
        if (copy.GetComponent<RigidBody>() is { } rb) rb.Velocity = Transform.Right * projectileForce;
    }

    /// <summary>
    /// A hit-scan ray from the muzzle over the body layers: every limb it passes takes the full
    /// damage until the limbs' resistances have used up the penetration budget.
    /// </summary>
    public void ShotRaycast(Vector2 direction, float length)
    {
        if (bulletFire is not { } muzzle) return;
        var origin = muzzle.Transform.Position2;
        var tracer = muzzle.IsFlash && bulletLine is not null ? Tracer(origin, direction, length) : null;
        // The hits change the world (limbs break, bodies die); the walk works on this shot's own copy of the hits.
        if (WalkLimbs(origin, direction, length, static (gun, part, point, along) => part.OnHit(gun, along, point)) is { } stop)
            tracer?.SetPosition(1, stop);
    }

    /// <summary>
    /// Hands <paramref name="onLimb"/> (this gun, the limb, the point, the ray's direction) every
    /// live limb a ray passes, nearest first, until their resistances have used up the penetration
    /// budget. Returns where the ray stopped, or null when it kept its whole length.
    /// </summary>
    private Vector2? WalkLimbs(Vector2 origin, Vector2 direction, float length, Action<Weapon, BodyPart, Vector2, Vector2> onLimb)
    {
        PhysicsSystem.Of(World).Raycast(origin, direction, length, Ground.shootableLayerMask, hits);
        int n = hits.Count;
        var walk = System.Buffers.ArrayPool<RaycastHit>.Shared.Rent(n);
        hits.CopyTo(walk);
        try
        {
            float budget = penetration;
            for (int i = 0; i < n; i++)
            {
                var hit = walk[i];
                if (hit.Collider is not { } collider || collider.Entity.IsDestroyed || !collider.Entity.CompareTag("Body")) continue;
                if (collider.GetComponent<BodyPart>() is not { } part) continue;
                float resistance = part.resistance;
                onLimb(this, part, hit.Point, direction);
                budget -= resistance;
                if (budget <= 0f) return hit.Point;
            }
            return null;
        }
        finally { System.Buffers.ArrayPool<RaycastHit>.Shared.Return(walk, clearArray: true); }
    }

    /// <summary>Whether <see cref="ForeseenDamage"/> can tell what a shot does: rays, not projectiles, arrows or charge stages.</summary>
    public bool ShotsForeseeable => projectileObject is null && chargeConfigs.Length == 0 && bulletFire is not null && GetComponent<Bow>() is null;

    /// <summary>
    /// The damage one shot would deal to live bodies if fired from <paramref name="origin"/> along
    /// <paramref name="aim"/> now, pellet by pellet, without firing it: what the autopilot weighs a
    /// gun by. The limbs' damage ratios count; nothing is hit.
    /// </summary>
    public float ForeseenDamage(Vector2 origin, Vector2 aim)
    {
        if (!ShotsForeseeable || aim.LengthSquared() < 1e-10f) return 0f;
        aim = Vector2.Normalize(aim);
        float total = 0f;
        void Add(Weapon _, BodyPart part, Vector2 __, Vector2 ___)
        {
            if (part.body is { isDead: false }) total += damage * part.damageRatio;
        }
        if (burstCount <= 0) WalkLimbs(origin, aim, ShotRange, Add);
        else foreach (var direction in PelletDirections(aim, burstCount)) WalkLimbs(origin, direction, ShotRange, Add);
        return total;
    }

    private LineRenderer? Tracer(Vector2 origin, Vector2 direction, float length)
    {
        var copy = World.Instantiate(bulletLine!.Entity);
        copy.SetActive(true);
        var line = copy.GetComponent<LineRenderer>()!;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.SetPosition(0, origin + direction * length * World.Random.Range(0f, 0.2f));
        line.SetPosition(1, origin + direction * length);
        line.StartWidth = line.EndWidth = damage / 600f + 0.02f;
        World.Destroy(copy, FlashLifetime);
        return line;
    }

    /// <summary>Spent cases out of the ejection port: one, or all of them for a gun that keeps its cases.</summary>
    public void BulletOut()
    {
        if (CampaignGame.framerate < 20f && capacity > 50) return;
        if (bulletFire is { IsFlash: false } || chargeConfigs.Length > 0) return;
        if (bulletShell is null) return;
        int n = isBulletStay ? capacity : 1;
        for (int i = 0; i < n; i++) Eject(bulletShell);
    }

    /// <summary>
    /// A copy of a case or clip template where the template sits. It is shown under the holder's
    /// ragdoll, whose collision group it keeps, and then let go into the world: it falls past the
    /// arms that hold the gun instead of coming to rest on them.
    /// </summary>
    private void Eject(BulletShell template)
    {
        var t = template.Transform;
        var rig = Entity.GetComponentInParent<Ragdoll>()?.Entity;
        var copy = World.Instantiate(template.Entity, t.Position, t.Rotation, rig);
        copy.SetActive(true);
        if (rig is not null) copy.SetParent(null, worldPositionStays: true);
    }

    /// <summary>The emptied clip flies out after the last round.</summary>
    public void BulletClipOut()
    {
        if (bulletClip is not null) Eject(bulletClip);
    }

    /// <summary>A round is chambered: end of the cocking and reload animations.</summary>
    public void Cocked()
    {
        cocked = true;
        onReload = false;
        // An automatic weapon resumes when the trigger is still held.
        if (onFire) OpenFire();
    }

    /// <summary>Animation event: a sound of the action (slide, bolt, pump).</summary>
    public void PlayAudio(AudioClip audioClip)
    {
        if (audioSource is null) return;
        audioSource.Clip = audioClip;
        audioSource.Play();
    }
}
