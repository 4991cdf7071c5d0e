using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Players;

namespace Gravewick.Zombies;

/// <summary>
/// A trigger zone that, once the player has entered it, sends in a fixed list of zombies one
/// every <see cref="interval"/> seconds, each on a random lane <see cref="SpawnAhead"/> metres to
/// the right of where the player stands. It leaves the battle's wave counters alone.
/// </summary>
public sealed class ZombieDeployer : Component, IStart, IFixedUpdate, ITriggerEnter
{
    public const float SpawnAhead = 12f;

    /// <summary>Templates to send, in order.</summary>
    public List<Zombie> zombies = new();
    /// <summary>Seconds between two zombies.</summary>
    public float interval;

    private bool deployed;
    private int deployedCount;
    private bool deployable;
    private float nextDeployTime;
    private Player? player;
    private bool reportedNoLanes;

    public void Start() => player = SceneSearch.FirstActiveTagged(World, "Player")?.GetComponent<Player>();

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag("Player")) deployable = true;
    }

    public void FixedUpdate() => DeployOne();

    public void DeployOne()
    {
        if (!deployable || deployed || Time.Time < nextDeployTime) return;
        if (deployedCount >= zombies.Count) { deployed = true; return; }
        var lanes = Ground.groundColliders;
        if (lanes.Count == 0)
        {
            if (!reportedNoLanes) Log.Line($"ZombieDeployer '{Name}': no ground lanes, nothing sent");
            reportedNoLanes = true;
            return;
        }

        var lane = lanes[World.Random.Range(0, lanes.Count)];
        var template = zombies[deployedCount];
        if (template is not null)
        {
            float x = (player?.Transform.Position.X ?? Transform.Position.X) + SpawnAhead;
            var spawned = ZombieStock.SpawnInBattle(World, template.Entity, new Vector3(x, lane.Transform.Position.Y, 0f), 0f);
            if (spawned.GetComponent<Zombie>() is { } zombie)
            {
                zombie.player = player;
                zombie.deployed = true;
                zombie.body?.SetColliderLayer(lane.Layer);
            }
        }

        deployedCount += 1;
        nextDeployTime = Time.Time + interval;
        if (deployedCount >= zombies.Count) deployed = true;
    }
}
