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
/// gun (to a loaded one, or to a bow), reloads while nothing is in reach, kicks whatever is biting,
/// and now and then uses the item bar (the other half of this class).
/// </summary>
[ExecutionOrder(-10)]
public sealed partial class PlayerAutopilot : Component, IUpdate
{
    /// <summary>How far ahead a zombie counts as in reach, in metres.</summary>
    public float reach = 7f;
    public float pullSeconds = 0.1f, releaseSeconds = 0.06f, kickInterval = 0.7f;
    public Player? player;

    private bool holding;
    private float switchAt, nextKickAt;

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
        if (gun.ammo == 0)
        {
            Release();
            var other = gun == player.primaryWeapon ? player.secondaryWeapon : player.primaryWeapon;
            // A bow nocks its own arrows: it is always ready to take over.
            if (other is { ammo: > 0 } || other?.GetComponent<Bow>() is not null) player.SwapWeapon();
            else player.ReloadWeapon();
            return;
        }

        float muzzleX = gun.bulletFire?.Transform.Position.X ?? player.Transform.Position.X;
        var target = Nearest(game.zombies, player.Transform.Position2, reach, muzzleX);
        if (target is null)
        {
            Release();
            if (gun.ammo < gun.capacity) player.ReloadWeapon();
            return;
        }
        if (Camera.Main is { } camera) player.UpdatePointerPos(camera.WorldToScreenPoint(AimPoint(target)));
        Trigger(gun, now);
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
