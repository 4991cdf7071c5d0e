using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Players;

namespace Gravewick.Weapons;

/// <summary>
/// The firearm: one class for every gun, told apart by its values and children (muzzle kind,
/// pellets, projectile, charge stages). It is also the damage descriptor every hit on a creature
/// carries. A player's weapon fires from its own frame tick while the trigger is held; a turret's
/// or drone's fires whenever its holder calls <see cref="Fire"/>. Shots and cases are in
/// Weapon.Shot.cs, the reload cycle in Weapon.Reload.cs.
/// </summary>
public sealed partial class Weapon : Component, IAwake, IStart, IUpdate
{
    /// <summary>How far a bullet reaches, in metres.</summary>
    public const float ShotRange = 13f;

    /// <summary>The gun controller's names: the pace of its hand work, and its two states per gun.</summary>
    public const string SpeedParameter = "speed";
    public static string CockState(string gun) => "Cock" + gun;
    public static string MagazineState(string gun) => "Magazine" + gun;

    public Player? player;
    public Animator? animator;
    public Entity? rightHandHandler, leftHandHandler;
    /// <summary>Where the reloading hand brings the new magazine.</summary>
    public Entity? magazineHandler;
    /// <summary>The muzzle: ray origin, shot direction (its right axis) and muzzle effect.</summary>
    public BulletFire? bulletFire;
    public LineRenderer? bulletLine;
    public BulletShell? bulletShell;
    /// <summary>Mounting point used by a turret.</summary>
    public Entity? magazineWell;
    /// <summary>The magazine socket; its first child carries the <see cref="Magazine"/>.</summary>
    public Entity? magazinePos;
    public AudioSource? audioSource;
    public AudioClip? fireAudio;
    public AudioClip? lastAmmoAudio;
    public BulletShell? bulletClip;
    public CameraShakePreset? shake;
    /// <summary>Self-loading; without it every shot is followed by the cocking animation.</summary>
    public bool autoCocking;
    /// <summary>Spent cases stay in the gun until the reload spills them all; no magazine drops.</summary>
    public bool isBulletStay;
    public bool rightHandReload;
    public bool noReloadPosition;
    public float damage = 33f;
    public float recoil = 2f;
    public float shakePower = 1f;
    public int capacity = 30;
    public bool automatic;
    /// <summary>Kept for the shop's figures; the reload itself runs on animation events.</summary>
    public float reloadTime = 6.1f;
    public float rpm = 666f;
    public float penetration = 100f;
    public float stoppingPower = 50f;
    /// <summary>Pellets per shot; 0 is one ray.</summary>
    public int burstCount;
    public AudioClip? warmupAudio;
    public AudioClip? fireLoopAudio;
    public AudioClip? sleepAudio;
    /// <summary>Projectile template (an inactive child); when set, shots launch it instead of rays.</summary>
    public Entity? projectileObject;
    public float projectileForce;
    public ParticleSystem? launcherSmoke;
    public ChargeConfig[] chargeConfigs = [];
    private float _chargeShakePower;
    public UiEvent OnStopFire = new();
    private float fireSince;
    // Never fired: the first shot is not held back by the rate of fire.
    private float lastFireAt = float.NegativeInfinity;
    private float lastRealodAt;
    public bool onFire;
    public int ammo;
    public Magazine? magazine;
    private Magazine? dropMagazine;
    public bool cocked;
    public bool onReload;
    public bool newMagazinePickedUp, newMagazineReady, newMagazineChanged;
    /// <summary>Muzzle offset from the weapon's root, used by aiming.</summary>
    public Vector2 offset;
    /// <summary>Only describes damage for a tool or trap: nothing is set up and the frame tick does nothing.</summary>
    public bool isTools;

    private float Now => Time.Time;

    /// <summary>The weapon's catalogue name, which also names its cocking and reload states.</summary>
    public string WeaponName => Player.CatalogueName(Entity.Name);

    public void Awake()
    {
        if (isTools) return;
        cocked = true;
        ammo = capacity;
        newMagazineChanged = true;
        magazine = magazinePos is { Transform.ChildCount: > 0 } socket ? socket.Transform.GetChild(0).Entity.GetComponent<Magazine>() : null;
        var muzzle = bulletFire?.Transform.LocalPosition2 ?? Vector2.Zero;
        var body = Entity.Find("Body")?.Transform.LocalPosition2 ?? Vector2.Zero;
        offset = muzzle + body;
        if (bulletFire?.ps is not null) bulletFire.StopPs();
    }

    public void Start()
    {
        if (isTools || player is null) return;
        // A faster player reloads and cocks faster.
        animator?.SetFloat(SpeedParameter, player.speed * 0.25f + 0.5f);
    }

    public void Update()
    {
        if (isTools || player is null) return;
        if (!onReload) Fire();
        else AdvanceReload();
    }

    /// <summary>The trigger is pressed: firing may begin once a spin-up sound has played.</summary>
    public void OpenFire()
    {
        onFire = true;
        if (onReload) return;
        if (warmupAudio is not null)
        {
            if (audioSource is not null)
            {
                audioSource.Loop = false;
                audioSource.Clip = warmupAudio;
                audioSource.Play();
            }
            fireSince = Now + warmupAudio.Length;
        }
        else if (fireLoopAudio is not null) fireSince = Now;
    }

    /// <summary>One pass of the firing pipeline: warm-up, trigger, rate and ammunition gates, then a shot.</summary>
    public void Fire()
    {
        float now = Now;
        if (fireSince > now) return;
        if (player is not null)
        {
            if (ammo <= 0 && onFire) { Stop(); return; }
            if (!cocked || !player.controllable || !onFire) return;
        }
        if (now < lastFireAt + 60f / rpm) return;

        if (chargeConfigs.Length > 0)
        {
            ApplyChargeStages(now - fireSince);
            // The last stage releases the charged shot on its own.
            if (now - fireSince >= chargeConfigs[^1].duration) { Stop(); return; }
        }
        else SendDamage();

        PlayShotSound();
        launcherSmoke?.Play();
        lastFireAt = now;
        if (!(player is not null && UnlimitedAmmo)) ammo -= 1;
        ShowMuzzle();

        if (player is null) cocked = true;
        else if (!AfterPlayerShot()) return;
        BulletOut();
    }

    /// <summary>The trigger is released (or firing must end): a charged shot goes off, sounds and muzzle settle.</summary>
    public void Stop()
    {
        if (!onFire) return;
        if (audioSource is not null) audioSource.Loop = false;
        onFire = false;
        if (fireLoopAudio is not null) audioSource?.Stop();

        if (chargeConfigs.Length > 0 && !onReload && chargeConfigs[0].hasApplied && chargeConfigs[0].damage > 0f)
        {
            audioSource?.PlayOneShot(fireAudio);
            SendDamage();
            Shake(_chargeShakePower);
            foreach (var stage in chargeConfigs) stage.hasApplied = false;
            lastFireAt = Now;
        }

        if (sleepAudio is not null && !onReload && audioSource is not null)
        {
            audioSource.Loop = false;
            audioSource.Clip = sleepAudio;
            audioSource.Play();
        }
        else if (audioSource is not null) audioSource.Clip = null;

        if (bulletFire is { } muzzle)
        {
            if (muzzle.IsLaser) muzzle.Entity.SetActive(false);
            else if (muzzle.IsParticle) muzzle.StopPs();
        }
        OnStopFire.Invoke(this);
    }

    // Every stage whose time has come applies, in order; several may apply in one pass.
    private void ApplyChargeStages(float charged)
    {
        foreach (var stage in chargeConfigs)
        {
            if (stage.hasApplied || charged < stage.duration) continue;
            damage = stage.damage;
            penetration = stage.penetration;
            stoppingPower = stage.stoppingPower;
            recoil = stage.recoil;
            _chargeShakePower = stage.shakePower;
            fireAudio = stage.fireAudio;
            stage.callback?.Invoke(this);
            stage.hasApplied = true;
        }
    }

    private void PlayShotSound()
    {
        if (fireLoopAudio is not null && audioSource is not null && audioSource.Clip != fireLoopAudio)
        {
            audioSource.Loop = true;
            audioSource.Clip = fireLoopAudio;
            audioSource.Play();
        }
        else if (lastAmmoAudio is not null && ammo == 1)
        {
            audioSource?.PlayOneShot(lastAmmoAudio);
            Invoke(nameof(BulletClipOut), 0.15f);
        }
        else if (fireAudio is not null) audioSource?.PlayOneShot(fireAudio);
    }

    // Only the player's firearm in the playground with the setting on fires for free.
    private bool UnlimitedAmmo =>
        CampaignGame.Instance is { isPlayground: true } && DO.Playground.unlimitedAmmo && player?.weapon is not null;

    private void ShowMuzzle()
    {
        if (bulletFire is not { } muzzle) return;
        if (muzzle.IsLaser) muzzle.Entity.SetActive(true);
        else if (muzzle.IsParticle)
        {
            muzzle.StartPs();
            muzzle.Entity.SetActive(true);
        }
        else
        {
            var t = muzzle.Transform;
            World.Instantiate(muzzle.Entity, t.Position, t.Rotation).SetActive(true);
        }
    }

    /// <summary>Recoil, shake and the action after a player's shot; false when no case comes out now.</summary>
    private bool AfterPlayerShot()
    {
        player!.changingWeapon = false;
        if (recoil != 0f)
        {
            float r = World.Random.Range(-recoil / 5f, recoil);
            float strength = DO.Campaign.playerStrength;
            // A record without strength must not spin the gun without end.
            Transform.LocalRotation += r / (strength > 0f ? strength : 1f);
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X - MathF.Min(recoil / 60f, 0.05f), p.Y, 0f);
        }
        Shake(shakePower);
        if (!automatic) Stop();
        if (!autoCocking)
        {
            if (ammo <= 0) return false;
            cocked = false;
            PlayAnimation(CockState(WeaponName));
            return false;
        }
        if (ammo > 0) cocked = true;
        return !isBulletStay;
    }

    private void Shake(float strength)
    {
        if (strength <= 0f || shake is null) return;
        shake.Strength = strength;
        CameraShake.ShakeAll(shake);
    }
}
