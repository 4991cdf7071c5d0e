/*
 * Plays the held dog against hand-placed zombies in a simulated battle and checks how it picks a
 * target, leaps, bites and roams. Each test builds its own PetBattle, takes the live dog from it,
 * sets up positions or dog fields, then lets simulated time run before asserting. Since the battle
 * keeps updating during that time, decision timers and target lists have to be set just before the
 * step that should use them. Two theories skip the clock and put the question straight to the
 * static rules IsValidTarget and BiteOf.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Engine.UI;
using Gravewick.Tools;
using Gravewick.Zombies;

namespace Gravewick.Tests.Animals;

public sealed class DogTests
{
    [Fact]
    public void A_zombie_walking_up_is_noticed_leapt_at_and_knocked_down_without_losing_health()
    {
        var b = new PetBattle("Dog");
        var dog = b.Pet<Dog>();
        // The counter is static, so the test notes its value first and later checks the
        // difference.
        int bites = PetBattle.Count("petBites");
        // This zombie keeps its walking speed, so it closes part of the 3.5 m itself.
        var zombie = b.Zombie(new Vector2(b.PlayerAt.X + 3.5f, b.PlayerAt.Y), still: false);
        float health = zombie.body!.health;

        Assert.True(b.Until(() => zombie.Entity.Layer == Zombie.DownLayer, 6f), "the bite knocks the zombie down");
        Assert.Contains(zombie, dog.detectedZombies);
        Assert.Equal(health, zombie.body.health);
        Assert.Equal(bites + 1, PetBattle.Count("petBites"));
        Assert.True(b.Until(() => !dog.isAttacking && dog.state == Dog.State.Follow, 2f), "after the leap the dog heads back to the player");
        Assert.Null(dog.targetZombie);
    }

    [Fact]
    public void A_leap_whose_animation_stops_half_way_ends_by_itself_and_the_dog_walks_on()
    {
        var b = new PetBattle("Dog");
        var dog = b.Pet<Dog>();
        var zombie = b.Zombie(new Vector2(b.PlayerAt.X + 2f, b.PlayerAt.Y));
        Assert.True(b.Until(() => dog.isAttacking, 3f));
        // A disabled animator freezes its clip, so nothing in the animation can finish the leap.
        // That leaves the timeout as the way out, and the untouched zombie layer below shows that
        // no bite landed.
        dog.animator!.Enabled = false;
        b.Seconds(Dog.LeapTimeout + 0.1f);
        Assert.False(dog.isAttacking);
        Assert.Equal(Dog.State.Follow, dog.state);
        Assert.Equal(Zombie.MovingLayer, zombie.Entity.Layer);
    }

    [Fact]
    public void The_dog_goes_for_the_zombie_nearest_the_player_unless_another_is_at_his_throat()
    {
        var b = new PetBattle("Dog");
        var dog = b.Pet<Dog>();
        // The farther zombie is put first in the detected list, so picking the nearer one can't be
        // a matter of list order.
        var far = b.Zombie(new Vector2(b.PlayerAt.X + 4f, b.PlayerAt.Y));
        var near = b.Zombie(new Vector2(b.PlayerAt.X + 3f, b.PlayerAt.Y));
        (dog.detectedZombies, dog.targetZombie) = ([far, near], null);
        b.Seconds(0.02f);
        Assert.Same(near, dog.targetZombie);

        // Both zombies stand still metres away and can't touch the player, so the contact is faked
        // on both sides: the flag on the zombie and the count on the player. The zombie at 4 m
        // must then win over the one at 3 m.
        far.isTouchPlayer = true;
        b.Player.zombieContactCount = 1;
        b.Seconds(0.02f);
        Assert.Same(far, dog.targetZombie);
        Assert.Equal(Dog.State.Attack, dog.state);
    }

    [Theory]
    [InlineData("standing", true)]
    [InlineData("knocked down", false)]
    [InlineData("trapped", false)]
    [InlineData("unshakable", false)]
    [InlineData("dead", false)]
    public void Only_a_zombie_on_its_feet_free_and_alive_is_a_target(string condition, bool valid)
    {
        var b = new PetBattle("Dog");
        var zombie = b.Zombie(new Vector2(b.PlayerAt.X + 3f, b.PlayerAt.Y));
        // "standing" matches no case on purpose: the zombie stays as it was created and serves as
        // the valid one.
        switch (condition)
        {
            case "knocked down": zombie.CannotMove(); break;
            case "trapped": zombie.animalTrap = new AnimalTrap(); break;
            case "unshakable": zombie.CannotWeaponKnockBack(); break;
            case "dead": zombie.body!.Die(); break;
        }
        Assert.Equal(valid, Dog.IsValidTarget(zombie));
    }

    /// <summary>
    /// For a touching zombie the side it stands on decides the fall: at -0.5 it falls to the front
    /// although the dog faces 1, and the power stays positive. Otherwise the sign of the power
    /// follows the dog, so facing -1 gives -1000 and a front fall.
    /// </summary>
    [Theory]
    [InlineData("ZombieWalking", true, -0.5f, 1f, 2000f, ZombieAnimator.FallDownFront)]
    [InlineData("ZombieWalking", true, 0.5f, -1f, 2000f, ZombieAnimator.FallDownBack)]
    [InlineData("ZombieBig", false, 2f, 1f, 1000f, ZombieAnimator.Knockback)]
    [InlineData("ZombieDog", false, 2f, 1f, 1000f, ZombieAnimator.Knockback)]
    [InlineData("ZombieWalking", false, 2f, 1f, 1000f, ZombieAnimator.FallDownBack)]
    [InlineData("ZombieWalking", false, -2f, -1f, -1000f, ZombieAnimator.FallDownFront)]
    public void The_bite_throws_a_zombie_at_the_players_throat_away_rocks_big_ones_and_dogs_and_fells_the_rest_the_way_the_dog_faces(
        string kind, bool touching, float fromPlayer, float dogFacing, float power, string animation)
    {
        var b = new PetBattle("Dog");
        var zombie = b.Zombie(new Vector2(b.PlayerAt.X + fromPlayer, b.PlayerAt.Y), kind: kind);
        zombie.isTouchPlayer = touching;
        Assert.Equal((power, animation), Dog.BiteOf(zombie, b.Player, dogFacing));
    }

    [Fact]
    public void Alone_the_dog_runs_back_from_afar_and_near_the_player_strolls_or_sits_about_half_the_time_each()
    {
        var b = new PetBattle("Dog");
        var dog = b.Pet<Dog>();
        dog.Transform.Position = b.PlayerAt + new Vector3(6f, 0f, 0f);
        // A cooldown of zero makes the dog decide in the next step instead of waiting out its
        // interval.
        dog.actionCooldown = 0f;
        b.Seconds(0.02f);
        Assert.Equal((Dog.State.Follow, 1f), (dog.state, dog.move));

        int strolls = 0, sits = 0;
        for (int i = 0; i < 200; i++)
        {
            // The dog is put back on the player each round, or earlier strolls could carry it far
            // enough to trigger the run back.
            dog.Transform.Position = b.PlayerAt;
            dog.actionCooldown = 0f;
            b.Seconds(0.02f);
            if (dog.state == Dog.State.Follow && dog.move is >= 0.2f and <= 0.5f) strolls++;
            else if (dog.state == Dog.State.Idle && dog.animator!.GetBool("Sit")) sits++;
        }
        Assert.Equal(200, strolls + sits);
        // With even odds, 200 draws have a standard deviation of about 7, so a margin of 30 around
        // 100 hardly fails by chance.
        Assert.InRange(strolls, 70, 130);
    }

    [Theory]
    [InlineData(0.6f, -0.1f)]
    [InlineData(-3.4f, -2.5f)]
    public void A_spot_off_the_strip_is_walked_to_at_the_edge_of_the_strip(float y, float walkedTo)
    {
        var b = new PetBattle("Dog");
        var dog = b.Pet<Dog>();
        // The long interval and cooldown keep the dog from choosing a new goal within the two
        // seconds, so it walks to the one set here.
        dog.actionInterval = 1000f;
        dog.actionCooldown = 1000f;
        dog.movePos = new Vector3(b.PlayerAt.X + 1f, y, 0f);
        (dog.state, dog.movePosReached, dog.move) = (Dog.State.Follow, false, 0.3f);
        b.Seconds(2f);
        var at = dog.Transform.Position;
        Assert.InRange(at.Y, PetMotion.MinY, PetMotion.MaxY);
        Assert.InRange(at.Y, walkedTo - Dog.ArrivedDistance, walkedTo + Dog.ArrivedDistance);
        Assert.InRange(at.X, b.PlayerAt.X + 1f - Dog.ArrivedDistance, b.PlayerAt.X + 1f + Dog.ArrivedDistance);
    }

    [Fact]
    public void Switched_off_on_the_bar_the_dog_lets_a_zombie_at_the_players_throat_be_and_switched_on_goes_for_it()
    {
        var b = new PetBattle("Dog");
        var dog = b.Pet<Dog>();
        var button = b.Game.ItemButton("Dog")!.GetComponent<Button>()!;
        // One click turns attacking off and the second turns it on again, so the order of the
        // clicks matters.
        button.Click();
        Assert.False(dog.canAttack);

        var zombie = b.Zombie(new Vector2(b.PlayerAt.X + 0.5f, b.PlayerAt.Y));
        b.Seconds(2f);
        Assert.Equal(Zombie.MovingLayer, zombie.Entity.Layer);
        Assert.False(dog.isAttacking);

        button.Click();
        Assert.True(b.Until(() => zombie.Entity.Layer == Zombie.DownLayer, 4f));
    }
}
