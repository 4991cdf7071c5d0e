using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;

namespace Gravewick.Bench;

/// <summary>
/// The battles the physics budget is judged on, each started at the moment that matters and then
/// measured frame by frame for <see cref="Scenario.Frames"/> frames: the first clash of a day-30
/// battle, a hundred bodies killed in one frame, the playground's hundred-zombie wave fighting
/// the player, a blast in a crowd of twenty, the campaign's steady load at its cap, and the idle
/// frames after a game over.
/// </summary>
public static class PhysicsScenarios
{
    public sealed record Run(World World, RenderSystem Render, CampaignGame Game);

    public sealed record Scenario(string Name, int Frames, Func<Run> Start);

    public const int MassDeathCount = 100, CrowdCount = 20, PlaygroundWave = 100;

    /// <summary>A day-30 battle from its first frame for 20 s: the first wave walks in and the autopilot meets it.</summary>
    public static readonly Scenario FirstClash = new("first clash (day 30, 20 s)", 1200, () => Open(autopilot: true));

    /// <summary>A hundred zombies walking in view all die in one frame, each with a shot's push; the 5 s while they fall and settle.</summary>
    public static readonly Scenario MassDeath = new("100 deaths in one frame (5 s)", 300, () =>
    {
        var run = Open(autopilot: false);
        StopWaves(run.Game);
        SpawnBand(run, MassDeathCount, fromX: 1f, toX: 14f);
        FrameMeter.Run(run.World, run.Render, 60);
        AtNextFrame(run.World, () =>
        {
            foreach (var z in run.Game.zombies.ToArray()) MassDeathLabDirector.KillWithPush(z, MassDeathLabDirector.Push);
        });
        return run;
    });

    /// <summary>
    /// The playground's wave of a hundred (a stored record asks for it) at the player, who fights
    /// it; every zombie he kills is replaced, so a hundred stay alive. 10 s once the wave has arrived.
    /// </summary>
    public static readonly Scenario Playground = new("playground, 100 live (10 s)", 600, () =>
    {
        var run = Open(autopilot: true, playground: true);
        run.World.CreateEntity("Bench top-up").AddComponent(new TopUp { game = run.Game, live = PlaygroundWave });
        for (int i = 0; i < 1200 && run.Game.zombies.Count < PlaygroundWave; i++) FrameMeter.Run(run.World, run.Render, 1);
        FrameMeter.Run(run.World, run.Render, 480); // the front reaches the player
        return run;
    });

    /// <summary>The game's own blast (a grenade's) goes off in the middle of twenty zombies: they die and are thrown; the 5 s after.</summary>
    public static readonly Scenario Grenade = new("blast in a crowd of 20 (5 s)", 300, () =>
    {
        var run = Open(autopilot: false);
        StopWaves(run.Game);
        SpawnBand(run, CrowdCount, fromX: 3f, toX: 5f);
        FrameMeter.Run(run.World, run.Render, 30);
        var blast = run.World.Resources.Load<Entity>(Content.Weapons.ThrowableContent.Explosion)!;
        AtNextFrame(run.World, () =>
        {
            var centre = new Vector3(run.Game.player!.Transform.Position.X + 4f, -1.2f, 0f);
            run.World.Instantiate(blast, centre, 0f);
        });
        return run;
    });

    /// <summary>
    /// The campaign's steady load: the autopilot holds an endless day-30 wave at the cap of 20
    /// live zombies while the dead pile up, settle and go inert; 10 s after a 10-s lead-in.
    /// </summary>
    public static readonly Scenario SteadyCap = new("steady cap, 20 live (10 s)", 600, () =>
    {
        var run = Open(autopilot: true);
        run.Game.maxZombieInMap = 20;
        run.Game.zombieTotal = int.MaxValue / 2;
        FrameMeter.Run(run.World, run.Render, 600);
        return run;
    });

    /// <summary>A lost battle idling on its game-over screen: the player's rig fallen, the zombies about him; 5 s, from 3 s after his death.</summary>
    public static readonly Scenario GameOver = new("after a game over (5 s)", 300, () =>
    {
        var run = Open(autopilot: false);
        FrameMeter.Run(run.World, run.Render, 600);
        DO.Campaign.playerHealth = 0f;
        if (run.Game.player is { isDead: false } player) player.Die();
        FrameMeter.Run(run.World, run.Render, 180);
        return run;
    });

    public static readonly Scenario[] All = [FirstClash, MassDeath, Playground, Grenade, SteadyCap, GameOver];

    /// <summary>A battle scene whose player cannot die: day 30 in the campaign, or the playground with its hundred-zombie waves.</summary>
    public static Run Open(bool autopilot, bool playground = false)
    {
        Autopilot.Enabled = autopilot;
        try
        {
            var (world, render, game) = BattleBench.Open(playground ? "PlaygroundGame" : "CampaignGame",
                static () => DO.Playground.totalZombiePreWave = PlaygroundWave);
            return new Run(world, render, game);
        }
        finally { Autopilot.Enabled = false; }
    }

    private static void StopWaves(CampaignGame game)
    {
        game.zombieTotal = 0;
        game.nextWaveTime = float.MaxValue;
    }

    /// <summary>Zombies of every kind, spread over the eight lanes between the given distances ahead of the player, counted as the battle's own.</summary>
    public static void SpawnBand(Run run, int count, float fromX, float toX)
    {
        MassDeathLabDirector.SpawnBand(run.World, run.Game.player!, count, fromX, toX);
        run.Game.zombieCount += count;
        run.Game.zombieTotal += count;
    }

    private static void AtNextFrame(World world, Action act) =>
        world.CreateEntity("Bench action").AddComponent(new FrameAction { act = act });

    /// <summary>Keeps the playground's wave open so the battle spawns a new zombie for each one killed.</summary>
    private sealed class TopUp : Component, IUpdate
    {
        public CampaignGame game = null!;
        public int live;

        public void Update()
        {
            if (game.zombieCount > 0) game.zombieTotal = Math.Max(game.zombieTotal, CampaignGame.zombieKillCount + live);
        }
    }

    /// <summary>Runs its action in the next frame's Update, so its cost is part of that frame.</summary>
    private sealed class FrameAction : Component, IUpdate
    {
        public Action act = static () => { };

        public void Update()
        {
            act();
            Destroy(Entity);
        }
    }
}
