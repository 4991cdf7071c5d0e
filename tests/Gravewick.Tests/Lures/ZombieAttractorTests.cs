
/*
 * Checks which zombies a lure draws as their target, through direct AttractZombies calls and
 * through its timed sweeps. A zombie is drawn when it is of the right kind, its seed lies below
 * the lure's chance and no living lure holds it already. LureWorld fixes the seeds, so each
 * outcome is exact and not a matter of luck.
 */
namespace Gravewick.Tests.Lures;

public class ZombieAttractorTests
{
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, true)]   // both set: dogs only
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, false)]
    public void The_lure_draws_the_kind_its_flags_name(bool forHuman, bool forDog, bool isDog, bool drawn)
    {
        var battle = new LureWorld();
        var zombie = battle.Zombie(randomSeed: 0f, isDog);
        var lure = battle.Lure(chance: 1f, forHuman, forDog);

        lure.AttractZombies();

        Assert.Equal(drawn ? lure.Entity : null, zombie.tmpTarget);
    }

    [Fact]
    public void Sweeps_draw_the_susceptible_share_keep_their_zombies_and_follow_a_raised_chance()
    {
        var battle = new LureWorld();
        // 0.099 and 0.1 sit on either side of the chance of 0.1: a seed equal to the chance is not
        // drawn.
        var zombies = new[] { 0.05f, 0.099f, 0.1f, 0.5f, 0.9f }.Select(seed => battle.Zombie(seed)).ToArray();
        var lure = battle.Lure(chance: 0.1f, forHuman: true, forDog: false, interval: 1f);

        battle.Seconds(0.9f);
        Assert.All(zombies, z => Assert.Null(z.tmpTarget)); // the first sweep waits a whole interval
        battle.Seconds(0.2f);
        Assert.Equal(new[] { true, true, false, false, false }, zombies.Select(z => z.tmpTarget == lure.Entity));

        var rival = battle.Lure(chance: 1f, forHuman: true, forDog: false, interval: 1f);
        lure.attractChance = 0.6f;
        // The old lure sweeps again at about 2 seconds and takes seed 0.5 under its new chance of
        // 0.6. The rival, added at 1.1, first sweeps at about 2.1 and finds just 0.9 free. The
        // wait ends at 2.2, after both.
        battle.Seconds(1.1f);
        // Drawn zombies stay with the lure that drew them; the rival gets only the one left.
        Assert.Equal(new[] { lure, lure, lure, lure, rival }.Select(l => l.Entity), zombies.Select(z => z.tmpTarget));
    }

    [Fact]
    public void A_zombie_whose_lure_is_gone_can_be_drawn_again()
    {
        var battle = new LureWorld();
        var zombie = battle.Zombie(randomSeed: 0.01f);
        var first = battle.Lure(chance: 0.1f, forHuman: true, forDog: false);
        first.AttractZombies();
        battle.World.Destroy(first.Entity);
        // One tick lets the destruction take effect before the second lure looks for free zombies.
        battle.Seconds(0.02f);

        var second = battle.Lure(chance: 0.1f, forHuman: true, forDog: false);
        second.AttractZombies();

        Assert.Same(second.Entity, zombie.tmpTarget);
    }
}
