using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>
/// The drone pet: it hovers just behind and above the player and, while its attacks are on (the
/// bar's pet button switches them), fires its gun at the first zombie in its field of fire every
/// <see cref="fireInterval"/> seconds. With the magazine empty it flies off to reload, the longer
/// the farther right the player stands, and comes back full.
/// </summary>
public sealed class Drone : Component, IStart, IUpdate, ITriggerEnter, ITriggerExit
{
    /// <summary>Where the drone hovers from the player, and how much farther off it waits while away.</summary>
    public static readonly Vector2 HoverOffset = new(-1f, 0.3f), AwayOffset = new(-6f, 2f);

    /// <summary>Float "Blend" (how far the drone trails its hover point), trigger "Fire".</summary>
    public Animator? animator;
    public AudioSource? engineAudioSource;
    /// <summary>Departure and return.</summary>
    public AudioClip? outAudio, inAudio;
    public Weapon? weapon;
    /// <summary>Seconds between shots.</summary>
    public float fireInterval = 1f;
    /// <summary>Base seconds away for reloading.</summary>
    public float reloadTime = 5f;
    private bool isLeave;
    private bool isLeaveFired;
    private List<Zombie> targets = new();
    /// <summary>The drone may shoot; the item bar's pet button switches it.</summary>
    public bool canAttack = true;

    public bool IsAway => isLeave;

    public void Start()
    {
        canAttack = true;
        InvokeRepeating(nameof(CheckFire), fireInterval, fireInterval);
    }

    public void Update()
    {
        if (weapon is { ammo: <= 0 } && !isLeaveFired)
        {
            isLeaveFired = true;
            Invoke(nameof(Leave), fireInterval);
        }
        if (CampaignGame.Instance?.player is not { } player) return;
        var hover = player.Transform.Position2 + HoverOffset + (isLeave ? AwayOffset : Vector2.Zero);
        float t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        var at = Transform.Position;
        var to = new Vector3(Vector2.Lerp(new Vector2(at.X, at.Y), hover, t), at.Z + (0f - at.Z) * t);
        Transform.Position = to;
        animator?.SetFloat("Blend", hover.X - to.X);
        Aiming();
    }

    /// <summary>Turns the gun to the first target's chest.</summary>
    public void Aiming()
    {
        if (FireTargets.First(targets) is not { } target || weapon is null) return;
        weapon.Transform.Rotation = FireTargets.Angle(weapon.Transform.Position2, FireTargets.AimPoint(target));
    }

    public void CheckFire()
    {
        if (!canAttack || isLeave || isLeaveFired || weapon is null || FireTargets.First(targets) is null) return;
        animator?.SetTrigger("Fire");
        weapon.Fire();
        BattleReport.Count("droneShots");
    }

    /// <summary>Flies off to reload; the farther right the player stands, the longer it stays away.</summary>
    public void Leave()
    {
        isLeave = true;
        float playerX = CampaignGame.Instance?.player?.Transform.Position.X ?? 0f;
        Invoke(nameof(Enter), AwaySeconds(reloadTime, playerX));
        engineAudioSource?.PlayOneShot(outAudio);
    }

    public static float AwaySeconds(float reloadTime, float playerX) => reloadTime + Math.Max(0f, playerX / 10f);

    /// <summary>Back with a full magazine.</summary>
    public void Enter()
    {
        if (weapon is not null) weapon.ammo = weapon.capacity;
        isLeave = false;
        isLeaveFired = false;
        engineAudioSource?.PlayOneShot(inAudio);
    }

    public void OnTriggerEnter(Collider other) => FireTargets.Entered(targets, other);

    public void OnTriggerExit(Collider other) => FireTargets.Left(targets, other);
}
