using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// The thrown banana: eating it heals the player by 25 in the campaign, and three seconds later
/// its peel lies still on the ground, where every zombie walking onto it near its lane slips and
/// falls. After <see cref="max"/> slips the peel is gone.
/// </summary>
public sealed class Banana : Component, IStart, ITriggerEnter
{
    public const float Heal = 25f, SettleAfter = 3f, LaneReach = 0.4f;
    /// <summary>The layer of things lying on the ground that only walking zombies meet.</summary>
    public const int GroundItemLayer = 14;
    private static readonly string[] Falls = [ZombieAnimator.FallDownFront, ZombieAnimator.FallDownBack];

    /// <summary>The solid collider it flies and bounces with; the peel's trip trigger stays on.</summary>
    public Collider? col;
    /// <summary>Slips before the peel vanishes.</summary>
    public int max = 3;
    public int count;
    /// <summary>Shown (and heard) at a slipping zombie's feet; optional.</summary>
    public Entity? slipEffect;

    public void Start()
    {
        if (CampaignGame.Instance is { isPlayground: false })
        {
            var campaign = DO.Campaign;
            campaign.playerHealth = Math.Min(campaign.playerHealth + Heal, Config.playerMaxHealth);
        }
        Invoke(nameof(Initialize), SettleAfter);
    }

    public void Initialize()
    {
        Entity.Layer = GroundItemLayer;
        if (GetComponent<RigidBody>() is { } rb) rb.BodyType = RigidBodyType.Kinematic;
        if (col is not null) col.Enabled = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Layer != Zombie.MovingLayer || other.GetComponent<Zombie>() is not { isStandable: true, isMoveable: true } zombie) return;
        if (zombie.animator is null || MathF.Abs(zombie.animator.Transform.Position.Y - Transform.Position.Y) > LaneReach) return;
        zombie.Knockback(0f, Falls[World.Random.Range(0, Falls.Length)]);
        if (slipEffect is not null) World.Instantiate(slipEffect, new Vector3(zombie.Transform.Position2, 0f), 0f).SetActive(true);
        count += 1;
        if (count >= max) World.Destroy(Entity);
    }
}
