/*
 * Checks what one hit does to a limb and to the body it belongs to: damage, blood, push, death,
 * and limbs torn off or burst. Hits go in through the two OnHit overloads, one taking a weapon
 * with a direction and the other raw damage with its own force. Death and spray can be asserted as
 * soon as OnHit returns, but a limb's destruction and its velocity are read after at least one
 * tick. Spawned effects and torn limbs are counted by the clones they leave among the world's
 * roots.
 */
using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Tests.Bodies;

public sealed class BodyPartHitTests
{
    private static readonly Vector2 Right = Vector2.UnitX;

    [Fact]
    public void Damage_share_lags_one_hit_so_the_limb_breaks_on_the_hit_after_it_passes_the_threshold()
    {
        var f = new RagdollFixture();
        // The share is measured against the base health of 100, while the 10,000 current health
        // keeps the zombie alive through all four hits.
        var zombie = f.Spawn(new(0, -1), baseHealth: 100f, health: 10_000f);
        var chest = RagdollFixture.Part(zombie, "ChestRb");
        chest.breakAfterDamageShare = 0.5f;
        // A knockback is decided by chance; zero takes it out so that the result rests on damage
        // alone.
        chest.knockbackChance = 0f;
        var gun = RagdollFixture.Gun(20f, 10f);
        // Each hit works out the share from the damage counted before it. Three hits of 20 give
        // shares of 0, 0.2 and 0.4, while the count already stands at 60.
        for (int i = 0; i < 3; i++) chest.OnHit(gun, Right, chest.Transform.Position2);
        f.Seconds(0.02f);
        Assert.Equal(60f, chest.damageCount);
        Assert.Equal(0.4f, chest.damageShare, 3);
        Assert.False(chest.Entity.IsDestroyed);

        // This hit sees the earlier 60 of 100, a share of 0.6, which is past the threshold of 0.5.
        chest.OnHit(gun, Right, chest.Transform.Position2);
        f.Seconds(0.02f);
        Assert.True(chest.Entity.IsDestroyed, "the hit after the share passed 0.5 tears the limb off");
        // The torn limb is a clone among the roots; the original is destroyed.
        Assert.Equal(1, f.Copies("ChestRb"));
    }

    [Fact]
    public void The_killing_shot_still_bleeds_pushes_and_breaks_a_worn_limb()
    {
        var f = new RagdollFixture();
        var spray = new Entity("Spray");
        var zombie = f.Spawn(new(0, -1), health: 30f);
        var head = RagdollFixture.Part(zombie, "HeadRb");
        head.onHitEffect = spray;
        head.knockbackChance = 0f;
        head.damageCount = 60f; // share 0.6 at the next hit
        head.breakAfterDamageShare = 0.5f;
        // 50 damage against 30 health kills at once, yet the rest of the hit must still run:
        // spray, death push, and the break that shows after the next tick.
        head.OnHit(RagdollFixture.Gun(50f, 10f), Right, head.Transform.Position2);
        Assert.True(zombie.body!.isDead);
        Assert.Equal(1, f.Copies("Spray"));
        Assert.True(head.dieForceAdded);
        f.Seconds(0.02f);
        Assert.True(head.Entity.IsDestroyed);
        Assert.Equal(1, f.Copies("HeadRb"));
    }

    [Fact]
    public void A_zero_contact_point_only_deals_damage_and_the_next_ordinary_hit_completes_the_death()
    {
        var f = new RagdollFixture();
        var spray = new Entity("Spray");
        var zombie = f.Spawn(new(0, -1), health: 10f);
        var chest = RagdollFixture.Part(zombie, "ChestRb");
        chest.onHitEffect = spray;
        var flame = RagdollFixture.Gun(15f, 0f);
        // A contact point of exactly zero stops the hit after the damage: health goes from 10 to
        // -5, but no spray appears and the body is not marked dead.
        chest.OnHit(flame, Right, Vector2.Zero);
        Assert.True(zombie.body!.health < 0f);
        Assert.False(zombie.body.isDead);
        Assert.Equal(0, f.Copies("Spray"));
        // The death check belongs to the part that the zero point skipped, so a hit with a real
        // point is needed to finish it.
        chest.OnHit(flame, Right, chest.Transform.Position2);
        Assert.True(zombie.body.isDead);
    }

    /// <summary>
    /// Stopping power 50 itself must never burst a head, so the limit is exclusive. At 51, an even
    /// chance over 200 shots gives 100 on average with a standard deviation of about 7, so 70 to
    /// 130 leaves a margin of some four deviations.
    /// </summary>
    [Theory]
    [InlineData(50f, 0, 0)]
    [InlineData(51f, 70, 130)]
    public void Lethal_head_shots_burst_the_head_only_above_stopping_power_50_about_one_time_in_two(float stoppingPower, int atLeast, int atMost)
    {
        // The fixed seed makes the random rolls repeatable from run to run.
        var f = new RagdollFixture(seed: 23);
        var burst = new Entity("Burst");
        int bursts = 0;
        for (int i = 0; i < 200; i++)
        {
            // Spacing of 3 units keeps the bodies apart, since all 200 share one world.
            var zombie = f.Spawn(new(i * 3f, -1), health: 1f, setup: z => z.GetComponent<Body>()!.bodyExplosionPs = burst);
            var head = RagdollFixture.Part(zombie, "HeadRb");
            head.knockbackChance = 0f;
            head.OnHit(RagdollFixture.Gun(5f, stoppingPower), Right, head.Transform.Position2);
            f.Seconds(0.04f);
            if (head.Entity.IsDestroyed) bursts++;
        }
        Assert.InRange(bursts, atLeast, atMost);
        // The clones are counted over the whole run, so each destroyed head must have left exactly
        // one burst.
        Assert.Equal(bursts, f.Copies("Burst"));
    }

    /// <summary>
    /// The expected stages match the share times eight, rounded down and capped at 3: 0.124 gives
    /// 0, 0.125 gives 1 and 0.6 gives 3. Below stage 3 the overlay may go back, as from 0.3 to
    /// 0.13; once at 3 it stays, even at a share of 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.124f, 0.125f, 0.25f, 0.375f, 0.1f }, new[] { 0, 0, 1, 2, 3, 3 })]
    [InlineData(new[] { 0.3f, 0.13f, 0.01f, 0.6f, 0f }, new[] { 2, 1, 0, 3, 3 })]
    public void The_blood_overlay_follows_the_damage_share_until_its_last_stage_which_stays(float[] shares, int[] stages)
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1));
        var chest = RagdollFixture.Part(zombie, "ChestRb");
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite($"stage{i}", 10, 10, Vector2.Zero)).ToArray();
        chest.bloodSprites = sprites;
        chest.bloodSpriteRenderer = chest.Entity.AddChild("Blood").AddComponent<SpriteRenderer>();
        for (int i = 0; i < shares.Length; i++)
        {
            // The share is set directly, so the overlay is tested without the one-hit lag of real
            // damage.
            chest.damageShare = shares[i];
            chest.UpdateBloodSpriteRenderer();
            Assert.Same(sprites[stages[i]], chest.bloodSpriteRenderer.Sprite);
        }
    }

    [Fact]
    public void Raw_damage_kills_with_its_own_push_and_leaves_no_blood()
    {
        var f = new RagdollFixture();
        var spray = new Entity("Spray");
        var zombie = f.Spawn(new(0, -1), health: 30f);
        var chest = RagdollFixture.Part(zombie, "ChestRb");
        chest.onHitEffect = spray;
        chest.OnHit(10f, chest.Transform.Position2, new Vector2(500f, 0f));
        Assert.False(zombie.body!.isDead);
        Assert.Equal(10f, chest.damageCount);
        // Health runs 30, 20, -5, so the second hit kills. The force passed with it drives the
        // push, as there is no weapon to supply stopping power.
        chest.OnHit(25f, chest.Transform.Position2, new Vector2(500f, 0f));
        Assert.True(zombie.body.isDead);
        Assert.True(chest.dieForceAdded);
        f.Seconds(0.04f);
        Assert.True(chest.rb!.Velocity.X > 0f, "the death push shoves the limb along +x");
        Assert.Equal(0, f.Copies("Spray"));
    }
}
