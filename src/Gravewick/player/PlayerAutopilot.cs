using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Players;

/// <summary>
/// Plays the battle for --autopilot: aims at the nearest zombie in reach past the muzzle and pulls
/// the trigger (held for automatic guns, in short pulls for the others), reloads or swaps an empty
/// gun (to a loaded one, or to a bow), takes the other firearm when its shot would deal the crowd
/// ahead clearly more damage per second (the shotgun's fan on a close pack, a single ray on a far
/// target), loads both guns while nothing is in reach, and kicks whatever is biting.
/// </summary>
[ExecutionOrder(-10)]
public sealed class PlayerAutopilot : Component, IUpdate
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
    public Player? player;

    private bool holding;
    private float switchAt, nextKickAt, nextFitAt, fitSwapAt;

    public void Update()
    {
        if (player is null || player.Entity.IsDestroyed || player.isDead || CampaignGame.Instance is not { } game)
        {
            Release();
            return;
        }
        float now = Time.Time;
        if (player.zombieContactCount > 0 && now >= nextKickAt)
        {
            player.Kick();
            nextKickAt = now + kickInterval;
        }

        var gun = player.HeldFirearm;
        if (gun is null)
        {
            if (player.primaryWeapon is not null || player.secondaryWeapon is not null) player.SwapWeapon();
            return;
        }
        if (gun.onReload) { Release(); return; }
        float muzzleX = gun.bulletFire?.Transform.Position.X ?? player.Transform.Position.X;
        var target = Nearest(game.zombies, player.Transform.Position2, reach, muzzleX);
        if (gun.ammo == 0)
        {
            Release();
            var other = OtherFirearm(gun);
            // With a zombie in reach the loaded gun is quicker than a reload; a bow nocks its own arrows.
            if (target is not null && (other is { ammo: > 0 } || other?.GetComponent<Bow>() is not null)) player.SwapWeapon();
            else player.ReloadWeapon();
            return;
        }
        if (target is null)
        {
            Release();
            if (gun.ammo < gun.capacity) player.ReloadWeapon();
            // A lull is the time to load the stowed gun too, so it can take over when it suits.
            else if (OtherFirearm(gun) is { } stowed && stowed.ammo < stowed.capacity && stowed.GetComponent<Bow>() is null) player.SwapWeapon();
            return;
        }
        if (now >= nextFitAt && now >= fitSwapAt)
        {
            nextFitAt = now + fitInterval;
            if (OtherFirearm(gun) is { } other && SuitsBetter(other, gun, AimPoint(target), swapMargin))
            {
                Release();
                player.SwapWeapon();
                fitSwapAt = now + swapRest;
                BattleReport.Count("fitSwaps");
                return;
            }
        }
        if (Camera.Main is { } camera) player.UpdatePointerPos(camera.WorldToScreenPoint(AimPoint(target)));
        Trigger(gun, now);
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
    /// The nearest live zombie within reach of <paramref name="from"/> standing past
    /// <paramref name="muzzleX"/>. A shot starts at the muzzle, so one pressed closer than that
    /// cannot be hit and aiming at it holds fire from the rest; the kicks deal with it.
    /// </summary>
    public static Zombie? Nearest(IEnumerable<Zombie> zombies, Vector2 from, float reach, float muzzleX)
    {
        Zombie? best = null;
        float bestDistance = reach;
        foreach (var zombie in zombies)
        {
            if (zombie is null || zombie.Entity.IsDestroyed || zombie.body is { isDead: true }) continue;
            var at = zombie.Transform.Position2;
            if (at.X <= muzzleX) continue;
            float distance = Vector2.Distance(at, from);
            if (distance < bestDistance) (best, bestDistance) = (zombie, distance);
        }
        return best;
    }

    // The chest, where a shot passes through the most limbs.
    private static Vector2 AimPoint(Zombie zombie) =>
        zombie.body?.chest is { IsDestroyed: false } chest ? chest.Transform.Position2 + new Vector2(0f, 0.2f) : zombie.Transform.Position2 + new Vector2(0f, 1.3f);
}
