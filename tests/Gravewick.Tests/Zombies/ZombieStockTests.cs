/*
 * Checks the stock of zombies built ahead of a battle: how many copies are planned, how a spawn
 * takes one, when the stock is refilled or dropped, and that using it changes nothing in play.
 * Play runs the same seeded battle with or without a stock and returns Signature texts, counters
 * and the next random draw for comparison. The other tests read the stock of a BattleHost's game
 * directly, and the last one calls ZombieStock.Plan on made-up kinds.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Tests.Battle;
using Gravewick.Zombies;

namespace Gravewick.Tests.Zombies;

public sealed class ZombieStockTests
{
    /// <summary>Every entity of the tree: name, tag, layer, activity, position and components (type and enabled).</summary>
    private static string Signature(Entity root)
    {
        var text = new StringBuilder();
        Walk(root, "");
        return text.ToString();

        // Goes depth first and adds one space per level, so two trees with the same entities but
        // different nesting give different texts. Four decimals and the invariant culture keep the
        // text the same on every machine; a "-" marks a disabled component.
        void Walk(Entity e, string indent)
        {
            var p = e.Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $"{indent}{e.Name} {e.Tag} {e.Layer} {e.ActiveSelf} ({p.X:0.0000},{p.Y:0.0000},{e.Transform.Rotation:0.00}):");
            foreach (var c in e.Components) text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "-");
            text.Append('\n');
            foreach (var child in e.Transform.Children) Walk(child.Entity, indent + " ");
        }
    }

    /// <summary>
    /// The entity itself plus its whole subtree, so one without children counts 1. This is what a
    /// single spawn must add to the world's entity count.
    /// </summary>
    private static int Count(Entity e) => 1 + e.Transform.Children.Sum(c => Count(c.Entity));

    /// <summary>A day-1 battle for 16 s, its first wave killed at 6 s; what is left of its zombies and the next random draw.</summary>
    private static (string Zombies, float NextDraw, int FromStock, int Fallbacks, int StockLines) Play(bool emptyStock)
    {
        // The counters outlive a battle, so without the reset the second run would report the
        // first run's zombies too.
        BattleReport.Reset();
        int thread = Environment.CurrentManagedThreadId, stockLines = 0;
        Action<string> listen = line =>
        {
            // Log.Written is shared by the whole process, and tests on other threads may log at
            // the same time; only lines from this battle's thread count.
            if (Environment.CurrentManagedThreadId == thread && line.StartsWith("zombie stock: no ready", StringComparison.Ordinal)) stockLines++;
        };
        Log.Written += listen;
        try
        {
            var battle = new BattleHost(day: 1, seed: 11);
            if (emptyStock) battle.Game.Stock.Clear();
            battle.Seconds(6f);
            BattleDebugKeys.KillLiveZombies();
            battle.Seconds(10f);
            var zombies = string.Concat(battle.World.Roots.Where(e => e.Name.StartsWith("Zombie", StringComparison.Ordinal)).Select(Signature));
            // Guards the comparison: two battles without any zombies left would match and prove
            // nothing.
            Assert.NotEqual("", zombies);
            // The next draw is part of the result because an equal value shows that both runs used
            // up the random sequence alike, even where the zombies look the same.
            return (zombies, battle.World.Random.Value, BattleReport.CountOf("zombiesFromStock"), BattleReport.CountOf("zombieStockEmpty"), stockLines);
        }
        finally { Log.Written -= listen; }
    }

    [Fact]
    public void A_battle_spawning_from_its_stock_plays_exactly_as_one_that_instantiates_every_zombie()
    {
        var stocked = Play(emptyStock: false);
        var instantiated = Play(emptyStock: true);

        Assert.Equal(instantiated.Zombies, stocked.Zombies);
        // Were the stock to draw at random while preparing or placing a copy, the two sequences
        // would part here and later waves would differ.
        Assert.Equal(instantiated.NextDraw, stocked.NextDraw);
        Assert.True(stocked.FromStock > 5, $"{stocked.FromStock} from the stock");
        Assert.Equal(0, stocked.Fallbacks);
        // Only the first frame's spawn came from the emptied stock; every later one is made, logged once.
        Assert.True(instantiated.Fallbacks >= 5, $"{instantiated.Fallbacks} made during the battle");
        Assert.Equal(1, instantiated.StockLines);
    }

    [Fact]
    public void The_stock_holds_the_days_zombies_outside_the_world_and_a_spawn_places_one_into_it()
    {
        var battle = new BattleHost(day: 30);
        var game = battle.Game;
        // Rebuilt from the game's own inputs: its pool of kinds, the draws of all waves of day 30
        // added up, and the cap. The stock must hold exactly the planned copies.
        var plan = ZombieStock.Plan(game.zombieSeed, WaveSchedule.PerWave(30, game.minZombiePreWave, game.waveTotal).Sum(), CampaignGame.StockCap);
        Assert.Equal(plan.Sum(p => p.Copies), game.Stock.Count);
        Assert.InRange(game.Stock.Count, 98, CampaignGame.StockCap); // day 30 sends 98

        var template = plan[0].Template;
        // Both counts are taken before the spawn, which must lower the first by one and raise the
        // second by one whole zombie.
        int ready = game.Stock.CountOf(template), entities = battle.World.EntityCount();
        var spawned = game.Stock.Spawn(battle.World, template, new Vector3(3f, -1.5f, 0f), 0f);
        Assert.Equal(ready - 1, game.Stock.CountOf(template));
        Assert.Same(battle.World, spawned.World);
        Assert.Contains(spawned, battle.World.Roots);
        Assert.Equal(template.Name + "(Clone)", spawned.Name);
        Assert.Equal(new Vector3(3f, -1.5f, 0f), spawned.Transform.Position);
        // The rest stay outside the world: only the one spawned is counted.
        Assert.Equal(entities + Count(spawned), battle.World.EntityCount());
        // Comes last because Instantiate puts another zombie into the world and would spoil the
        // entity count above.
        Assert.Equal(Signature(battle.World.Instantiate(template, new Vector3(3f, -1.5f, 0f), 0f)), Signature(spawned));
    }

    [Fact]
    public void Loading_another_scene_drops_the_stock()
    {
        var battle = new BattleHost(day: 1);
        var game = battle.Game;
        Assert.True(game.Stock.Count > 0);
        battle.Host.Load("CampaignShop");
        Assert.Equal(0, game.Stock.Count);
    }

    [Fact]
    public void The_playground_tops_its_stock_up_a_copy_a_frame_in_the_rest_between_waves()
    {
        var battle = new BattleHost(scene: "PlaygroundGame", campaign: _ => DO.Playground.totalZombiePreWave = 6);
        var game = battle.Game;
        var walker = battle.World.Resources.Load<Entity>("Zombies/ZombieWalking")!;
        int aim = game.Stock.CountOf(walker);
        Assert.Equal(6, aim); // one kind: the wave, no more
        // Takes 4 of the 6 copies, which leaves a gap of 4 to be refilled one frame at a time.
        for (int i = 0; i < 4; i++) game.Stock.Spawn(battle.World, walker, new Vector3(20f + i, -1.5f, 0f), 0f);
        Assert.Equal(aim - 4, game.Stock.CountOf(walker));

        // Puts the next wave out of reach, so that no spawn takes from the stock while the refill
        // is being counted.
        game.nextWaveTime = float.MaxValue;
        // A wave still fighting (one sent, not killed): nothing is made.
        (game.zombieTotal, game.zombieCount) = (CampaignGame.zombieKillCount + 1, CampaignGame.zombieKillCount + 1);
        battle.Host.Step(5, BattleHost.Tick);
        Assert.Equal(aim - 4, game.Stock.CountOf(walker));

        // The kill count catches up with the zombies sent, and the rest begins: one frame now
        // makes one copy.
        CampaignGame.zombieKillCount += 1;
        battle.Host.Step(1, BattleHost.Tick);
        Assert.Equal(aim - 3, game.Stock.CountOf(walker));
        // Ten frames for the three copies still missing: the refill has to stop at the aim and not
        // go on to 12.
        battle.Host.Step(10, BattleHost.Tick);
        Assert.Equal(aim, game.Stock.CountOf(walker));
    }

    /// <summary>
    /// In the second row σ is √(10 * 0.8 * 0.2), about 1.26, so 8 + 1.9 rounds up to 10 and 2 + 1.9
    /// to 4. A cap of 7 halves those 14 to 5 and 2. With 99 to 1 and one draw, the margin would ask
    /// for 2 of the common kind, but no kind gets more copies than there are draws. No draws give
    /// an empty plan.
    /// </summary>
    [Theory]
    // One kind: the draws, never more.
    [InlineData(new[] { 1 }, 10, 100, new[] { 10 })]
    // 4 of 5 and 1 of 5 over ten draws: 8 + 1.5σ (1.3) and 2 + 1.5σ (1.3), rounded up.
    [InlineData(new[] { 4, 1 }, 10, 100, new[] { 10, 4 })]
    // Over the cap: shared in proportion, each kind keeps one.
    [InlineData(new[] { 4, 1 }, 10, 7, new[] { 5, 2 })]
    [InlineData(new[] { 99, 1 }, 1, 100, new[] { 1, 1 })]
    [InlineData(new[] { 3, 3 }, 0, 100, new int[0])]
    public void A_plan_covers_each_kinds_share_of_the_draws_with_a_margin_within_the_cap(int[] weights, int draws, int cap, int[] expected)
    {
        var kinds = weights.Select((_, i) => new Entity("Kind" + i)).ToArray();
        // A kind's weight is the number of times it stands in the pool, so { 4, 1 } becomes five
        // entries.
        var pool = weights.SelectMany((w, i) => Enumerable.Repeat(kinds[i], w)).ToList();
        var plan = ZombieStock.Plan(pool, draws, cap);
        Assert.Equal(expected, plan.Select(p => p.Copies));
        Assert.Equal(kinds.Take(expected.Length), plan.Select(p => p.Template));
    }
}
