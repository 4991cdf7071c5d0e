using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation.IK;
using Gravewick.Engine.Audio;
using Gravewick.Players;

namespace Gravewick.Weapons;

/// <summary>
/// Sits beside a bow's <see cref="Weapon"/>, whose magazine is the arrow on the string and whose
/// projectile is a flying <see cref="Arrow"/>. In the player's hands it nocks by itself through the
/// reload cycle whenever the string is empty, seeds the right arm in a drawing pose for the arm's
/// IK, and pulls the string's middle to the drawing hand while an arrow is on it. Stowed, or with
/// the right hand busy, the bow is emptied. The arrow's damage grows with the player's strength.
/// </summary>
[ExecutionOrder(10)] // after the player has put the hands on the weapon
public sealed class Bow : Component, IStart, IUpdate, ILateUpdate
{
    public const string BodyName = "Body", StringTargetPath = "Body/StringIK";
    /// <summary>From this strength on the heavy string sounds play.</summary>
    public const float HeavyStrength = 4f;

    public Weapon? weapon;
    /// <summary>Not read: the arms' IK is the rig's.</summary>
    public IKManager2D? ikManager;
    /// <summary>In the player's hands and drawn.</summary>
    public bool onUsing;
    public float penetrationPlayerScaler, damagePlayerScaler, stoppingPowerPlayerScaler;
    public AudioClip? drawStringLight, drawStringHard, releaseStringLight, releaseStringHard;
    public Entity? body;
    /// <summary>The arrow's values before the strength scaling, copied from the weapon on start.</summary>
    public float penetration, damage, stoppingPower;
    private Entity? stringIK;
    private Vector2 defaultStringIKLocalPos;

    // The player the loadout handed the bow to.
    private Player? Holder => weapon?.player;

    private bool InHands => Holder is { } player && player.weapon == weapon;

    public void Start()
    {
        weapon ??= GetComponent<Weapon>();
        if (!InHands) ChangeDown();
        if (weapon is not null)
        {
            penetration = weapon.penetration;
            damage = weapon.damage;
            stoppingPower = weapon.stoppingPower;
        }
        body = Entity.Find(BodyName);
        stringIK = Entity.Find(StringTargetPath);
        if (stringIK is not null) defaultStringIKLocalPos = stringIK.Transform.LocalPosition2;
    }

    public void Update()
    {
        var player = Holder;
        if (!onUsing)
        {
            if (InHands && !player!.releaseRightHand)
            {
                onUsing = true;
                ChangeUp();
            }
            if (!onUsing)
            {
                RestString();
                return;
            }
        }
        if (!InHands || player!.releaseRightHand)
        {
            onUsing = false;
            ChangeDown();
        }
        if (onUsing && weapon!.ammo != 0 && weapon.rightHandHandler is { } hand && stringIK is not null)
            stringIK.Transform.Position2 = hand.Transform.Position2;
        else RestString();
    }

    public void LateUpdate()
    {
        if (!InHands) return;
        var player = Holder!;
        PoseRightArm(player);
        if (weapon!.ammo == 0 && !weapon.onReload) weapon.Reload();
        var arrow = weapon.magazine?.Entity;
        if (player.isPlacingItem && body is { ActiveSelf: true })
        {
            body.Transform.LocalPosition2 = Vector2.Zero;
            weapon.ammo = 0;
            arrow?.SetActive(false);
        }
        else if (!player.isPlacingItem && body is { ActiveSelf: false }) arrow?.SetActive(true);
    }

    // A seed for the arm's IK, which runs after this: the elbow back and the hand on the string.
    private void PoseRightArm(Player player)
    {
        if (player.body is not { } rig) return;
        if (weapon!.onReload || player.releaseRightHand)
        {
            if (rig.rightHand is { } hand) hand.Transform.LocalRotation = -30f;
        }
        else if (player.isPlacingItem)
        {
            if (rig.rightArm is { } arm) arm.Transform.LocalRotation = 0f;
            if (rig.rightHand is { } hand) hand.Transform.LocalRotation = 0f;
        }
        else
        {
            if (rig.rightArm is { } arm && rig.leftArm is { } leftArm) arm.Transform.Rotation = leftArm.Transform.Rotation - 190f;
            if (rig.rightForearm is { } forearm) forearm.Transform.Rotation += 20f;
            if (rig.rightHand is { } hand && weapon.rightHandHandler is { } grip) hand.Transform.Rotation = grip.Transform.Rotation + 80f;
        }
    }

    private void RestString()
    {
        if (stringIK is not null) stringIK.Transform.LocalPosition2 = defaultStringIKLocalPos;
    }

    /// <summary>Shows the nocked arrow.</summary>
    public void ChangeUp() => weapon?.magazine?.Entity.SetActive(true);

    /// <summary>Empties the bow.</summary>
    public void ChangeDown()
    {
        if (weapon is null) return;
        weapon.ammo = 0;
        weapon.magazine?.Entity.SetActive(false);
    }

    /// <summary>Animation event of the draw: the string creaks.</summary>
    public void PlayDrawStingAudio() => PlayString(drawStringLight, drawStringHard);

    /// <summary>A new arrow is loosed: the string twangs.</summary>
    public void PlayReleaseStingAudio() => PlayString(releaseStringLight, releaseStringHard);

    private void PlayString(AudioClip? light, AudioClip? hard)
    {
        var clip = (Holder?.strength ?? 0f) < HeavyStrength ? light : hard;
        weapon?.audioSource?.PlayOneShot(clip);
    }

    /// <summary>The arrow's damage, penetration and stopping power for a player of <paramref name="strength"/>.</summary>
    public (float Damage, float Penetration, float StoppingPower) Scaled(float strength) => (
        damage * (1f + strength * damagePlayerScaler),
        penetration * (1f + strength * penetrationPlayerScaler),
        stoppingPower * (1f + strength * stoppingPowerPlayerScaler));
}
