using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Players;

/// <summary>
/// Plays the battle for --autopilot at a person's pace: aims at the nearest zombie a shot can reach
/// (the chest, or the knees of one pressed against the muzzle) and pulls the trigger (held for
/// automatic guns, in short pulls for the others), reloads or swaps an empty gun (to a loaded one,
/// or to a bow), takes the other firearm when its shot would deal the crowd ahead clearly more
/// damage per second (the shotgun's fan on a close pack, a single ray on a far target) or when only
/// it can point at what bites, loads both guns while nothing is in reach, kicks whatever is biting,
/// and now and then uses the item bar (the other half of this class).
/// </summary>
[ExecutionOrder(-10)]
public sealed partial class PlayerAutopilot : Component, IUpdate
{
    /// <summary>How far ahead a zombie counts as in reach, in metres.</summary>
    public float reach = 7f;
    public float pullSeconds = 0.1f, releaseSeconds = 0.06f, kickInterval = 0.7f;
    /// <summary>Seconds between weighing the two firearms against the crowd.</summary>
    public float fitInterval = 0.3f;
    /// <summary>How many times the held gun's damage per second the other must promise to be taken.</summary>
    public float swapMargin = 1.15f;
    /// <summary>Seconds after a swap before the next for fit: a crowd on the edge of both keeps the hands free to shoot.</summary>
    public float swapRest = 2f;
    /// <summary>
    /// A person's hand, not a machine's, so the balance report measures the game against a player:
    /// the sights take <see cref="aimSeconds"/> to come onto a new target, each pull lands up to
    /// <see cref="aimScatter"/> metres above or below the aim point, and the first kick comes
    /// <see cref="kickReaction"/> seconds after a zombie reaches the player.
    /// </summary>
    public float aimSeconds = 0.4f, aimScatter = 0.4f, kickReaction = 0.3f;
    public Player? player;

    private bool holding;
    private float switchAt, nextKickAt, nextFitAt, fitSwapAt;
    // Where the sights are and since when they have been on it; since when something has touched the player
    // without a break (infinity while nothing does); this pull's aim offset.
    private Vector2 aimedAt;
    private float aimedSince, touchedSince = float.PositiveInfinity, scatter;

    public void Update()
    {
        if (player is null || player.Entity.IsDestroyed || player.isDead || CampaignGame.Instance is not { } game)
        {
            Release();
            return;
        }
        float now = Time.Time;
        if (player.zombieContactCount == 0) touchedSince = float.PositiveInfinity;
        else if (float.IsPositiveInfinity(touchedSince)) touchedSince = now;
        if (player.zombieContactCount > 0 && now >= nextKickAt && now - touchedSince >= kickReaction)
        {
            player.Kick();
            nextKickAt = now + kickInterval;
        }
        if (player.isPlacingItem || UseItemBar(game, now))
        {
            Release();
            return;
        }

        var gun = player.HeldFirearm;
        if (gun is null)
        {
            if (player.primaryWeapon is not null || player.secondaryWeapon is not null) player.SwapWeapon();
            return;
        }
        if (gun.onReload) { Release(); return; }
        var pivot = player.body?.gunPivot?.Transform.Position2 ?? player.Transform.Position2;
        var found = Nearest(game.zombies, player.Transform.Position2, reach, pivot, gun.offset);
        if (gun.ammo == 0)
        {
            Release();
            var other = OtherFirearm(gun);
            // With a zombie in reach the loaded gun is quicker than a reload; a bow nocks its own arrows.
            if (found is not null && (other is { ammo: > 0 } || other?.GetComponent<Bow>() is not null)) player.SwapWeapon();
            else player.ReloadWeapon();
            return;
        }
        if (found is not { } shot)
        {
            Release();
            // A long barrel cannot point at what presses against the player; a shorter one may.
            if (player.zombieContactCount > 0 && now >= fitSwapAt && OtherFirearm(gun) is { ammo: > 0 } shorter
                && Nearest(game.zombies, player.Transform.Position2, reach, pivot, shorter.offset) is not null)
            {
                player.SwapWeapon();
                fitSwapAt = now + swapRest;
                BattleReport.Count("fitSwaps");
            }
            else if (gun.ammo < gun.capacity) player.ReloadWeapon();
            // A lull is the time to load the stowed gun too, so it can take over when it suits.
            else if (OtherFirearm(gun) is { } stowed && stowed.ammo < stowed.capacity && stowed.GetComponent<Bow>() is null) player.SwapWeapon();
            return;
        }
        var aim = shot.Aim;
        if (now >= nextFitAt && now >= fitSwapAt)
        {
            nextFitAt = now + fitInterval;
            if (OtherFirearm(gun) is { } other && Reachable(aim, pivot, other.offset) is not null && SuitsBetter(other, gun, aim, swapMargin))
            {
                Release();
                player.SwapWeapon();
                fitSwapAt = now + swapRest;
                BattleReport.Count("fitSwaps");
                return;
            }
        }
        if (Camera.Main is { } camera) player.UpdatePointerPos(camera.WorldToScreenPoint(aim + new Vector2(0f, scatter)));
        // The sights take a moment to come onto a target away from where they point; the next one in a pack is there at once.
        if (Vector2.Distance(aim, aimedAt) > SameSpot) aimedSince = now;
        aimedAt = aim;
        if (now - aimedSince >= aimSeconds) Trigger(gun, now);
    }

    private Weapon? OtherFirearm(Weapon held) => held == player!.primaryWeapon ? player.secondaryWeapon : player.primaryWeapon;

    /// <summary>
    /// Whether <paramref name="other"/>, loaded, would deal the bodies in the way of a shot at
    /// <paramref name="aimPoint"/> at least <paramref name="margin"/> times the damage per second
    /// of <paramref name="held"/>: each gun's shot foreseen from the held muzzle, times its rate.
    /// Guns whose shots cannot be foreseen (projectiles, arrows, charge stages) are never weighed.
    /// </summary>
    public static bool SuitsBetter(Weapon other, Weapon held, Vector2 aimPoint, float margin)
    {
        if (other.ammo <= 0 || !other.ShotsForeseeable || !held.ShotsForeseeable || held.bulletFire is not { } muzzle) return false;
        var origin = muzzle.Transform.Position2;
        var aim = aimPoint - origin;
        float heldRate = held.ForeseenDamage(origin, aim) * held.rpm;
        return other.ForeseenDamage(origin, aim) * other.rpm > heldRate * margin;
    }

    private void Trigger(Weapon gun, float now)
    {
        if (!holding)
        {
            if (now < switchAt) return;
            player!.StartAttack();
            holding = true;
            scatter = World.Random.Range(-aimScatter, aimScatter);
            switchAt = now + pullSeconds;
        }
        else if (!gun.automatic && now >= switchAt)
        {
            Release();
            switchAt = now + releaseSeconds;
        }
    }

    private void Release()
    {
        if (!holding) return;
        holding = false;
        player?.StopAttack();
    }

    /// <summary>
    /// The nearest live zombie within reach of <paramref name="from"/> that a shot can reach, and
    /// where to aim at it: the chest, or, for one pressed against the muzzle, its knees. A shot starts
    /// at the muzzle, and the gun turns about <paramref name="pivot"/> with its muzzle
    /// <paramref name="muzzleOffset"/> out; aiming lower swings the muzzle back, so the legs of a
    /// zombie in the player's face, or a dog at his shins, are still in front of it. One closer
    /// still cannot be hit and aiming at it would hold fire from the rest: the kicks deal with it.
    /// </summary>
    public static (Zombie Zombie, Vector2 Aim)? Nearest(List<Zombie> zombies, Vector2 from, float reach, Vector2 pivot, Vector2 muzzleOffset)
    {
        (Zombie, Vector2)? best = null;
        float bestDistance = reach;
        foreach (var zombie in zombies)
        {
            if (zombie is null || zombie.Entity.IsDestroyed || zombie.body is { isDead: true }) continue;
            float distance = Vector2.Distance(zombie.Transform.Position2, from);
            if (distance >= bestDistance) continue;
            var aim = Reachable(ChestAim(zombie), pivot, muzzleOffset) ?? Reachable(zombie.Transform.Position2 + new Vector2(0f, KneeHeight), pivot, muzzleOffset);
            if (aim is { } point) (best, bestDistance) = ((zombie, point), distance);
        }
        return best;
    }

    /// <summary>Aim points closer than this, in metres, need no new aiming.</summary>
    public const float SameSpot = 0.6f;
    /// <summary>Height above a zombie's feet of the low aim point, in metres.</summary>
    public const float KneeHeight = 0.5f;
    /// <summary>How far short of the aim point the muzzle must stay: a ray that starts inside a limb misses it.</summary>
    public const float Clearance = 0.15f;

    /// <summary>The point, if the muzzle of a gun turned towards it stays clear of it.</summary>
    private static Vector2? Reachable(Vector2 aim, Vector2 pivot, Vector2 muzzleOffset)
    {
        if (Player.AimAngle(pivot, muzzleOffset, aim) is not { } angle) return null;
        float radians = angle * MathF.PI / 180f;
        float muzzleX = pivot.X + muzzleOffset.X * MathF.Cos(radians) - muzzleOffset.Y * MathF.Sin(radians);
        return aim.X > muzzleX + Clearance ? aim : null;
    }

    // Just above a man's chest, where a shot passes through the most limbs; a dog's low back itself.
    private static Vector2 ChestAim(Zombie zombie) =>
        zombie.body?.chest is { IsDestroyed: false } chest ? chest.Transform.Position2 + new Vector2(0f, zombie.isDog ? 0f : 0.2f) : zombie.Transform.Position2 + new Vector2(0f, 1.3f);
}
