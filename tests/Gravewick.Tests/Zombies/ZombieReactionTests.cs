/*
 * Checks what a hit does to a zombie that survives it: which reaction it picks, when it refuses
 * one, and how traps and lost legs change it. The usual path is to spawn a zombie through
 * RagdollFixture, take one of its limbs with Part and call OnHit with a gun of a given stopping
 * power, then read the animator's triggers and the zombie's flags. Other tests call Knockback,
 * Trapped or CannotStandUp directly. A reaction leaves the zombie resting, which blocks the next
 * one, so tests that count reactions use a fresh zombie for each hit.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Tests.Bodies;
using Gravewick.Zombies;

namespace Gravewick.Tests.Zombies;

public sealed class ZombieReactionTests
{
    /// <summary>
    /// Only the reactions that stagger or fell a zombie; protectHead is not among them and has to
    /// be checked by name.
    /// </summary>
    private static readonly string[] Falls = ["knockback", "kneelDown", "fallDownFront", "fallDownBack"];

    /// <summary>
    /// Sees only triggers that are still set, so it is asked directly after a hit, before the
    /// animator gets a tick.
    /// </summary>
    private static string[] TriggersSet(Zombie z) => Falls.Where(z.animator!.IsTriggerSet).ToArray();

    /// <summary>
    /// The last column lists what a limb may choose from. At a base health of 600 the limb no
    /// longer matters: head and calf both give the plain knockback.
    /// </summary>
    [Theory]
    [InlineData(100f, "HeadRb", new[] { "kneelDown", "fallDownBack" })]
    [InlineData(100f, "ChestRb", new[] { "kneelDown", "knockback", "fallDownBack" })]
    [InlineData(100f, "CalfRb", new[] { "fallDownFront" })]
    [InlineData(100f, "Pelvis", new[] { "kneelDown" })]
    [InlineData(600f, "HeadRb", new[] { "knockback" })]
    [InlineData(600f, "CalfRb", new[] { "knockback" })]
    public void A_hit_with_overwhelming_stopping_power_always_knocks_back_by_limb_and_size(float baseHealth, string limb, string[] allowed)
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-5, -1));
        var seen = new HashSet<string>();
        // The choice among the allowed reactions is drawn at random, hence twelve zombies, each
        // with exactly one trigger. Health of 10,000 keeps the hit from killing them, and 3 units
        // between them keep them apart.
        for (int i = 0; i < 12; i++)
        {
            var zombie = f.Spawn(new(i * 3f, -1), baseHealth, health: 10_000f, player: player);
            RagdollFixture.Part(zombie, limb).OnHit(RagdollFixture.Gun(1f, 1400f), Vector2.UnitX, new Vector2(i * 3f, 0f));
            var set = TriggersSet(zombie);
            Assert.Single(set);
            seen.Add(set[0]);
            Assert.True(zombie.isResting);
            Assert.False(zombie.isMoveable);
            Assert.Equal(Zombie.DownLayer, zombie.Entity.Layer);
        }
        // The allowed names are the superset: one that never came up in twelve draws does not fail
        // the test, one outside the list does.
        Assert.Subset(allowed.ToHashSet(), seen);
    }

    [Fact]
    public void A_big_zombie_keeps_its_gear_when_staggered()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-5, -1));
        Entity? shield = null;
        var zombie = f.Spawn(new(0, -1), baseHealth: 600f, health: 10_000f, player: player, setup: z =>
        {
            shield = z.Entity.Find("Pelvis/ChestRb")!.AddChild("Shield");
            // Gear in this list hangs on a limb until the zombie goes down, then it loses its
            // parent.
            z.dropWhenDown.Add(shield);
        });
        RagdollFixture.Part(zombie, "ChestRb").OnHit(RagdollFixture.Gun(1f, 1400f), Vector2.UnitX, Vector2.One);
        Assert.Same(zombie.Entity.Find("Pelvis/ChestRb"), shield!.Parent);
        // The same big zombie does drop its gear once it is made to fall, so its size only matters
        // through the reaction that a hit picks.
        zombie.Knockback(10f, "fallDownBack");
        Assert.Null(shield.Parent);
    }

    [Fact]
    public void A_fresh_limb_at_stopping_power_700_reacts_about_six_times_in_ten()
    {
        // The fixed seed makes the 200 draws repeatable. Six in ten means about 120 reactions with
        // a standard deviation of about 7, so 100 to 140 leaves nearly three on each side.
        var f = new RagdollFixture(seed: 31);
        var player = RagdollFixture.Player(new(-5, -1));
        int reactions = 0;
        for (int i = 0; i < 200; i++)
        {
            // A new zombie for every hit, because one that already reacted would be resting and
            // refuse the next.
            var zombie = f.Spawn(new(i * 3f, -1), health: 10_000f, player: player);
            var pelvis = RagdollFixture.Part(zombie, "Pelvis");
            pelvis.knockbackChance = 0.2f;
            pelvis.OnHit(RagdollFixture.Gun(1f, 700f), Vector2.UnitX, Vector2.One);
            if (zombie.isResting) reactions++;
        }
        Assert.InRange(reactions, 100, 140);
    }

    [Fact]
    public void No_reaction_on_a_limb_without_knockback_chance_nor_within_the_rest_window()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-5, -1));
        var zombie = f.Spawn(new(0, -1), health: 10_000f, player: player);
        var head = RagdollFixture.Part(zombie, "HeadRb");
        var gun = RagdollFixture.Gun(1f, 1400f);
        // Without a chance even 1400 does nothing, which also covers the gesture of protecting the
        // head.
        head.knockbackChance = 0f;
        head.OnHit(gun, Vector2.UnitX, Vector2.One);
        Assert.False(zombie.animator!.IsTriggerSet("protectHead"));
        Assert.Empty(TriggersSet(zombie));
        Assert.True(zombie.isMoveable);

        var chest = RagdollFixture.Part(zombie, "ChestRb");
        chest.OnHit(gun, Vector2.UnitX, Vector2.One);
        Assert.Single(TriggersSet(zombie));
        f.Seconds(0.1f);
        // Clears what the first chest hit may have left set, so that any trigger found below comes
        // from the second hit.
        foreach (var t in Falls) zombie.animator.ResetTrigger(t);
        // A velocity set by hand as a marker: a second knockback would overwrite it, so finding
        // -0.5 unchanged shows that the hit did not push either.
        zombie.rb!.Velocity = new Vector2(-0.5f, 0f);
        chest.OnHit(gun, Vector2.UnitX, Vector2.One);
        Assert.Empty(TriggersSet(zombie));
        Assert.Equal(-0.5f, zombie.rb.Velocity.X);
    }

    [Fact]
    public void Knockback_leaves_a_zombie_without_player_alone()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1));
        // A force of 1000 rules out that the push was merely too weak; the missing player alone
        // makes the call do nothing.
        zombie.Knockback(1000f, "kneelDown");
        Assert.True(zombie.isMoveable);
        Assert.False(zombie.isResting);
        f.Seconds(0.1f);
        Assert.Equal(0f, zombie.rb!.Velocity.X);
    }

    [Fact]
    public void A_trap_holds_the_zombie_until_a_lost_leg_frees_it_and_its_root_senses_the_lanes_again()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1), player: RagdollFixture.Player(new(-5, -1)));
        var trap = new Entity("Trap").AddComponent<Gravewick.Tools.AnimalTrap>();
        // The link runs both ways, trap to zombie and zombie to trap, and the lost leg below must
        // clear both ends.
        trap.trappedZombie = zombie;
        zombie.Trapped(trap);
        f.Seconds(0.1f);
        Assert.Equal(Gravewick.Engine.Physics.RigidBodyType.Kinematic, zombie.rb!.BodyType);
        Assert.Equal(0f, zombie.rb.Velocity.X);
        // The same hit fells a free zombie; a trapped one sets none of the triggers.
        RagdollFixture.Part(zombie, "ChestRb").OnHit(RagdollFixture.Gun(1f, 1400f), Vector2.UnitX, Vector2.One);
        Assert.Empty(TriggersSet(zombie));

        zombie.CannotStandUp();
        Assert.Null(zombie.animalTrap);
        Assert.Null(trap.trappedZombie);
        Assert.Equal(Gravewick.Engine.Physics.RigidBodyType.Dynamic, zombie.rb.BodyType);
        // Release restores more than the dynamic body: the root collider must be a trigger again
        // as well.
        Assert.True(zombie.col!.IsTrigger);
    }

    [Fact]
    public void A_zombie_dog_that_loses_a_lower_leg_dies_on_the_next_tick()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1), player: RagdollFixture.Player(new(-5, -1)), setup: z => z.isDog = true);
        zombie.CannotStandUp();
        // The call itself does not kill; death follows in the next tick, so code running right
        // after it still sees a living dog.
        Assert.False(zombie.body!.isDead);
        f.Seconds(0.02f);
        Assert.True(zombie.body.isDead);
    }

    [Fact]
    public void Losing_a_lower_leg_makes_a_slow_crawler_for_good()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1), player: RagdollFixture.Player(new(-5, -1)), setup: z => z.speed = 1.6f);
        zombie.CannotStandUp();
        // Called twice, as for both legs: the second loss must not slow the crawler below 0.5.
        zombie.CannotStandUp();
        Assert.False(zombie.isStandable);
        Assert.Equal(0.5f, zombie.realSpeed);
        // The zombie and its body each hold a speed, and both have to drop from 1.6 to the
        // crawling pace.
        Assert.Equal(0.5f, zombie.body!.speed);
        Assert.False(zombie.animator!.GetBool("isStandable"));
    }
}
