using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;
using Gravewick.Tools;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Players;

/// <summary>
/// The player character of the battle scene, reached as <see cref="Instance"/>. It walks the
/// ground strip by stick or keyboard, turns the held firearm towards the pointer, starts and
/// stops attacks and reloads, kicks, takes bites on its armour and then on the campaign health,
/// and at 0 falls as a limp ragdoll and ends the battle. The loadout (suit rig, carried weapons,
/// hands on the held weapon) is in the other half of this class.
/// </summary>
public sealed partial class Player : Component, IAwake, IStart, IUpdate, ILateUpdate, IOnDestroy, ITriggerEnter
{
    /// <summary>The depth band of the lanes: the player never walks off the strip.</summary>
    public const float MinY = -2.25f, MaxY = -0.25f;
    // The rig controller's names (the code drives it only through these), and the overlay's hurt flash.
    public const string KickState = "PlayerKick", XInputParameter = "xInput", YInputParameter = "yInput", SpeedParameter = "speed",
        ThrownItemTrigger = "thrownItem", BananaTrigger = "banana", PlaceItemTrigger = "placeItem", HurtFlashState = "HurtPlayer";

    // One player per game thread, as the battle controller: parallel test worlds keep their own.
    [ThreadStatic] private static Player? instance;
    public static Player? Instance { get => instance; private set => instance = value; }

    public CampaignGame? campaignGame;
    /// <summary>The player may not walk right beyond this x.</summary>
    public float MaxMoveX = 30f;
    /// <summary>A held firearm fires only while this is true.</summary>
    public bool controllable = true;
    public PlayerBody? body;
    public AudioSource? audioSource;
    public Joystick? joystick;
    public float xInput, yInput;
    public Weapon? weapon;
    public Weapon? primaryWeapon, secondaryWeapon;
    public MeleeWeapon? meleeWeapon;
    /// <summary>Last pointer position in screen pixels; z becomes the camera distance while aiming.</summary>
    public Vector3 lastPointerPos;
    private bool onShoot;
    public RigidBody? rb;
    public CameraShakePreset? shake;
    /// <summary>The screen overlay's animator, whose "HurtPlayer" state flashes the hurt.</summary>
    public Animator? gameAnimator;
    /// <summary>Zombies currently touching the player; kept by the zombies.</summary>
    public int zombieContactCount;
    public bool isDead;
    /// <summary>A throw or placement animation runs.</summary>
    public bool isPlacingItem;
    public bool releaseLeftHand, releaseRightHand;
    /// <summary>Body parts reached by the current kick.</summary>
    public int kickCount;
    private float loadWeight;
    public float speed = 2f;
    public float strength = 2f;
    public int kickTotal = 1;
    public AudioClip[] hurtAudios = [];
    public AudioClip[] puchAudios = [];
    /// <summary>The body layer of the lane the player stands in.</summary>
    public int groundLayer = 28;
    public Tool? placingTool;
    /// <summary>A firearm was just taken in hand; it straightens faster until its first shot.</summary>
    public bool changingWeapon;

    /// <summary>The attack control is held.</summary>
    public bool OnShoot => onShoot;
    public float LoadWeight => loadWeight;

    public void Awake()
    {
        Instance = this;
        rb ??= GetComponent<RigidBody>();
        audioSource ??= GetComponent<AudioSource>();
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Start()
    {
        EquipAll();
        kickTotal = ActiveRecord.KickTotal;
    }

    public void Update()
    {
        if (isDead) return;
        if (DO.Campaign.playerHealth <= 0f)
        {
            Die();
            (campaignGame ?? CampaignGame.Instance)?.Gameover();
            return;
        }
        Aim();
        Move();
    }

    public void LateUpdate()
    {
        if (isDead) return;
        HoldTheWeapon();
        if (isPlacingItem && meleeWeapon is not null && placingTool is { thrownObject: null })
            meleeWeapon.Transform.SetLocal(Vector3.Zero, 0f, meleeWeapon.Transform.LocalScale);
    }

    private bool IsPlayground => campaignGame?.isPlayground ?? CampaignGame.Instance?.isPlayground ?? false;

    private bool FirearmInHands => weapon is not null && !weapon.Entity.IsDestroyed && body?.gunPivot is { } pivot && weapon.Transform.Parent == pivot.Transform;

    private bool MeleeInHands => meleeWeapon is not null && !meleeWeapon.Entity.IsDestroyed && body?.meleeWeaponPivot is { } pivot && meleeWeapon.Transform.Parent == pivot.Transform;

    /// <summary>The firearm in the hands, or none.</summary>
    public Weapon? HeldFirearm => FirearmInHands ? weapon : null;

    private bool IsKicking => body?.animator is { } a && a.GetCurrentStateInfo(0).IsName(KickState);

    // ---- aiming and moving ----

    private void Aim()
    {
        if (!FirearmInHands || !onShoot || body?.gunPivot is not { } pivot) return;
        if (lastPointerPos.LengthSquared() < 1e-10f) return;
        if (Camera.Main is not { } camera) return;
        lastPointerPos.Z = MathF.Abs(camera.Transform.Position.Z);
        var world = camera.ScreenToWorldPoint(new Vector2(lastPointerPos.X, lastPointerPos.Y));
        float? angle = AimAngle(pivot.Transform.Position2, weapon!.offset, world);
        if (angle is { } a) pivot.Transform.Rotation = a;
    }

    /// <summary>The gun pivot's angle towards a world point, or none beyond 30° up or 90° down.</summary>
    public static float? AimAngle(Vector2 pivot, Vector2 muzzleOffset, Vector2 target)
    {
        float angle = MathF.Atan2(target.Y - pivot.Y - muzzleOffset.Y, target.X - pivot.X) * (180f / MathF.PI);
        return angle > 30f || angle < -90f ? null : angle;
    }

    private void Move()
    {
        var animator = body?.animator;
        if (IsKicking)
        {
            animator!.SetFloat(XInputParameter, 0f);
            animator.SetFloat(YInputParameter, 0f);
            return;
        }
        if (isPlacingItem) return;
        if ((campaignGame?.storyState ?? 0) <= 0)
        {
            // The bound walking keys, else the pad's left stick, else the on-screen stick.
            var bindings = ControlBindings.Current;
            float keyboardX = bindings.Axis(World.Input, horizontal: true), keyboardY = bindings.Axis(World.Input, horizontal: false);
            xInput = keyboardX != 0f ? keyboardX : joystick?.Horizontal ?? 0f;
            yInput = keyboardY != 0f ? keyboardY : joystick?.Vertical ?? 0f;
        }
        var position = Transform.Position;
        if (position.X > MaxMoveX && xInput > 0f) xInput = 0f;
        animator?.SetFloat(XInputParameter, xInput);
        animator?.SetFloat(YInputParameter, yInput);

        var step = Step(speed, xInput, yInput, zombieContactCount, Time.DeltaTime);
        float y = Math.Clamp(position.Y + step.Y, MinY, MaxY);
        Transform.Position = new Vector3(position.X + step.X, y, 0f);
        if (GetComponent<SortingGroup>() is { } group) group.SortingOrder = Zombie.DepthOrder(y);
    }

    /// <summary>How far one frame moves the player: slower going left and with zombies touching, a third as fast in depth.</summary>
    public static Vector2 Step(float speed, float xInput, float yInput, int zombieContactCount, float deltaTime)
    {
        float v = xInput < 0f ? speed * 0.8f : speed;
        if (zombieContactCount >= 1) v = Math.Max(v - zombieContactCount, 0.1f);
        return new Vector2(deltaTime * v * xInput * 1.2f, deltaTime * v * yInput * 0.4f);
    }

    // ---- controls ----

    /// <summary>The fire control's press: fires, reloads an empty gun, or swings.</summary>
    public void StartAttack()
    {
        if (FirearmInHands)
        {
            if (isPlacingItem && !weapon!.autoCocking) return;
            onShoot = true;
            if (weapon!.onReload || weapon.ammo != 0) weapon.OpenFire();
            else weapon.Reload();
        }
        else if (MeleeInHands && !isPlacingItem) meleeWeapon!.Attack();
    }

    /// <summary>The fire control's release: stops firing and reloads an empty gun.</summary>
    public void StopAttack()
    {
        if (!FirearmInHands) return;
        if (!weapon!.onReload && weapon.ammo == 0) weapon.Reload();
        onShoot = false;
        weapon.Stop();
    }

    public void ReloadWeapon() => HeldFirearm?.Reload();

    /// <summary>Keeps the pointer's screen position for aiming.</summary>
    public void UpdatePointerPos(Vector2 screenPosition) => lastPointerPos = new Vector3(screenPosition, 0f);

    public void UpdatePointerPos(PointerEventData data) => UpdatePointerPos(data.Position);

    public void Kick()
    {
        if (isDead || isPlacingItem || IsKicking || body?.animator is not { } animator) return;
        kickCount = 0;
        animator.Play(KickState, 0, 0f);
    }

    public void PuchAudio()
    {
        if (puchAudios.Length == 0) return;
        audioSource?.PlayOneShot(puchAudios[World.Random.Range(0, puchAudios.Length)], 0.5f);
    }

    /// <summary>
    /// Throws at once the throwable labelled with number <paramref name="index"/> + 1 on the item
    /// bar (the bar's <paramref name="index"/>-th throwable), so a number key throws what its label shows.
    /// </summary>
    public void ThrownItem(int index)
    {
        if (CampaignGame.Instance?.ThrowableButton(index) is { } button) ThrownItem(button);
    }

    /// <summary>Throws at once the throwable of an item-bar button; any other button is left to its click.</summary>
    public void ThrownItem(Entity button)
    {
        var game = CampaignGame.Instance;
        if (game?.player is not { } battlePlayer || battlePlayer.isDead || battlePlayer.isPlacingItem) return;
        if (HeldFirearm is { onReload: true }) return;
        if (!CampaignGame.itemCache.TryGetValue(button.Name, out var item) || !CampaignGame.IsThrowable(item)) return;
        game.CancelPlaceTools();
        game.ChoosePlaceTools(button);
        game.ConfirmPlaceTools();
    }

    // ---- damage and death ----

    /// <summary>A bite or a vomit hit: the armour takes it whole while it lasts, then the campaign health.</summary>
    public void Hurt(float damge)
    {
        if (isDead || CampaignGame.exited) return;
        var campaign = DO.Campaign;
        bool playground = IsPlayground;
        if (!playground) damge *= Math.Max(campaign._day / 200, 1);
        if (body is { armor: > 0f } rig) rig.armor = Math.Max(rig.armor - damge, 0f);
        else if (!playground) campaign.playerHealth -= damge;
        if (shake is not null) CameraShake.ShakeAll(shake);
        if (campaign.playerHealth < 50f && hurtAudios.Length > 0 && audioSource is not null)
        {
            audioSource.Clip = hurtAudios[World.Random.Range(0, hurtAudios.Length)];
            audioSource.Play();
        }
        gameAnimator?.Play(HurtFlashState, -1, 0f);
    }

    /// <summary>Lets the rig fall as a ragdoll on the player's lane.</summary>
    public void Die()
    {
        if (isDead) return;
        isDead = true;
        HeldFirearm?.Stop();
        if (body is { } rig)
        {
            foreach (var limb in rig.rbs)
                if (limb is not null && !limb.Entity.IsDestroyed) limb.Entity.Layer = groundLayer;
            if (rig.animator is not null) World.DestroyImmediate(rig.animator);
            if (rig.ikManager is not null) rig.ikManager.Enabled = false;
            if (rb is not null) rb.Constraints = RigidBodyConstraints.FreezeAll;
            foreach (var limb in rig.rbs)
            {
                if (limb is null || limb.Entity.IsDestroyed) continue;
                // Limp like any body: the zombies standing over him must not keep his rig awake for good.
                Bodies.LooseLimb.Set(limb, loose: true);
                if (limb.Entity.Name == "HeadRb") limb.AddForce(new Vector2(-World.Random.Range(2f, 3f) * 100f, 0f));
            }
            DestroyEntity(rig.leftHandJoint);
            DestroyEntity(rig.rightHandJoint);
            DestroyEntity(rig.kickCollider?.Entity);
        }
        DestroyEntity(MeleeInHands ? meleeWeapon!.Entity : FirearmInHands ? weapon!.Entity : null);
        foreach (var joint in Entity.GetComponentsInChildren<PlayerTargetJoint>(includeInactive: true))
        {
            if (joint.tj is not null) World.DestroyImmediate(joint.tj);
            World.DestroyImmediate(joint);
        }
    }

    private void DestroyEntity(Entity? entity)
    {
        if (entity is { IsDestroyed: false }) World.Destroy(entity);
    }

    /// <summary>Jolts the dead rig's chest upwards, again and again.</summary>
    public void DeadBodyShake()
    {
        body?.Entity.Find("Pelvis/ChestRb")?.GetComponent<RigidBody>()?.AddForce(new Vector2(0f, World.Random.Range(30f, 60f)));
        Invoke(nameof(DeadBodyShake), World.Random.Range(0.5f, 1f));
    }

    // ---- lanes ----

    /// <summary>Stepping onto a lane moves the player's shells, magazines and future ragdoll onto it.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (isDead || !other.Entity.CompareTag("Ground")) return;
        int lane = other.Entity.Layer;
        foreach (var firearm in new[] { primaryWeapon, secondaryWeapon })
        {
            if (firearm is null || firearm.Entity.IsDestroyed) continue;
            if (firearm.bulletShell is { } shell)
                shell.Entity.Layer = Math.Clamp(lane + Ground.groundTotal + shell.colliderLayer, 24, 31);
            if (firearm.magazine is { } magazine) magazine.Entity.Layer = lane + Ground.groundTotal;
        }
        groundLayer = lane + Ground.groundTotal;
    }
}
