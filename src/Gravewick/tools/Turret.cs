using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>
/// A placed gun carrier: the player mounts one of his firearms on it (the list is in
/// Turret.WeaponList.cs); once placed it turns to the first zombie in its field of fire and fires
/// the gun through its own <see cref="Weapon"/>, with no player behind it. Heat builds while it
/// fires; past the limit the barrel droops and the turret rests before it fires again.
/// </summary>
public sealed partial class Turret : Component, IAwake, IStart, IFixedUpdate, IOnDestroy, ITriggerEnter, ITriggerExit
{
    /// <summary>Heat lost every physics tick, and gained net while firing (twice as much is added per firing tick).</summary>
    public const float Cooling = 0.001f;
    /// <summary>Where the barrel points while it rests, in degrees.</summary>
    public const float DroopAngle = -45f;

    public Tool? tool;
    /// <summary>The mounted gun; none until one is chosen.</summary>
    public Weapon? weapon;
    /// <summary>The pivot that turns the gun.</summary>
    public Entity? joint;
    /// <summary>The mount: the gun becomes its child.</summary>
    public Entity? ammoBox;
    /// <summary>The field of fire: off in the template, on once the turret stands.</summary>
    public Collider? fireTrigger;
    public float overheat;
    /// <summary>Smoke that thickens with the heat.</summary>
    public ParticleSystem? overheatPs;
    /// <summary>No firing before this game-clock time.</summary>
    public float restUntil;
    /// <summary>The zombies in the field of fire, first come first.</summary>
    public List<Zombie> targets = new();
    /// <summary>
    /// The rest after overheating lasts as long as the gun takes for this many shots at its rate of
    /// fire, so a slow, hard-hitting gun rests longer than a quick light one.
    /// </summary>
    public float restShots = 100f;
    /// <summary>Played when the turret swings onto a new target, and when it overheats.</summary>
    public AudioClip? trackAudio, overheatAudio;
    public AudioSource? audioSource;

    private Zombie? tracked;

    public void Start()
    {
        if (weapon is null) ShowWeaponList();
    }

    /// <summary>Seconds the turret rests after overheating, from the mounted gun's rate of fire.</summary>
    public float RestSeconds => weapon is { rpm: > 0f } gun ? restShots * 60f / gun.rpm : restShots;

    public void FixedUpdate()
    {
        if (tool is not { placed: true }) return;
        float now = Time.Time;
        if (overheat > 0f) overheat -= Cooling;
        if (restUntil > now) return;
        if (fireTrigger is { Enabled: false })
        {
            fireTrigger.Enabled = true;
            SetWeaponLayer();
        }
        if (overheat > 1f)
        {
            restUntil = now + RestSeconds;
            if (joint is not null) joint.Transform.LocalRotation = DroopAngle;
            weapon?.Stop();
            audioSource?.PlayOneShot(overheatAudio);
            tracked = null;
            return;
        }
        if (overheatPs is not null) overheatPs.Emission.RateOverTime = overheat > 0.5f ? MathF.Ceiling(overheat * 10f) : 0f;
        if (weapon is not null && FireTargets.First(targets) is not null)
        {
            FaceTarget();
            if (!weapon.onFire) weapon.OpenFire();
            int before = weapon.ammo;
            weapon.Fire();
            if (weapon.ammo != before) BattleReport.Count("turretShots");
            overheat += 2f * Cooling;
            return;
        }
        weapon?.Stop();
    }

    /// <summary>Turns the gun to the first target's chest, with a spread from the gun's recoil while it fires.</summary>
    public void FaceTarget()
    {
        if (FireTargets.First(targets) is not { } target || joint is null) return;
        if (target != tracked)
        {
            tracked = target;
            audioSource?.PlayOneShot(trackAudio);
        }
        if (weapon is not { onFire: true }) return;
        float spread = weapon.recoil / 5f;
        // Aimed from the muzzle, which sits off the pivot, so the shot itself passes through the chest.
        var from = weapon.bulletFire?.Transform.Position2 ?? joint.Transform.Position2;
        float angle = FireTargets.Angle(from, FireTargets.AimPoint(target)) + World.Random.Range(-spread, spread);
        joint.Transform.Rotation = angle;
    }

    /// <summary>Puts the gun's spent cases on the body layer of the lane under the turret.</summary>
    public void SetWeaponLayer()
    {
        if (weapon?.bulletShell is not { } shell) return;
        int layer = 31;
        float y = Transform.Position.Y;
        foreach (var lane in Ground.groundColliders)
            if (!lane.IsDestroyed && lane.Transform.Position.Y <= y)
            {
                layer = Math.Min(lane.Layer + Ground.groundTotal + shell.colliderLayer, 31);
                break;
            }
        shell.Entity.Layer = layer;
    }

    public void OnTriggerEnter(Collider other) => FireTargets.Entered(targets, other);

    public void OnTriggerExit(Collider other) => FireTargets.Left(targets, other);
}
