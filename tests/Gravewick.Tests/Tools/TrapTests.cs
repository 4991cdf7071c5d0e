/*
 * Runs the individual traps against zombies: jaw trap, spikes, ground saw, mine and claymore. Most
 * tests stand a device in a RagdollFixture world and let a zombie walk into it, stepping until a
 * condition holds or a tick limit runs out. The jaw trap and its zombie each keep a reference to
 * the other, and several checks turn on which side has been cleared. Wave starts and stage records
 * need a BattleHost, because they belong to the running battle.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Battle;
using Gravewick.Tests.Bodies;
using Gravewick.Tools;
using Gravewick.Zombies;

namespace Gravewick.Tests.Tools;

public sealed class TrapTests
{
    /// <summary>
    /// The player at x = -8 gives the zombie a goal on the left, so it crosses a device standing
    /// near 0 from its right side.
    /// </summary>
    private static Zombie Walker(RagdollFixture f, float x) => f.Spawn(new(x, -1), player: RagdollFixture.Player(new(-8, -1)));

    [Fact]
    public void A_jaw_trap_holds_the_first_zombie_lets_the_next_walk_over_and_catches_again_once_opened()
    {
        var f = new RagdollFixture();
        var trap = f.Stand("AnimalTrap", new(0, -1)).Device<AnimalTrap>();
        int catches = BattleReport.CountOf("trapCatches");
        var first = Walker(f, 1.5f);
        Assert.True(f.Host.StepUntil(() => first.animalTrap is not null, 200, RagdollFixture.Tick));
        Assert.Same(first, trap.trappedZombie);
        // A kinematic body is no longer pushed by forces, which keeps the caught zombie where it
        // is; the position check one second later confirms it.
        Assert.Equal(RigidBodyType.Kinematic, first.rb!.BodyType);
        Assert.True(first.animator!.GetBool("isTrapped"));
        Assert.True(trap.close!.ActiveSelf);
        Assert.False(trap.open!.ActiveSelf);
        Assert.Equal(catches + 1, BattleReport.CountOf("trapCatches"));
        float heldAt = first.Transform.Position.X;
        f.Seconds(1f);
        Assert.Equal(heldAt, first.Transform.Position.X, 3);

        // Kicked free, it walks on; the trap stays shut, and the next zombie passes over it.
        first.UnTrapped();
        // Freeing the zombie clears the trap's reference but does not re-arm it, which is why the
        // second zombie gets through.
        Assert.Null(trap.trappedZombie);
        var second = Walker(f, 1.5f);
        f.Seconds(3f);
        Assert.Null(second.animalTrap);
        Assert.True(second.Transform.Position.X < -0.5f);

        // Catching again takes an explicit Open, which swaps the jaw sprites back and lets the
        // third zombie be held.
        trap.Open();
        Assert.True(trap.open.ActiveSelf);
        var third = Walker(f, 1.5f);
        Assert.True(f.Host.StepUntil(() => third.animalTrap == trap, 200, RagdollFixture.Tick));
    }

    [Fact]
    public void Every_wave_start_opens_the_trap_without_freeing_the_zombie_it_holds()
    {
        var battle = new BattleHost(day: 3, campaign: c => c.stageItems = new() { new StageItem("AnimalTrap", new Vector2(2, -1)) });
        var trap = Assert.Single(battle.World.FindAll<AnimalTrap>());
        var zombie = battle.World.Instantiate(battle.World.Resources.Load<Entity>("Zombies/ZombieWalking")!, new Vector3(6, -1, 0)).GetComponent<Zombie>()!;
        battle.Seconds(0.04f);
        // Both halves of the link are set by hand, the trap's by Catch and the zombie's by
        // Trapped, so no walking or contact is needed.
        trap.Catch(zombie);
        zombie.Trapped(trap);
        battle.Game.NextWave();
        Assert.False(trap.isTrigged);
        // The wave start resets the trap's half only. The zombie keeps its own reference and so
        // remains held.
        Assert.Null(trap.trappedZombie);
        Assert.Same(trap, zombie.animalTrap);
    }

    [Fact]
    public void Spikes_halve_a_zombies_speed_while_it_wades_through_and_give_its_own_back_after()
    {
        var f = new RagdollFixture();
        f.Stand("SpikeBarrier", new(0, -1));
        var zombie = Walker(f, 1.5f);
        // The zombie's own speed is read before it reaches the spikes, as body.speed is what they
        // change.
        float own = zombie.realSpeed;
        Assert.True(f.Host.StepUntil(() => zombie.body!.speed < own, 150, RagdollFixture.Tick));
        Assert.Equal(own * 0.5f, zombie.body!.speed, 4);
        // Exact equality is intended: leaving the spikes must give back the very same value, not
        // one that drifts with each crossing.
        Assert.True(f.Host.StepUntil(() => zombie.body.speed == own, 400, RagdollFixture.Tick));
        Assert.True(zombie.Transform.Position.X < -1f);
    }

    /// <summary>
    /// The first number is the zombie's height relative to the saw, where 0.4 either way is
    /// accepted and 0.6 is not. The second is the limb's height above the saw: 0.5 counts, while 0
    /// and -0.1 do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.4f, 0.5f, true)]
    [InlineData(-0.4f, 0.5f, true)]
    [InlineData(0.6f, 0.5f, false)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.2f, -0.1f, false)]
    public void The_saw_takes_limbs_above_it_on_zombies_standing_near_its_height(float zombieAbove, float limbAbove, bool taken)
    {
        var f = new RagdollFixture();
        var saw = f.Stand("GroundSaw", new(-6, -1)).Device<GroundSaw>();
        // The zombie stands six units from the saw, so the chest moved there by hand is the one
        // limb that can be counted.
        var zombie = f.Spawn(new(0, -1 + zombieAbove));
        var chest = RagdollFixture.Part(zombie, "ChestRb");
        chest.Transform.Position = new Vector3(-6f, -1f + limbAbove, 0f);
        saw.OnTriggerEnter(chest.GetComponent<Collider>()!);
        Assert.Equal(taken ? 1 : 0, saw.ContactCount);
    }

    [Fact]
    public void The_saw_cuts_one_limb_every_pause_and_lets_a_running_zombie_dog_pass()
    {
        var f = new RagdollFixture();
        var saw = f.Stand("GroundSaw", new(0, -1)).Device<GroundSaw>();
        var dog = f.Spawn(new(0, -1), setup: z => z.isDog = true);
        f.Seconds(0.1f);
        // The limbs must be registered as contacts first; otherwise unchanged health would prove
        // merely that the dog was out of reach.
        Assert.True(saw.ContactCount > 0);
        float health = dog.body!.health;
        f.Seconds(1.2f);
        Assert.Equal(health, dog.body.health);

        dog.CannotMove();
        f.Seconds(1.1f);
        int cuts = dog.body.bodyParts.Count(p => p.damageCount > 0f);
        Assert.True(dog.body.health < health, "a dog that cannot run is cut");
        // Total damage divided by the damage of one cut gives the number of cuts: two to three in
        // 1.1 seconds, however many limbs are touched. The 0.01 allows for float rounding.
        Assert.InRange(dog.body.bodyParts.Sum(p => p.damageCount) / saw.damage, 2f, 3.01f);
        Assert.True(cuts >= 1);
    }

    [Fact]
    public void A_mine_carried_over_zombies_stays_quiet_and_once_placed_blows_up_the_first_to_step_in()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1));
        var mine = f.Stand("Mine", new(0, -1), placed: false);
        var device = mine.Device<ExplosiveDevice>();
        f.Seconds(1f);
        // A full second on top of a zombie shows that the mine ignores contact while it is still
        // being positioned.
        Assert.False(device.actived);

        mine.Placed();
        f.Seconds(0.06f);
        Assert.True(device.actived);
        Assert.True(device.triggerObject!.ActiveSelf);
        // Activation only starts the delay, so the zombie must still be alive at this point.
        Assert.False(zombie.body!.isDead);
        // The wait covers the fuse, then the time the mine lingers before removal, plus a small
        // margin.
        f.Seconds(device.delay + Tool.DieDelay + 0.1f);
        Assert.True(mine.Entity.IsDestroyed);
        Assert.True(zombie.body.isDead, "the blast, which outlives the mine, killed it");
        // The explosion is a root entity of its own, so destroying the mine does not take the
        // blast away with it.
        Assert.Contains(f.World.Roots, r => r.Name == "Explosion" && !r.IsDestroyed);
    }

    [Fact]
    public void The_new_campaigns_claymore_goes_off_under_a_zombie_and_takes_its_record_off_the_map()
    {
        // No campaign callback is given, so the claymore comes from the records that a new
        // campaign starts with.
        var battle = new BattleHost(day: 2);
        var claymore = Assert.Single(battle.World.FindAll<ExplosiveDevice>());
        Assert.Equal("ClaymoreMine(Clone)", claymore.Entity.Name);
        var zombie = battle.World.Instantiate(battle.World.Resources.Load<Entity>("Zombies/ZombieWalking")!, new Vector3(-2, -1.2f, 0)).GetComponent<Zombie>()!;
        Assert.True(battle.Until(() => claymore.Entity.IsDestroyed, 3f));
        Assert.Empty(DO.Campaign.stageItems);
        Assert.DoesNotContain("ClaymoreMine", DO.Campaign.availableItems);
        battle.Seconds(0.1f);
        // The body's current health is compared with the zombie's full value, so this asks for
        // damage and not for a kill.
        Assert.True(zombie.body!.health < zombie.health);
    }
}
