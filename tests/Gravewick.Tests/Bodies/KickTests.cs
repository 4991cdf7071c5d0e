/*
 * Checks how LimbKick.Receive turns a contact with one limb into a knockdown, a death, a push or
 * nothing. The tests call it directly with a player that never enters the world and only supplies
 * position, strength and kick limit, so neither a kick animation nor a real collision is needed.
 * Knockdowns and deaths show at once; a push shows in the velocity after a tick.
 */
using System.Numerics;
using Gravewick.Bodies;

namespace Gravewick.Tests.Bodies;

public sealed class KickTests
{
    [Fact]
    public void One_kick_reaches_at_most_kick_total_limbs()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-1, -1), kickTotal: 2);
        var zombies = Enumerable.Range(0, 3).Select(i => f.Spawn(new(i * 0.2f, -1), player: player)).ToArray();
        foreach (var z in zombies) LimbKick.Receive(RagdollFixture.Part(z, "ChestRb"), z);
        // The third contact is still counted, though it is past the limit of 2 and has no effect.
        Assert.Equal(3, player.kickCount);
        Assert.True(zombies[0].isResting && zombies[1].isResting, "the first two contacts knock their zombies down");
        Assert.False(zombies[2].isResting);
    }

    /// <summary>
    /// A crawler, one that is not standable, dies even with 1000 health. A standing zombie dies
    /// only through the head, and at strength 10 the limit lies between 299 and 301 health.
    /// </summary>
    [Theory]
    [InlineData("ChestRb", false, 1000f, true)]
    [InlineData("LeftThighRb", false, 1000f, true)]
    [InlineData("HeadRb", true, 299f, true)]
    [InlineData("HeadRb", true, 301f, false)]
    [InlineData("ChestRb", true, 100f, false)]
    public void A_kick_kills_a_crawler_anywhere_and_a_standing_zombie_through_a_weak_head(string limb, bool standing, float health, bool dies)
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-1, -1), strength: 10f);
        var zombie = f.Spawn(new(0, -1), health: health, player: player);
        zombie.isStandable = standing;
        LimbKick.Receive(RagdollFixture.Part(zombie, limb), zombie);
        Assert.Equal(dies, zombie.body!.isDead);
    }

    [Fact]
    public void A_kick_misses_a_zombie_on_another_lane_and_a_zombie_without_reaction_is_only_pushed()
    {
        var f = new RagdollFixture();
        // A height difference of 0.6 counts as another lane, so the contact is ignored.
        var player = RagdollFixture.Player(new(-1, -1.6f), kickTotal: 5);
        var far = f.Spawn(new(0, -1), player: player);
        LimbKick.Receive(RagdollFixture.Part(far, "ChestRb"), far);
        Assert.False(far.isResting);
        Assert.Equal(0f, far.knockbackRestTime);

        // Now at the zombie's own height, so the same zombie can be kicked; with a knockback
        // chance of 0 it keeps its feet.
        player.Transform.Position = new Vector3(-1, -1, 0);
        var chest = RagdollFixture.Part(far, "ChestRb");
        chest.knockbackChance = 0f;
        LimbKick.Receive(chest, far);
        Assert.False(far.isResting);
        f.Seconds(0.02f);
        Assert.True(far.rb!.Velocity.X > 0f);
    }
}
