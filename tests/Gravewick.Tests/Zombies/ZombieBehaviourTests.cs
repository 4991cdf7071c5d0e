/*
 * Checks how zombies scale with the day, walk towards the player, vomit and bite. RagdollFixture
 * spawns the zombies and steps the world; where timing or contacts matter, the tests call Vomit,
 * Attack, OnTriggerEnter and OnTriggerExit themselves instead of waiting for the animation or
 * physics to do so. The biting tests turn on state the zombie keeps between calls: its list of
 * contacts, the current target, the permission to attack and the earliest time of the next bite.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Tests.Bodies;
using Gravewick.Zombies;

namespace Gravewick.Tests.Zombies;

public sealed class ZombieBehaviourTests
{
    /// <summary>
    /// The rows fit three straight lines. Health is 1 + (day - 30) / 150, so day 61 gives 1.2067;
    /// damage is 1 + (day - 60) / 200, so day 61 gives 1.005; neither is below 1 here. The speed
    /// bonus is (day - 18) / 10 from day 20 on, held at 6: day 100 would otherwise give 8.2.
    /// </summary>
    [Theory]
    [InlineData(19, 1f, 1f, 0f)]
    [InlineData(20, 1f, 1f, 0.2f)]
    [InlineData(30, 1f, 1f, 1.2f)]
    [InlineData(61, 1.2066667f, 1.005f, 4.3f)]
    [InlineData(100, 1.4666667f, 1.2f, 6f)]
    [InlineData(180, 2f, 1.6f, 6f)]
    public void Health_damage_and_speed_grow_with_the_day(int day, float health, float damage, float speed)
    {
        Assert.Equal(health, ZombieDayScaling.HealthFactor(day), 4);
        Assert.Equal(damage, ZombieDayScaling.DamageFactor(day), 4);
        Assert.Equal(speed, ZombieDayScaling.SpeedBonus(day), 4);
    }

    /// <summary>
    /// Days 10 and 11 sit on both sides of the switch: the delay is dropped whole, not shortened
    /// step by step.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(11, 0f)]
    public void Fallen_zombies_get_up_at_once_from_day_11(int day, float factor) =>
        Assert.Equal(factor, ZombieDayScaling.WakeDelayFactor(day));

    [Fact]
    public void A_far_zombie_keeps_to_its_lane_and_walks_diagonally_once_within_five_units()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(0, -2));
        // Ten units off and one lane above the player: it may close in along X, but Y must stay 0.
        // A scale of 1 goes with facing left.
        var zombie = f.Spawn(new(10, -1), player: player);
        f.Seconds(0.04f);
        Assert.True(zombie.rb!.Velocity.X < 0f);
        Assert.Equal(0f, zombie.rb.Velocity.Y, 4);
        Assert.Equal(1f, zombie.Transform.LocalScale.X);

        // Now 4 across and 1 up, about 4.12 in a straight line, so it is inside five units.
        zombie.Transform.Position = new Vector3(4, -1, 0);
        f.Seconds(0.04f);
        Assert.True(zombie.rb.Velocity.Y < 0f, "within five units it heads for the player's lane");
        // The diagonal shares out the speed between both axes; it does not make the zombie faster
        // than a straight walk.
        Assert.Equal(zombie.body!.speed, zombie.rb.Velocity.Length(), 3);

        // On the far side of the player it has to turn round, which shows as a negative X scale.
        zombie.Transform.Position = new Vector3(-3, -2, 0);
        f.Seconds(0.04f);
        Assert.Equal(-1f, zombie.Transform.LocalScale.X);
    }

    [Fact]
    public void Vomits_come_between_10_s_and_one_over_the_chance_and_stop_for_good_once_facing_right()
    {
        var f = new RagdollFixture();
        var stream = new Entity("Stream").AddComponent<ParticleSystem>();
        var player = RagdollFixture.Player(new(-3, -1));
        var zombie = f.Spawn(new(0, -1), player: player, setup: z =>
        {
            // A chance of 0.05 puts the upper bound at 1 / 0.05 = 20 s. The test sees nothing
            // after 9.9 s, then allows 10.2 s more, which ends at 20.1 s.
            z.vomitChance = 0.05f;
            stream.Entity.SetParent(z.Entity, false);
            z.GetComponent<Gravewick.Bodies.Body>()!.vomitPs = stream;
        });
        zombie.CannotMove(); // stands still, facing the player
        zombie.rb!.Velocity = Vector2.Zero;
        Assert.True(zombie.IsInvoking(nameof(Zombie.Vomit)));
        f.Seconds(9.9f);
        Assert.NotEqual("Vomit", zombie.animator!.GetCurrentStateInfo(0).Name);
        Assert.True(f.Host.StepUntil(() => zombie.animator.GetCurrentStateInfo(0).Name == "Vomit", (int)(10.2f / RagdollFixture.Tick), RagdollFixture.Tick));

        zombie.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The pending call is cancelled first, so an invoke found after Vomit could only have been
        // scheduled by Vomit itself.
        zombie.CancelInvoke(nameof(Zombie.Vomit));
        zombie.Vomit();
        Assert.False(zombie.IsInvoking(nameof(Zombie.Vomit)));
    }

    [Fact]
    public void Bites_are_at_least_attack_sleep_apart_whatever_the_animation_calls()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-0.5f, -1));
        // Armour takes the bites first, whatever battle the process ran before.
        var rig = player.body = new Entity("Rig").AddComponent(new Gravewick.Players.PlayerBody { armor = 100f });
        var zombie = f.Spawn(new(0, -1), setup: z => { z.damage = 5f; z.attackSleep = 0.5f; });
        // Clears the wait before the first bite. With 0.5 s between bites, the 1.2 s of calls hold
        // three of them, near 0, 0.5 and 1.0 s, so the armour ends at 85.
        zombie.attackAt = 0f;
        zombie.attackTarget = player.Entity;
        zombie.CanAttack();
        for (int i = 0; i < 60; i++) // 1.2 s of the animation calling every tick
        {
            zombie.Attack();
            f.Seconds(0.02f);
        }
        Assert.Equal(100f - 3 * 5f, rig.armor);
    }

    [Fact]
    public void A_destroyed_contact_hands_the_bite_to_the_next_and_the_last_one_stops_biting()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1));
        var first = f.World.CreateEntity("Fence");
        var second = f.World.CreateEntity("Crate");
        first.Tag = second.Tag = "Player";
        zombie.OnTriggerEnter(first.AddComponent(new Gravewick.Engine.Physics.BoxCollider()));
        zombie.OnTriggerEnter(second.AddComponent(new Gravewick.Engine.Physics.BoxCollider()));
        // The newest contact becomes the target; the older one stays in the list as the one to
        // fall back on.
        Assert.Same(second, zombie.attackTarget);
        f.World.Destroy(second);
        // No exit is reported for the destroyed entity here, so the zombie has to notice the loss
        // by itself within these ticks.
        f.Seconds(0.04f);
        Assert.Same(first, zombie.attackTarget);
        Assert.True(zombie.isAttackable);
        f.World.Destroy(first);
        f.Seconds(0.04f);
        Assert.Null(zombie.attackTarget);
        Assert.Empty(zombie.contactedPlayerObject);
        Assert.False(zombie.isAttackable);
    }

    [Fact]
    public void A_zombie_still_touching_the_player_goes_on_biting_him_when_another_contact_ends()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-0.5f, -1));
        var rig = player.body = new Entity("Rig").AddComponent(new Gravewick.Players.PlayerBody { armor = 100f });
        var feet = player.Entity.AddComponent(new Gravewick.Engine.Physics.BoxCollider());
        var fence = f.World.CreateEntity("Fence");
        fence.Tag = "Player";
        var zombie = f.Spawn(new(0, -1), player: player, setup: z => z.damage = 5f);
        zombie.OnTriggerEnter(feet);
        zombie.OnTriggerEnter(fence.AddComponent(new Gravewick.Engine.Physics.BoxCollider()));
        // The fence came last and would be the target, so its exit must hand the bite back to the
        // player and leave the touch flag alone.
        zombie.OnTriggerExit(fence.GetComponent<Gravewick.Engine.Physics.Collider>()!);

        Assert.True(zombie.isTouchPlayer);
        Assert.True(zombie.isAttackable);
        Assert.Same(player.Entity, zombie.attackTarget);
        // With the wait cleared, the single call bites at once and takes 5 from the armour of 100.
        zombie.attackAt = 0f;
        zombie.Attack();
        Assert.Equal(95f, rig.armor);

        zombie.OnTriggerExit(feet);
        Assert.False(zombie.isAttackable);
        Assert.False(zombie.isTouchPlayer);
    }
}
