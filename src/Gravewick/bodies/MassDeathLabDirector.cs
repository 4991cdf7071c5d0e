using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Bodies;

/// <summary>
/// Runs the mass-death bench: a band of <see cref="Count"/> zombies of every kind between
/// <see cref="FromX"/> and <see cref="ToX"/> metres ahead of the player, all killed at
/// <see cref="DeathAt"/> seconds by a lethal hit on the chest with a shot's push.
/// </summary>
public sealed class MassDeathLabDirector : Component, IStart, IUpdate
{
    public const int Count = 100;
    public const float FromX = 1f, ToX = 14f, DeathAt = 3f;
    public static readonly Vector2 Push = new(300f, 60f);

    public Player? player;

    private readonly List<Zombie> band = new();
    private bool killed;

    public void Start()
    {
        if (player is null || Ground.groundColliders.Count == 0)
        {
            Log.Line("MassDeathLab: no player or no lanes; nothing to kill");
            return;
        }
        band.AddRange(SpawnBand(World, player, Count, FromX, ToX));
    }

    public void Update()
    {
        if (killed || Time.Time < DeathAt) return;
        killed = true;
        foreach (var zombie in band) KillWithPush(zombie, Push);
    }

    /// <summary>
    /// Zombies of every kind from "Zombies/", spread over the lanes between the given distances
    /// ahead of the player. They come from a stock made first and settled by a collection, as a
    /// battle makes its zombies at its start, so the frames after do not pay for promoting them.
    /// </summary>
    public static List<Zombie> SpawnBand(World world, Player player, int count, float fromX, float toX)
    {
        var kinds = world.Resources.LoadAll<Entity>(CampaignGame.ZombiesFolder);
        var stock = new ZombieStock();
        if (kinds.Count > 0) stock.Aim(kinds.Select((kind, k) => (kind, count / kinds.Count + (k < count % kinds.Count ? 1 : 0))).ToList());
        stock.Fill();
        BattleMemory.Settle();
        var lanes = Ground.groundColliders;
        var spawned = new List<Zombie>(count);
        float x0 = player.Transform.Position.X;
        for (int i = 0; i < count && kinds.Count > 0; i++)
        {
            var lane = lanes[i % lanes.Count];
            float x = x0 + fromX + (toX - fromX) * i / Math.Max(count - 1, 1);
            if (stock.Spawn(world, kinds[i % kinds.Count], new Vector3(x, lane.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>() is not { } zombie) continue;
            zombie.player = player;
            zombie.SetColliderLayer(lane.Layer);
            spawned.Add(zombie);
        }
        return spawned;
    }

    /// <summary>A lethal raw hit on the chest, as the suit's backlash deals it: death and the push on that limb.</summary>
    public static void KillWithPush(Zombie zombie, Vector2 force)
    {
        var chest = zombie.body?.chest?.GetComponent<BodyPart>();
        if (chest is not null) chest.OnHit(1e6f, chest.Transform.Position2, force);
        else zombie.body?.Die();
    }
}
