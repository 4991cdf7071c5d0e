using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Zombies;

namespace Gravewick.Battle;

// The wave clock: rests, wave starts, spawning and the day's end.
public sealed partial class CampaignGame
{
    public const string ZombiesFolder = "Zombies/";
    private bool reportedNoLanes;

    public void FixedUpdate()
    {
        if (storyState > 0) return;
        if (finished || player is { isDead: true }) return;

        MoveHeldTool();

        float now = Time.Time;
        if (!isPlayground && waveCount >= waveTotal && zombieKillCount >= zombieTotal)
        {
            finished = true;
            Invoke(nameof(Finish), 2f);
            return;
        }
        if (now > nextWaveTime) NextWave();

        if (zombieKillCount >= zombieTotal && !isWaveCleared)
        {
            waveClearTime = now;
            isWaveCleared = true;
            if (!isPlayground) SetText(deployButtonCount, (waveCount + 1) + "/" + waveTotal);
            animator?.Play(WaveRestState);
        }

        if (zombieKillCount >= zombieTotal)
        {
            deployProgressAnchorMax = new Vector2((now - waveClearTime) / (nextWaveTime - waveClearTime), 1f);
            if (deployButtonProgressRect is not null) deployButtonProgressRect.AnchorMax = deployProgressAnchorMax;
        }
        else nextWaveTime = now + Math.Max(restTimePreWave, 0.05f);

        if (zombieCount < zombieTotal) AddZombie();
    }

    /// <summary>Starts the next wave now; ignored while a spawned zombie is still alive.</summary>
    public void NextWave()
    {
        if (zombieKillCount < zombieCount) return;
        waveCount += 1;
        zombieTotal = isPlayground
            ? zombieTotal + DO.Playground.totalZombiePreWave
            : WaveSchedule.TotalAfterWave(zombieTotal, waveCount, day, minZombiePreWave, waveTotal);
        isWaveCleared = false;
        // The playground's wave size may have changed on its panel.
        if (isPlayground) AimStock();
        if (zombieTotal > zombieKillCount) animator?.Play(WaveStartState);
        onWaveStart.Invoke(this);
        waveStartTime = Time.Time;
    }

    /// <summary>Fills the campaign's spawn pool: each template as many times as its priority for today.</summary>
    public void SetZombieSeed()
    {
        zombieSeed.Clear();
        foreach (var template in World.Resources.LoadAll<Entity>(ZombiesFolder))
        {
            var zombie = template.GetComponent<Zombie>();
            if (zombie is null)
            {
                Log.Line($"'{template.Name}' in {ZombiesFolder} has no Zombie and never spawns");
                continue;
            }
            // Halves go to the even neighbour, as the run time's rounding does.
            int copies = zombie.deployPriority is null ? 0 : (int)MathF.Round(zombie.deployPriority.Evaluate(day), MidpointRounding.ToEven);
            for (int i = 0; i < copies; i++) zombieSeed.Add(template);
        }
    }

    /// <summary>
    /// The playground's pool: every template in "Zombies/", in folder order, as many times as its
    /// weight in the "name,weight" entries (none for 0). Unreadable entries are logged and skipped.
    /// </summary>
    public void SetZombieSeed(IEnumerable<string> weights)
    {
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, weight) in ZombieMix.Read(weights)) byName[name] = weight;
        zombieSeed.Clear();
        foreach (var template in World.Resources.LoadAll<Entity>(ZombiesFolder))
            for (int i = 0; i < byName.GetValueOrDefault(template.Name); i++) zombieSeed.Add(template);
        AimStock();
    }

    /// <summary>Spawns one zombie from the pool on a random lane to the right of the player.</summary>
    public void AddZombie()
    {
        if (zombieSeed.Count == 0 || (!isPlayground && zombies.Count >= maxZombieInMap)) return;
        if (Ground.groundColliders.Count == 0)
        {
            if (!reportedNoLanes) Log.Line("no ground lanes in this battle: zombies cannot be placed");
            reportedNoLanes = true;
            return;
        }
        var random = World.Random;
        var lane = Ground.groundColliders[random.Range(0, Ground.groundColliders.Count)];
        float playerX = player?.Transform.Position.X ?? 0f;
        float x;
        if (!isPlayground)
        {
            x = playerX + zombieDeployDistance;
            // Zombies of a wave's first two seconds spread out so they do not arrive in one clump.
            if (Time.Time - waveStartTime < 2f) x += random.Range(0, 2 * zombies.Count);
        }
        else x = playerX + random.Range(zombieDeployDistance, zombieDeployDistance + DO.Playground.zombieDistance);

        var template = zombieSeed[random.Range(0, zombieSeed.Count)];
        var spawned = Stock.Spawn(World, template, new Vector3(x, lane.Transform.Position.Y, 0), 0f);
        if (spawned.GetComponent<Zombie>() is { } zombie)
        {
            zombie.player = player;
            zombie.SetColliderLayer(lane.Layer);
        }
        zombieCount += 1;
    }
}
