/*
 * Tests where zombies appear, which kinds the playground draws from and how many may live at once.
 * Some tests let the wave clock spawn by running frames, others call AddZombie directly, which
 * places a zombie at once without a frame. Campaign spawns spread by whole metres early in a wave,
 * while playground spawns fall anywhere in a distance band. Distances are measured from the
 * player's X plus the deploy distance in BattleTuning.
 */
using Gravewick.Battle;
using Gravewick.Content.Battle;
using Gravewick.Data;
using Gravewick.Zombies;

namespace Gravewick.Tests.Battle;

public class SpawnTests
{
    [Fact]
    public void Campaign_spawns_on_a_lane_at_the_deploy_distance_spread_out_early_in_a_wave()
    {
        var battle = new BattleHost(day: 1);
        var game = battle.Game;
        float playerX = game.player!.Transform.Position.X;
        Assert.True(battle.Until(() => game.zombies.Count == 3));
        var laneYs = Ground.groundColliders.Select(l => l.Transform.Position.Y).ToList();
        int live = 0;
        foreach (var zombie in game.zombies.OrderBy(z => z.Entity.Name))
        {
            var root = zombie.Entity;
            // Lanes are told apart by height. FindIndex gives -1 when none matches, so the check
            // below has to come before the lane is used as an index.
            int lane = laneYs.FindIndex(y => MathF.Abs(y - root.Transform.Position.Y) < 1e-4f);
            Assert.True(lane >= 0, "stands on a lane");
            // Body parts sit on their own set of layers, the lane's layer shifted by groundTotal,
            // so the part's layer tells which lane the zombie belongs to.
            Assert.Equal(Ground.groundColliders[lane].Layer + Ground.groundTotal, root.Find("Pelvis/ChestRb")!.Layer);
            Assert.Same(game.player, zombie.player);
            live++;
        }

        // Past the wave's first two seconds a spawn comes exactly at the deploy distance.
        game.waveStartTime = battle.Now - 5f;
        game.AddZombie();
        // A new entity is appended to the roots, so the last one with a Zombie is the one just
        // spawned.
        var last = battle.World.Roots.Last(e => e.GetComponent<Zombie>() is not null);
        Assert.Equal(playerX + BattleTuning.Waves(BattleScene.CampaignScene)!.ZombieDeployDistance, last.Transform.Position.X, 3);
    }

    [Fact]
    public void Early_spawns_of_a_wave_spread_by_whole_metres_up_to_twice_the_live_count()
    {
        var battle = new BattleHost(day: 1);
        var game = battle.Game;
        Assert.True(battle.Until(() => game.zombies.Count == 3));
        float baseX = game.player!.Transform.Position.X + BattleTuning.Waves(BattleScene.CampaignScene)!.ZombieDeployDistance;
        var offsets = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            // The wave is made to start now before each spawn, which keeps every call inside the
            // early span where the spread applies.
            game.waveStartTime = battle.Now;
            game.AddZombie();
            var spawned = battle.World.Roots.Last(e => e.GetComponent<Zombie>() is not null);
            offsets.Add(MathF.Round(spawned.Transform.Position.X - baseX, 3));
        }
        // No frame runs in the loop and the live count stays at 3, so the range does not widen as
        // zombies are added: offsets 0 to 5 throughout.
        Assert.Equal(new float[] { 0, 1, 2, 3, 4, 5 }, offsets.Order().ToArray()); // 2 × 3 live, upper end excluded
    }

    [Fact]
    public void Playground_spawns_within_its_distance_band_and_has_no_live_cap()
    {
        var battle = new BattleHost(scene: "PlaygroundGame");
        var game = battle.Game;
        Assert.True(game.isPlayground);
        game.zombieSeed.Add(battle.World.Resources.Load<Gravewick.Engine.Entity>("Zombies/ZombieWalking")!);
        float playerX = game.player!.Transform.Position.X;
        float near = playerX + BattleTuning.Waves(BattleScene.PlaygroundScene)!.ZombieDeployDistance, far = near + DO.Playground.zombieDistance;
        // Direct calls with no frames between them: all 30 must stand, which a cap on live zombies
        // would prevent.
        for (int i = 0; i < 30; i++) game.AddZombie();
        var xs = battle.World.Roots.Where(e => e.GetComponent<Zombie>() is not null).Select(e => e.Transform.Position.X).ToList();
        Assert.Equal(30, xs.Count);
        Assert.All(xs, x => Assert.InRange(x, near, far));
        // One position with a fractional part is enough, for example 31.4, which leaves 0.4.
        Assert.Contains(xs, x => x - MathF.Floor(x) is > 0.01f and < 0.99f); // a float range, not whole metres
    }

    [Theory]
    [InlineData(new[] { "ZombieWalking,1" }, 1, 0)]
    [InlineData(new[] { "ZombieWalking,3", "ZombieRunner,1" }, 3, 1)]
    [InlineData(new[] { "ZombieWalking,0", "ZombieRunner,-2", "not a pair", "Nobody,4" }, 0, 0)]
    public void Playground_pool_holds_each_kind_as_often_as_its_stored_weight(string[] mix, int walkers, int runners)
    {
        var battle = new BattleHost(scene: "PlaygroundGame");
        // The call replaces the pool the scene started with: the third row ends with no walkers
        // although the stored mix had put one in.
        battle.Game.SetZombieSeed(mix);
        var names = battle.Game.zombieSeed.Select(t => t.Name).ToList();
        Assert.Equal(walkers, names.Count(n => n == "ZombieWalking"));
        Assert.Equal(runners, names.Count(n => n == "ZombieRunner"));
        // The total shows that no other kind slipped in: zero and negative weights, text without a
        // comma and an unknown name all add nothing.
        Assert.Equal(walkers + runners, names.Count);
    }

    [Fact]
    public void Playground_starts_with_the_stored_mix_so_its_waves_spawn()
    {
        var battle = new BattleHost(scene: "PlaygroundGame");
        Assert.Equal(new[] { "ZombieWalking" }, battle.Game.zombieSeed.Select(t => t.Name));
        Assert.True(battle.Until(() => battle.Game.zombieCount > 0, maxSeconds: 20f));
    }

    [Fact]
    public void Campaign_holds_at_most_the_live_cap()
    {
        var battle = new BattleHost(day: 1);
        var game = battle.Game;
        // The cap is lowered before the first zombie appears; day 1 would otherwise go on to
        // three.
        game.maxZombieInMap = 2;
        Assert.True(battle.Until(() => game.zombies.Count == 2));
        // A further second gives a third zombie time to appear if the cap did not hold.
        battle.Seconds(1f);
        Assert.Equal(2, game.zombies.Count);
        Assert.Equal(2, game.zombieCount);
    }
}
