/*
 * Dresses the player in the recorded suit, hangs the recorded weapons in the rig's holders and
 * moves them between holder and hand. Start calls EquipAll once, and LateUpdate calls
 * HoldTheWeapon each frame until death. A weapon counts as in hand by its parent, the rig's gun or
 * melee pivot, and not merely because a field refers to it, so reparenting is what changes the
 * state. The methods share body, the weapon fields, speed and loadWeight, and do nothing useful
 * while body is null.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;

namespace Gravewick.Players;

/// <summary>The loadout fields of the mode being played: the campaign record, or the playground's.</summary>
public readonly record struct LoadoutRecord(string Suit, string PrimaryWeapon, string SecondaryWeapon, string MeleeWeapon, float Speed, float Strength, int KickTotal);

// The loadout: the suit's rig, the carried weapons in their holders, taking one in hand and the
// hands on it every frame.
public sealed partial class Player
{
    public const string SuitsFolder = "Suits/";
    /// <summary>Tilt of a firearm as it is taken in hand; the hands straighten it.</summary>
    public const float DrawAngle = -45f;

    /// <summary>The record that holds the loadout: the playground's in the playground, else the campaign's.</summary>
    public LoadoutRecord ActiveRecord
    {
        get
        {
            // IsPlayground is false when no game controller is found, so the campaign record
            // answers then. The struct is built anew on each read, so callers get the current
            // values.
            if (IsPlayground)
            {
                var p = DO.Playground;
                return new(p.suit, p.primaryWeapon, p.secondaryWeapon, p.meleeWeapon, p.playerSpeed, p.playerStrength, p.playerKickTotal);
            }
            var c = DO.Campaign;
            return new(c.suit, c.primaryWeapon, c.secondaryWeapon, c.meleeWeapon, c.playerSpeed, c.playerStrength, c.playerKickTotal);
        }
    }

    /// <summary>
    /// The order matters: EquipSuit clears the weapon fields and makes the holders, PickupWeapons
    /// fills both, and EquipWeapon chooses among the filled fields.
    /// </summary>
    public void EquipAll()
    {
        EquipSuit();
        PickupWeapons();
        EquipWeapon();
    }

    /// <summary>Builds a fresh rig from the recorded suit; the carried weapons go with the old one.</summary>
    public void EquipSuit()
    {
        var record = ActiveRecord;
        // Asking Contains first turns an unknown suit into null, which the branch below handles
        // before anything is destroyed.
        var template = World.Resources.Contains(SuitsFolder + record.Suit) ? World.Resources.Load<Entity>(SuitsFolder + record.Suit) : null;
        if (template is null)
        {
            // Keep whatever the player wears rather than leave him without a rig.
            Log.Line($"suit '{record.Suit}' has no template under {SuitsFolder}; the player keeps his rig");
            return;
        }
        // The rig component sits on the suit's first child, so this removes the rig and the next
        // line removes the suit root around it. A body on the player's own entity is spared, since
        // destroying that would destroy the player.
        if (body is not null && !body.Entity.IsDestroyed && body.Entity != Entity) World.DestroyImmediate(body.Entity);
        if (Transform.ChildCount > 0) World.DestroyImmediate(Transform.GetChild(0).Entity);
        body = null;
        // The old weapons hung under the destroyed rig, so these references must go too. The load
        // restarts at 0 because Pickup adds each weight again.
        weapon = primaryWeapon = secondaryWeapon = null;
        meleeWeapon = null;
        loadWeight = 0f;

        var suit = World.Instantiate(template, parent: Entity);
        suit.Transform.SetLocal(Vector3.Zero, 0f, Vector3.One);
        // EquipSuit removes the old suit as child 0, so the new one has to stand first among the
        // player's children.
        suit.Transform.SetAsFirstSibling();
        body = suit.Transform.ChildCount > 0 ? suit.Transform.GetChild(0).Entity.GetComponent<PlayerBody>() : null;
        if (body is null)
        {
            Log.Line($"suit '{record.Suit}' has no rig (PlayerBody on its first child)");
            return;
        }
        strength = record.Strength + body.strength;
        // This is the speed with empty hands; EquipWeaponByHolder works it out again with the
        // weight of the weapon taken.
        speed = record.Speed + body.speed;
        kickTotal = record.KickTotal + body.kick;
    }

    /// <summary>Hangs the recorded primary, secondary and melee weapons in their holders.</summary>
    public void PickupWeapons()
    {
        if (body is null) return;
        var record = ActiveRecord;
        if (Pickup(record.PrimaryWeapon, body.primaryWeaponHolder) is { } primary) primaryWeapon = primary.GetComponent<Weapon>();
        if (Pickup(record.SecondaryWeapon, body.secondaryWeaponHolder) is { } secondary) secondaryWeapon = secondary.GetComponent<Weapon>();
        if (Pickup(record.MeleeWeapon, body.meleeWeaponHolder) is { } melee && melee.GetComponent<MeleeWeapon>() is { } m)
        {
            // The field is set while the weapon still hangs in its holder, so code that needs it
            // in hand must ask MeleeInHands instead of testing for null.
            meleeWeapon = m;
            m.player = this;
            if (m.animator is not null) m.animator.Enabled = false;
        }
        // Runs once both fields are set, because PutBack compares the firearm with secondaryWeapon
        // to choose its sorting.
        foreach (var firearm in new[] { primaryWeapon, secondaryWeapon })
        {
            if (firearm is null) continue;
            firearm.player = this;
            PutBack(firearm);
        }
    }

    /// <summary>
    /// Returns null for an empty name, a missing holder, an unknown item or one without a template.
    /// Only a weapon really created adds to loadWeight.
    /// </summary>
    private Entity? Pickup(string itemName, Entity? holder)
    {
        if (string.IsNullOrEmpty(itemName) || holder is null) return null;
        if (!CampaignGame.itemCache.TryGetValue(itemName, out var item))
        {
            Log.Line($"loadout item '{itemName}' is not in the catalogue and is skipped");
            return null;
        }
        if (item.spawnTemplate is null)
        {
            Log.Line($"loadout item '{itemName}' has no template to create yet and is skipped");
            return null;
        }
        var copy = World.Instantiate(item.spawnTemplate, parent: holder);
        copy.Transform.SetLocal(Vector3.Zero, 0f, copy.Transform.LocalScale);
        // EquipWeaponByHolder looks up the weight by entity name, so a name left with "(Clone)"
        // would not be found in the catalogue.
        copy.Name = CatalogueName(copy.Name);
        loadWeight += item.weight;
        return copy;
    }

    /// <summary>An instance's catalogue name: its entity name without "(Clone)".</summary>
    public static string CatalogueName(string entityName) => entityName.Replace("(Clone)", "", StringComparison.Ordinal);

    public void EquipWeapon()
    {
        if (primaryWeapon is not null) EquipPrimaryWeapon();
        else if (secondaryWeapon is not null) EquipSecondaryWeapon();
        else if (meleeWeapon is not null) EquipMeleeWeapon();
    }

    /// <summary>
    /// Without a rig the holder is null and the call does nothing. The same goes for a weapon
    /// already in hand, since its holder is then empty.
    /// </summary>
    public void EquipPrimaryWeapon() => EquipWeaponByHolder(body?.primaryWeaponHolder);
    public void EquipSecondaryWeapon() => EquipWeaponByHolder(body?.secondaryWeaponHolder);
    public void EquipMeleeWeapon() => EquipWeaponByHolder(body?.meleeWeaponHolder);

    /// <summary>Primary to secondary and back; from the melee weapon to the primary (or the secondary without one).</summary>
    public void SwapWeapon()
    {
        if (isDead) return;
        if (body is null) return;
        // With the primary in hand the secondary is next; with the secondary or melee in hand, a
        // hanging primary is. Without a primary the secondary's holder is tried, and if that gun
        // is already held the holder is empty and nothing changes.
        bool primaryInHands = FirearmInHands && weapon == primaryWeapon;
        bool primaryHanging = body.primaryWeaponHolder is { Transform.ChildCount: > 0 };
        EquipWeaponByHolder(primaryInHands || !primaryHanging ? body.secondaryWeaponHolder : body.primaryWeaponHolder);
    }

    public void SwapMeleeWeapon()
    {
        if (isDead) return;
        EquipWeaponByHolder(body?.meleeWeaponHolder);
    }

    /// <summary>Takes the weapon hanging in the holder in hand and stows the one held.</summary>
    public void EquipWeaponByHolder(Entity? holder)
    {
        if (isPlacingItem || body is null || holder is null || holder.Transform.ChildCount == 0) return;
        // Picked before the held weapon is stowed, and the stowing comes before the fields below
        // change, because PutBackWeapon reads them to find what is held and where it belongs.
        var taken = holder.Transform.GetChild(0).Entity;
        PutBackWeapon();

        Entity limbTarget;
        if (taken.GetComponent<Weapon>() is { } firearm)
        {
            body.RestArm();
            weapon = firearm;
            taken.SetParent(body.gunPivot, worldPositionStays: false);
            taken.Transform.SetLocal(Vector3.Zero, DrawAngle, taken.Transform.LocalScale);
            firearm.Enabled = true;
            if (firearm.animator is not null) firearm.animator.Enabled = true;
            firearm.leftHandHandler?.SetActive(true);
            firearm.player = this;
            RigSorting.Place(taken, RigSorting.HeldWeapon);
            // The melee weapon stays in its holder and only the field is cleared; a later switch
            // finds it again as the holder's first child.
            if (meleeWeapon is not null)
            {
                meleeWeapon.animator?.Rebind();
                meleeWeapon.Sleep();
                meleeWeapon = null;
            }
            limbTarget = taken.Find("Body") ?? taken;
        }
        else if (taken.GetComponent<MeleeWeapon>() is { } melee)
        {
            meleeWeapon = melee;
            taken.SetParent(body.meleeWeaponPivot, worldPositionStays: false);
            taken.Transform.SetLocal(Vector3.Zero, 0f, taken.Transform.LocalScale);
            melee.Enabled = true;
            if (melee.animator is not null) melee.animator.Enabled = true;
            // Only the in-hand reference is dropped; primaryWeapon and secondaryWeapon still
            // remember the carried guns.
            weapon = null;
            melee.Weakup();
            melee.animator?.Play(MeleeWeapon.ChangeState);
            RigSorting.Place(taken, RigSorting.HeldWeapon);
            limbTarget = taken;
        }
        else return;

        float weight = CampaignGame.itemCache.TryGetValue(taken.Name, out var item) ? item.weight : 0f;
        // Starts from the record and suit speeds, not the current speed, so repeated switches
        // don't add up. With 2 + 1 and weight 15 the speed is 1.5; weight 40 would give −1 and is
        // held at 1. An item of no known weight leaves the speed alone.
        if (weight > 0f) speed = WeightedSpeed(ActiveRecord.Speed, body.speed, weight);
        body.animator?.SetFloat(SpeedParameter, speed);
        changingWeapon = true;
        body.UpdateLimbTarget(limbTarget);
    }

    /// <summary>The speed while holding an item of that weight: a tenth of the weight off, never below 1.</summary>
    public static float WeightedSpeed(float recordSpeed, float suitSpeed, float weight) => Math.Max(recordSpeed + suitSpeed - weight / 10f, 1f);

    /// <summary>Stows the weapon in the hands in its holder.</summary>
    public void PutBackWeapon()
    {
        if (body is null) return;
        if (FirearmInHands)
        {
            var holder = weapon == secondaryWeapon ? body.secondaryWeaponHolder : body.primaryWeaponHolder;
            // Reparenting comes first, as PutBack sets a local pose that is meant relative to the
            // holder.
            weapon!.Entity.SetParent(holder, worldPositionStays: false);
            PutBack(weapon);
        }
        else if (MeleeInHands)
        {
            meleeWeapon!.Entity.SetParent(body.meleeWeaponHolder, worldPositionStays: false);
            meleeWeapon.Enabled = false;
            if (meleeWeapon.animator is not null) meleeWeapon.animator.Enabled = false;
            RigSorting.Place(meleeWeapon.Entity, RigSorting.StowedWeapon);
        }
    }

    /// <summary>Stops and hangs a firearm by its put-back point.</summary>
    public void PutBack(Weapon firearm)
    {
        firearm.Stop();
        firearm.Enabled = false;
        if (firearm.animator is not null) firearm.animator.Enabled = false;
        // A kinematic body ignores gravity, so the magazine stays with the hanging gun.
        if (firearm.magazine?.rb is { } magazineBody) magazineBody.BodyType = RigidBodyType.Kinematic;
        firearm.leftHandHandler?.SetActive(false);

        var gunBody = firearm.Entity.Find("Body");
        var putback = firearm.Entity.Find("Body/PutbackPos");
        var t = firearm.Transform;
        t.LocalPosition = new Vector3(0f, 0f, t.LocalPosition.Z);
        if (gunBody is not null && putback is not null)
        {
            var p = putback.Transform.LocalPosition;
            // Shifts the gun body by the opposite of the put-back point, so that point lands on
            // the weapon's origin and the rotation turns about it. A point at (0.3, −0.1) puts the
            // body at (−0.3, 0.1). This needs the body's own rotation at 0, as set below.
            gunBody.Transform.LocalPosition = new Vector3(-p.X, -p.Y, -p.Z);
            t.LocalRotation = putback.Transform.LocalRotation;
            gunBody.Transform.LocalRotation = 0f;
        }
        RigSorting.Place(firearm.Entity, firearm == secondaryWeapon ? RigSorting.Holstered : RigSorting.StowedWeapon);
    }

    /// <summary>Keeps the hands on the weapon in the hands, and settles a firearm's recoil.</summary>
    public void HoldTheWeapon()
    {
        if (body is null) return;
        // The rig's own joints are the fallback for a released hand, empty hands or a weapon
        // without a grip.
        var leftTarget = body.leftHandJoint;
        var rightTarget = body.rightHandJoint;
        if (FirearmInHands)
        {
            if (!releaseLeftHand && weapon!.leftHandHandler is { } left) leftTarget = left;
            if (!releaseRightHand)
            {
                rightTarget = weapon!.rightHandHandler ?? rightTarget;
                float rate = changingWeapon ? speed * 2f : strength;
                var t = weapon.Transform;
                // Takes off a share of the remaining angle each frame. At strength 2 and a 0.02 s
                // frame that is 4%, so −45° becomes −43.2°; just after drawing, at speed 2, it is
                // 8%, giving −41.4°.
                t.LocalRotation = SettleAngle(t.LocalRotation, rate * Time.DeltaTime);
                if (body.gunPivot is { } pivot) t.Position = pivot.Transform.Position;
            }
        }
        else if (MeleeInHands)
        {
            if (!releaseLeftHand && meleeWeapon!.leftHandHandle is { } left) leftTarget = left;
            if (!releaseRightHand && meleeWeapon!.rightHandHandle is { } right) rightTarget = right;
        }
        MoveTo(body.leftHandIK, leftTarget);
        MoveTo(body.rightHandIK, rightTarget);

        if (body.rightHand is not { } hand) return;
        if (FirearmInHands && !releaseRightHand && weapon!.rightHandHandler is { } grip) hand.Transform.Rotation = grip.Transform.Rotation + 90f;
        else hand.Transform.LocalRotation = -20f;
    }

    /// <summary>An angle turned towards 0 by a fraction (clamped to [0, 1]) of the way, the short way round.</summary>
    public static float SettleAngle(float degrees, float fraction)
    {
        // The remainder keeps its sign, so one correction either way brings it within ±180. For
        // example, 350° becomes −10°, and a fraction of 0.25 leaves −7.5°. The clamp makes a long
        // frame stop at 0 instead of swinging past it.
        float wrapped = degrees % 360f;
        if (wrapped > 180f) wrapped -= 360f;
        if (wrapped < -180f) wrapped += 360f;
        return wrapped * (1f - Math.Clamp(fraction, 0f, 1f));
    }

    /// <summary>
    /// Copies only the 2D position; with either end missing or the target destroyed, the hand's IK
    /// point stays where it was.
    /// </summary>
    private static void MoveTo(Entity? ik, Entity? target)
    {
        if (ik is null || target is null || target.IsDestroyed) return;
        ik.Transform.Position2 = target.Transform.Position2;
    }
}
