/*
 * Tests the bear and the tiger, which share the MaulingAnimal base: mauling, the bear's dash and
 * the tiger's liking for milk. Standing parks the pet and cancels its scheduled roaming, and the
 * tests then call SetMove, FindMilk, AttackHurt or OnTriggerEnter by hand to bring about one
 * decision at a time. Income, kills and event counts are static, so they are read before the
 * action and compared as differences.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Battle;
using Gravewick.Zombies;

namespace Gravewick.Tests.Animals;

public sealed class MaulingTests
{
    /// <summary>The pet standing still at <paramref name="x"/> metres right of the player, making no roaming decisions of its own.</summary>
    private static T Standing<T>(PetBattle b, float x) where T : MaulingAnimal
    {
        var animal = b.Pet<T>();
        // Without the cancelled SetMove a random roaming goal could replace the position set
        // below. Making movePos equal to the current position leaves the pet nowhere to walk.
        animal.CancelInvoke(nameof(MaulingAnimal.SetMove));
        animal.Transform.Position = b.PlayerAt + new Vector3(x, 0f, 0f);
        animal.movePos = animal.Transform.Position;
        return animal;
    }

    [Theory]
    [InlineData("Bear")]
    [InlineData("Tiger")]
    public void A_maul_kills_the_zombie_in_reach_and_its_money_is_credited_once(string pet)
    {
        var b = new PetBattle(pet);
        MaulingAnimal animal = pet == "Bear" ? Standing<Bear>(b, 3f) : Standing<Tiger>(b, 3f);
        // A dash knocks zombies down without mauling them, so it is ruled out here for the bear.
        if (animal is Bear bear) bear.dashChance = 0f;
        int income = CampaignGame.dayIncome, kills = CampaignGame.zombieKillCount, mauls = PetBattle.Count("mauls");
        var zombie = b.Zombie(new Vector2(animal.Transform.Position.X + 0.3f, b.PlayerAt.Y));

        Assert.True(b.Until(() => zombie.body!.isDead, 3f), "the zombie in reach is mauled");
        Assert.Same(zombie, animal.targetZombie);
        Assert.Equal(income + zombie.money, CampaignGame.dayIncome);
        Assert.Equal(kills + 1, CampaignGame.zombieKillCount);
        Assert.Equal(mauls + 1, PetBattle.Count("mauls"));
        // Parts that have come off and been destroyed are left out; the ones still there must each
        // carry a damage share from 0.1 to 1.
        Assert.All(zombie.body!.bodyParts.Where(p => !p.Entity.IsDestroyed), p => Assert.InRange(p.damageShare, 0.1f, 1f));

        // A second maul on the dead body pays nothing more.
        animal.AttackHurt();
        Assert.Equal(income + zombie.money, CampaignGame.dayIncome);
    }

    [Fact]
    public void A_dead_first_contact_is_dropped_without_a_maul_and_the_next_attack_takes_the_next_zombie()
    {
        var b = new PetBattle("Tiger");
        var tiger = Standing<Tiger>(b, 3f);
        var dead = b.Zombie(new Vector2(tiger.Transform.Position.X + 0.3f, b.PlayerAt.Y));
        var live = b.Zombie(new Vector2(tiger.Transform.Position.X + 0.4f, b.PlayerAt.Y));
        (tiger.canAttack, tiger.lastAttack) = (false, 0f);
        // The zombie dies while the tiger may not attack, so its death can't be the tiger's work.
        // The contact list is then written by hand with the dead one first.
        dead.body!.Die();
        b.Seconds(0.04f);
        tiger.contactedZombies = [dead, live];
        int mauls = PetBattle.Count("mauls");

        (tiger.canAttack, tiger.lastAttack) = (true, -10f);
        // Half a second is enough to drop the dead contact but brings no maul; the live zombie has
        // to wait for the attack after it.
        b.Seconds(0.5f);
        Assert.DoesNotContain(dead, tiger.contactedZombies);
        Assert.Equal(mauls, PetBattle.Count("mauls"));
        Assert.True(b.Until(() => live.body!.isDead, 4f));
        Assert.Equal(mauls + 1, PetBattle.Count("mauls"));
    }

    [Fact]
    public void A_bear_that_always_dashes_knocks_down_every_zombie_it_passes_and_mauls_none_on_the_way()
    {
        var b = new PetBattle("Bear");
        var bear = Standing<Bear>(b, 0f);
        bear.dashChance = 1f;
        // The three stand 2, 3.2 and 4.4 m to the right in one lane, so a dash to the last passes
        // the other two.
        var row = Enumerable.Range(0, 3).Select(i => b.Zombie(new Vector2(b.PlayerAt.X + 2f + 1.2f * i, b.PlayerAt.Y))).ToList();
        int mauls = PetBattle.Count("mauls");

        // The dash goes for a zombie chosen at random: wait for the decision that picks the far one.
        do bear.SetMove(); while (MathF.Abs(bear.movePos.X - row[2].Transform.Position.X) > 0.01f);
        // SetMove was just called by hand, so its schedule is cancelled once more to keep a later
        // decision from changing the dash's goal.
        bear.CancelInvoke(nameof(MaulingAnimal.SetMove));
        Assert.True(bear.IsDash);
        Assert.True(b.Until(() => !bear.IsDash, 4f), "the bear arrives");
        // Each was felled (a fall leaves its rest time set); a quick one may be up again already.
        Assert.All(row, z => Assert.True(z.knockbackRestTime > 0f));
        Assert.All(row, z => Assert.False(z.body!.isDead));
        Assert.Equal(mauls, PetBattle.Count("mauls"));
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(-0.4f, false)]
    public void A_dash_pushes_a_zombie_on_the_bears_right_away_and_fells_one_on_its_left_where_it_stands(float dx, bool pushed)
    {
        var b = new PetBattle("Bear");
        var bear = Standing<Bear>(b, 3f);
        var zombie = b.Zombie(new Vector2(bear.Transform.Position.X + dx, b.PlayerAt.Y - 1f));
        bear.dashChance = 1f;
        // The dash has to be under way before the contact is reported, since the same contact is
        // treated as part of a dash here.
        bear.SetMove();
        bear.OnTriggerEnter(zombie.col!);
        Assert.Equal(Zombie.DownLayer, zombie.Entity.Layer);
        b.Seconds(0.02f);
        // The velocity is read one short step after the contact: both zombies are down, but the
        // one on the right must be moving right at more than 0.5.
        Assert.Equal(pushed, zombie.rb!.Velocity.X > 0.5f);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-3f, false)]
    public void Placed_milk_draws_the_tiger_to_sit_beside_it_while_the_player_stays_near(float milkFromPlayer, bool drawn)
    {
        var b = new PetBattle("Tiger");
        var tiger = Standing<Tiger>(b, 2f);
        var milk = b.Milk(new Vector2(b.PlayerAt.X + milkFromPlayer, b.PlayerAt.Y));
        tiger.FindMilk();
        // The tiger finds the carton in both cases. How far it lies from the player matters later,
        // in SetMove: 1 m draws the tiger, 3 m leaves it roaming.
        Assert.Same(milk, tiger.milk);

        tiger.SetMove();
        tiger.CancelInvoke(nameof(MaulingAnimal.SetMove));
        if (!drawn)
        {
            Assert.InRange(tiger.movePos.X, b.PlayerAt.X - 1f, b.PlayerAt.X + 3f);
            return;
        }
        Assert.Equal(tiger.MilkSpot(), tiger.movePos);
        Assert.True(b.Until(() => tiger.state == Tiger.State.idle && PetMotion.Within(tiger.Transform.Position, tiger.movePos, 0.3f), 6f));
        int sits = PetBattle.Count("tigerSitsByMilk");
        // Backdating the last attack by 4 s brackets the wait before sitting: at 4.5 s there is no
        // sit yet, at 5.5 s there has been exactly one.
        tiger.lastAttack = b.Battle.Now - 4f;
        b.Seconds(0.5f);
        Assert.Equal(sits, PetBattle.Count("tigerSitsByMilk"));
        b.Seconds(1f);
        Assert.Equal(sits + 1, PetBattle.Count("tigerSitsByMilk"));
        Assert.True(tiger.animator!.GetBool("Sit"));
        // The sign of the horizontal scale is the way the tiger faces, so equal signs mean that it
        // looks at the milk.
        Assert.Equal(MathF.Sign(milk.Transform.Position.X - tiger.Transform.Position.X), MathF.Sign(tiger.Transform.LocalScale.X));
    }

    [Fact]
    public void The_tiger_forgets_milk_that_is_gone_and_finds_the_next_one_placed()
    {
        var b = new PetBattle("Tiger");
        var tiger = Standing<Tiger>(b, 2f);
        var first = b.Milk(new Vector2(b.PlayerAt.X - 1f, b.PlayerAt.Y));
        tiger.FindMilk();
        b.World.Destroy(first);
        b.Seconds(0.02f);
        var second = b.Milk(new Vector2(b.PlayerAt.X + 1f, b.PlayerAt.Y));
        // FindMilk isn't called again here; the tiger has to notice the second carton by itself.
        Assert.True(b.Until(() => tiger.milk == second, 4f));
    }
}
