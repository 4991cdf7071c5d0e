using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Animation.IK;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;

namespace Gravewick.Players;

/// <summary>
/// The player's rig, the first child of a suit: jointed limbs with IK arms, the holders where the
/// carried weapons hang, the gun pivot the aim turns, the kick collider, and the suit's statistics.
/// Its animation raises the throw, place and footstep events handled here.
/// </summary>
public sealed class PlayerBody : Component, IAwake, ILateUpdate
{
    public const string KickColliderName = "KickCollider";

    public Player? player;
    public float armor;
    public float strength;
    public float speed;
    public int kick;
    /// <summary>Chance (0–1) of shrugging off a vomit hit.</summary>
    public float vomitResistance;
    public float backlashChance;
    public float backlashDamage;
    public Entity? gunPivot;
    public Entity? meleeWeaponPivot;
    public Entity? leftHandIK, rightHandIK;
    public Entity? leftHandJoint, rightHandJoint;
    public Entity? leftArm, rightArm, leftForearm, rightForearm, leftHand, rightHand;
    public Entity? magazineHolder;
    public Entity? primaryWeaponHolder, secondaryWeaponHolder, meleeWeaponHolder;
    public Animator? animator;
    public Collider? kickCollider;
    public AudioClip[] footStepAudios = [];
    public IKManager2D? ikManager;
    public float baseArmor;
    public List<Collider> colliders = new();
    public RigidBody[] rbs = [];
    private Weapon? _weapon;

    public void Awake()
    {
        colliders = GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Entity.CompareTag("Body")).ToList();
        rbs = GetComponentsInChildren<RigidBody>(includeInactive: true).ToArray();
        player = Entity.Parent?.Parent?.GetComponent<Player>();
        baseArmor = armor;
    }

    /// <summary>Keeps the arm bones' angles within one turn, so IK and the elbow checks never see them wound up.</summary>
    public void LateUpdate()
    {
        KeepWithinTurn(leftArm);
        KeepWithinTurn(rightArm);
        KeepWithinTurn(leftForearm);
        KeepWithinTurn(rightForearm);
    }

    private static void KeepWithinTurn(Entity? bone)
    {
        if (bone is null || bone.IsDestroyed) return;
        bone.Transform.LocalRotation = ArmJointFix.Signed(bone.Transform.LocalRotation);
    }

    /// <summary>Arms back to a known pose before the hands reach for a new weapon.</summary>
    public void RestArm()
    {
        if (leftArm is not null) leftArm.Transform.Rotation = -90f;
        if (rightArm is not null)
        {
            rightArm.Transform.Rotation = -90f;
            if (rightArm.Find("ForeArmRb") is { } forearm) forearm.Transform.Rotation = 90f;
        }
    }

    public void UpdateLimbTarget(Entity target)
    {
        Log.Line("PlayerBody: Update Limb Target");
        ikManager?.SetLimbTargets(target.Transform);
    }

    // ---- animation events of throwing and placing ----

    public void StartPlaceItem()
    {
        if (player is null) return;
        _weapon = player.HeldFirearm;
        player.PutBackWeapon();
    }

    /// <summary>Lets go of the held throwable from the left hand, onto the player's lane, and drops the preview.</summary>
    public void ThownObject()
    {
        if (player?.placingTool is not { thrownObject: { } thrown } tool || tool.Entity.IsDestroyed) return;
        var from = (leftHandJoint ?? Entity).Transform.Position2;
        // Shown under the rig, it takes the ragdoll's collision group and flies out past the arm
        // that throws it instead of striking it (the group stays once let go into the world).
        var copy = World.Instantiate(thrown.Entity, new Vector3(from, 0f), 0f, Entity);
        copy.Layer = player.groundLayer;
        copy.SetActive(true);
        copy.SetParent(null, worldPositionStays: true);
        if (copy.GetComponent<RigidBody>() is { } rb)
        {
            rb.AddForce(new Vector2(thrown.thownForce, 0f));
            rb.AddTorque(-0.055f);
        }
        BattleReport.Count("throws");
        CampaignGame.Instance?.CancelPlaceTools();
    }

    public void EndPlaceItem()
    {
        if (player is null) return;
        player.isPlacingItem = false;
        player.releaseLeftHand = false;
        player.releaseRightHand = false;
        if (player.placingTool is { } tool)
        {
            tool.Placed();
            player.placingTool = null;
        }
        if (_weapon is not null && _weapon == player.primaryWeapon)
        {
            player.EquipPrimaryWeapon();
            if (_weapon.animator is not null) _weapon.animator.Enabled = true;
        }
        else if (_weapon is not null && _weapon == player.secondaryWeapon)
        {
            player.EquipSecondaryWeapon();
            if (_weapon.animator is not null) _weapon.animator.Enabled = true;
        }
        else if (player.meleeWeapon is { } melee)
        {
            player.EquipMeleeWeapon();
            if (melee.animator is not null) melee.animator.Enabled = true;
        }
        _weapon = null;
    }

    // ---- sounds ----

    public void PlayRandomFootStepAudio()
    {
        if (footStepAudios.Length == 0) return;
        player?.audioSource?.PlayOneShot(footStepAudios[World.Random.Range(0, footStepAudios.Length)]);
    }

    public void PlayAudio(AudioClip audio) => player?.audioSource?.PlayOneShot(audio);
}
