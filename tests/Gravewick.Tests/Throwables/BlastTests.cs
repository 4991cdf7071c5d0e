/*
 * Checks what explosions and stuns do to zombies: damage, choice of fall, push, limb handling,
 * timing and cleanup. Tests about the hit itself call OnTriggerEnter directly and read the result
 * before any time passes; tests about the time window add the zone and let the fixture's physics
 * find the contacts. Most blasts stand at x = 0 on the height y = -1, so the sign of a zombie's x
 * decides which side it is hit from. Crater placement and shake strength are plain static
 * calculations, checked without a blast.
 */
using System.Numerics;
using Gravewick.Content;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Tests.Throwables;

public class BlastTests
{
    /// <summary>
    /// The fall triggers Fell looks through. Comparing its whole result with a single name also
    /// proves that no second fall was set.
    /// </summary>
    private static readonly string[] Falls = [ZombieAnimator.Knockback, ZombieAnimator.KneelDown, ZombieAnimator.FallDownFront, ZombieAnimator.FallDownBack];

    /// <summary>A bare blast: its kill zone and the component, no effect, shake or crater.</summary>
    private static Explosion Blast(RagdollFixture f, Vector2 at, float damage, float radius = 1.5f)
    {
        // The component gets its zone and values before the entity joins the world, so whatever it
        // does on starting already finds them set.
        var e = new Entity("Blast") { Layer = PhysicsLayers.BlastZone };
        e.Transform.Position = new Vector3(at, 0f);
        var zone = e.AddComponent(new CircleCollider { Radius = radius, IsTrigger = true });
        var blast = e.AddComponent(new Explosion { killzone = zone, damage = damage, force = 1000f, forceY = 1f });
        f.World.Add(e);
        return blast;
    }

    private static string[] Fell(Zombie z) => Falls.Where(z.animator!.IsTriggerSet).ToArray();

    /// <summary>
    /// The rows bracket the limit between the two falls: 69 damage, leaving 31, still gives a
    /// knockback, while 70, leaving 30, throws the zombie on its back. Each pair adds up to the 100
    /// health it starts with.
    /// </summary>
    [Theory]
    [InlineData(80f, 20f, "fallDownBack")]
    [InlineData(50f, 50f, "knockback")]
    [InlineData(69f, 31f, "knockback")]
    [InlineData(70f, 30f, "fallDownBack")]
    public void A_survivor_right_of_the_blast_loses_the_damage_from_its_body_and_falls_by_how_hard_it_was_hit(float damage, float left, string fall)
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0.5f, -1f), player: RagdollFixture.Player(new(-5, -1)));
        var blast = Blast(f, new(0f, -1f), damage);
        // Called by hand, so the health and the trigger can be read before a step of physics or
        // animation changes them.
        blast.OnTriggerEnter(zombie.col!);
        Assert.Equal(left, zombie.body!.health, 3);
        Assert.Equal(new[] { fall }, Fell(zombie));
        // Survivors get limb shares from 0.1 to 0.5; the test for killed bodies expects 0.2 to 1.
        Assert.All(zombie.body.bodyParts, p => Assert.InRange(p.damageShare, 0.1f, 0.5f));
        f.Seconds(0.1f);
        Assert.True(zombie.Transform.Position.X > 0.5f, "pushed away from the blast");
    }

    [Fact]
    public void A_survivor_left_of_the_blast_falls_forwards_without_a_push()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(-0.5f, -1f), player: RagdollFixture.Player(new(-5, -1)));
        Blast(f, new(0f, -1f), 80f).OnTriggerEnter(zombie.col!);
        Assert.Equal(new[] { ZombieAnimator.FallDownFront }, Fell(zombie));
        f.Seconds(0.1f);
        // The zombie started at -0.5 and the blast is on its right, so a push would carry it well
        // past -0.6. The narrow range leaves room for its own movement.
        Assert.InRange(zombie.Transform.Position.X, -0.6f, -0.5f);
    }

    /// <summary>
    /// One body for both sides: multiplying the velocity by side makes "away from the blast"
    /// positive in either row.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_killed_body_flies_away_from_the_blast_and_upwards_bleeding_from_every_limb(float side)
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(side * 0.6f, -1f), player: RagdollFixture.Player(new(-5, -1)));
        Blast(f, new(0f, -1f), 120f).OnTriggerEnter(zombie.col!);
        Assert.True(zombie.body!.isDead);
        Assert.All(zombie.body.bodyParts, p => Assert.InRange(p.damageShare, 0.2f, 1f));
        // The body needs a few physics steps before the limb velocities can be read.
        f.Seconds(0.04f);
        var chest = RagdollFixture.Part(zombie, "ChestRb").rb!;
        Assert.True(chest.Velocity.X * side > 1f, $"chest flies {chest.Velocity}");
        Assert.True(chest.Velocity.Y > 0f, $"chest flies {chest.Velocity}");
    }

    [Fact]
    public void Only_the_limbs_before_the_first_missing_one_are_handled_on_a_kill()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0.5f, -1f), player: RagdollFixture.Player(new(-5, -1)));
        // The list is taken before the second limb is destroyed, so the indices below still refer
        // to the limbs as they were.
        var parts = zombie.body!.bodyParts;
        f.World.DestroyImmediate(parts[1].Entity);
        Blast(f, new(0f, -1f), 500f).OnTriggerEnter(zombie.col!);
        Assert.InRange(parts[0].damageShare, 0.2f, 1f);
        // The limb at index 1 is the missing one and is skipped. Those after it keep a share of 0,
        // which shows that handling stopped at the gap and did not jump over it.
        Assert.All(parts.Skip(2), p => Assert.Equal(0f, p.damageShare));
    }

    [Fact]
    public void The_zone_hurts_what_it_touches_in_its_first_fifth_of_a_second_only()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-5, -1));
        var inside = f.Spawn(new(1f, -1f), player: player);
        var outside = f.Spawn(new(4f, -1f), player: player);
        // With a radius of 1.5 the zone reaches the zombie at x = 1 and not the one at x = 4.
        Blast(f, new(0f, -1f), 500f);
        f.Seconds(0.1f);
        Assert.True(inside.body!.isDead);
        Assert.False(outside.body!.isDead);

        // By now 0.3 seconds have passed since the blast, beyond its 0.2 second window, so a
        // zombie placed inside the zone must live.
        f.Seconds(0.2f);
        var late = f.Spawn(new(0.5f, -1f), player: player);
        f.Seconds(0.2f);
        Assert.False(late.body!.isDead);
        // Exceptions caught by the world do not fail a test by themselves, so the counter is
        // checked.
        Assert.Equal(0, f.World.CaughtExceptions);
    }

    [Fact]
    public void A_blast_over_nobody_goes_off_and_clears_itself_away()
    {
        var f = new RagdollFixture();
        var blast = Blast(f, new(0f, -1f), 500f).Entity;
        // The extra tenth of a second leaves room for the step in which the lifetime runs out.
        f.Seconds(Explosion.Lifetime + 0.1f);
        Assert.True(blast.IsDestroyed);
        Assert.Equal(0, f.World.CaughtExceptions);
    }

    [Fact]
    public void The_crater_lies_on_the_lane_under_the_blast()
    {
        var f = new RagdollFixture();
        Gravewick.Shell.Demo.LabStage.Lanes(f.World);
        // The lanes come from a static list filled by the stage call above. Sorted from top to
        // bottom, index 2 is the third lane and the last entry the lowest.
        var lanes = Gravewick.Battle.Ground.groundColliders.Select(l => l.Transform.Position.Y).OrderByDescending(y => y).ToList();
        // Points 0.02 and 0.2 above the third lane both drop onto it. A point 3 below the lowest
        // lane has nothing beneath it and keeps its own height.
        Assert.Equal(lanes[2], Explosion.CraterSpot(new Vector2(1f, lanes[2] + 0.02f)).Y);
        Assert.Equal(lanes[2], Explosion.CraterSpot(new Vector2(1f, lanes[2] + 0.2f)).Y);
        Assert.Equal(lanes[^1] - 3f, Explosion.CraterSpot(new Vector2(1f, lanes[^1] - 3f)).Y);
    }

    /// <summary>
    /// The rows fit 1 / (1 + (distance / halfAt)²): no distance gives 1, a distance equal to halfAt
    /// gives 0.5, and 16 against 8 gives 1 / (1 + 4) = 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, 1f)]
    [InlineData(8f, 8f, 0.5f)]
    [InlineData(16f, 8f, 0.2f)]
    public void The_shake_fades_with_the_distance_to_the_view(float distance, float halfAt, float strength) =>
        Assert.Equal(strength, Explosion.ShakeStrength(distance, halfAt), 3);

    [Fact]
    public void A_stun_dazes_the_zombies_it_touches_within_its_window()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-5, -1));
        var zombie = f.Spawn(new(0.3f, -1f), player: player);
        var e = new Entity("Stun") { Layer = PhysicsLayers.BlastZone };
        e.Transform.Position = new Vector3(0f, -1f, 0f);
        e.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true });
        e.AddComponent(new StunExplosion { minStunTime = 2f, maxStunTime = 3f });
        f.World.Add(e);
        float start = f.Now;
        f.Seconds(0.1f);
        // The stun lasts 2 to 3 seconds from the touch, which comes a little after start, hence
        // the wider upper limit.
        Assert.InRange(zombie.flummoxUntil, start + 2f, start + 3.2f);

        f.Seconds(0.2f);
        var late = f.Spawn(new(0.3f, -1f), player: player);
        f.Seconds(0.2f);
        Assert.Equal(0f, late.flummoxUntil);
        // After the window the component is gone, which is why the late zombie was left alone.
        Assert.Null(e.GetComponent<StunExplosion>());
    }
}
