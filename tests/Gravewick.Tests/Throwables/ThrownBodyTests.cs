/*
 * Covers things that carry a payload and set it off: thrown bodies, launcher rounds, the rubber
 * duck and the trick pistol, along with the tuning that gives throwables their weight. A payload
 * is mostly an empty named entity, so its effect can be counted as "(Clone)" copies in the world
 * and located by position. Drop and Floor build the smallest setup in which a body can fall and
 * hit something. Waiting is done with StepUntil under a step limit, so an event that never comes
 * ends in a failed assertion instead of a hang.
 */
using System.Numerics;
using Gravewick.Content;
using Gravewick.Content.Weapons;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;

namespace Gravewick.Tests.Throwables;

public class ThrownBodyTests
{
    /// <summary>
    /// The box is 0.2 high and its centre lies 0.1 below the entity, so the surface is exactly at
    /// y.
    /// </summary>
    private static void Floor(RagdollFixture f, float y = 0f)
    {
        var floor = f.World.CreateEntity("Floor", localPosition: new Vector3(0f, y, 0f));
        floor.AddComponent(new BoxCollider { Size = new Vector2(40f, 0.2f), Offset = new Vector2(0f, -0.1f) });
    }

    /// <summary>
    /// Three separate times: delay runs from the impact to the payload, destroyTime from the
    /// payload to the removal of the body, and destoryAfter limits the whole life, with 0 meaning
    /// no limit.
    /// </summary>
    private static ThownObject Drop(RagdollFixture f, Vector2 at, Entity? payload, float delay, float destroyTime, float destoryAfter = 10f)
    {
        var e = new Entity("Thrown");
        e.Transform.Position = new Vector3(at, 0f);
        e.AddComponent(new RigidBody { Mass = 0.4f });
        e.AddComponent(new BoxCollider { Size = new Vector2(0.15f, 0.15f) });
        var thrown = e.AddComponent(new ThownObject { entityForContact = payload, delay = delay, destroyTime = destroyTime, destoryAfter = destoryAfter });
        f.World.Add(e);
        return thrown;
    }

    [Fact]
    public void A_thrown_body_arms_on_its_first_impact_and_sets_off_its_payload_there_after_its_delay()
    {
        var f = new RagdollFixture();
        Floor(f);
        var thrown = Drop(f, new(0f, 1f), new Entity("Payload"), delay: 0.5f, destroyTime: 0.3f);
        Assert.NotNull(thrown.rigidBody);
        // Still falling at this point: arming has to wait for the impact and must not start with
        // the throw.
        f.Seconds(0.2f);
        Assert.False(thrown.activated);
        Assert.True(f.Host.StepUntil(() => thrown.activated, 100, RagdollFixture.Tick));
        float armedAt = f.Now;

        f.Host.StepUntil(() => f.Copies("Payload") > 0, 100, RagdollFixture.Tick);
        // Half a second after arming, with a margin for the fixed steps in which time advances.
        // This also catches the loop above running out, whose result is not checked.
        Assert.InRange(f.Now - armedAt, 0.48f, 0.56f);
        var payload = f.World.Roots.Single(r => r.Name == "Payload(Clone)");
        Assert.Equal(thrown.Transform.Position2.X, payload.Transform.Position.X, 2);
        // The body outlasts its payload by destroyTime, 0.3 seconds, and must not set off a second
        // one in that time.
        Assert.False(thrown.Entity.IsDestroyed);
        f.Seconds(0.34f);
        Assert.True(thrown.Entity.IsDestroyed);
        Assert.Equal(1, f.Copies("Payload"));
    }

    [Fact]
    public void A_thrown_body_goes_at_the_end_of_its_lifetime_whatever_it_met_and_one_without_a_lifetime_stays()
    {
        // There is no floor here, so neither body meets anything. The first is removed after its
        // one second without arming or releasing its payload.
        var f = new RagdollFixture();
        var lost = Drop(f, new(0f, 1f), new Entity("Payload"), delay: 0f, destroyTime: 0f, destoryAfter: 1f);
        var kept = Drop(f, new(3f, 1f), null, delay: 0f, destroyTime: 0f, destoryAfter: 0f);
        f.Seconds(1.1f);
        Assert.True(lost.Entity.IsDestroyed);
        Assert.False(lost.activated);
        Assert.False(kept.Entity.IsDestroyed);
        Assert.Equal(0, f.Copies("Payload"));
    }

    [Fact]
    public void A_round_sets_off_its_payload_a_unit_back_from_the_first_limb_it_meets_and_flies_through_the_rest()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(2f, -1f));
        // A tagged obstacle right in the line of flight, well before the zombie. If the round went
        // off here, the payload would lie a unit short of where it is expected.
        var scenery = f.World.CreateEntity("Scenery", localPosition: new Vector3(0.8f, 0.04f, 0f));
        scenery.Tag = "Ground";
        scenery.AddComponent(new BoxCollider { Size = new Vector2(0.3f, 0.3f) });

        var round = new Entity("Round");
        round.Transform.Position = new Vector3(0f, 0.04f, 0f);
        var rb = round.AddComponent(new RigidBody { GravityScale = 0f });
        round.AddComponent(new CircleCollider { Radius = 0.07f, IsTrigger = true });
        round.AddComponent(new ProjectileObject { entityForContact = new Entity("Payload") });
        f.World.Add(round);
        // From x = 0 at 8 units a second the round needs about a quarter of a second to reach the
        // zombie at x = 2.
        rb.Velocity = new Vector2(8f, 0f);

        Assert.True(f.Host.StepUntil(() => round.IsDestroyed, 50, RagdollFixture.Tick));
        var payload = f.World.Roots.Single(r => r.Name == "Payload(Clone)");
        // The limbs stand upright at x = 2: one unit back along their right axis is x = 1.
        Assert.InRange(payload.Transform.Position.X, 0.8f, 1.2f);
        Assert.InRange(payload.Transform.Position.Y, -0.2f, 0.3f);
        // The round overlaps several limbs in its flight, yet the first one alone may release a
        // payload.
        Assert.Equal(1, f.Copies("Payload"));
    }

    [Fact]
    public void The_launchers_round_carries_the_blast()
    {
        var f = new RagdollFixture();
        var launcher = f.World.Resources.Load<Entity>("Weapons/GrenadeLauncher")!.GetComponent<Weapon>()!;
        // Looks through the loaded templates without firing: launcher, its round, and the payload
        // the round carries.
        var payload = launcher.projectileObject!.GetComponent<ProjectileObject>()!.entityForContact;
        Assert.NotNull(payload?.GetComponent<Explosion>());
        Assert.True(launcher.projectileObject.GetComponent<Collider>()!.IsTrigger);
    }

    [Fact]
    public void The_rubber_duck_bounces_on_its_floor_until_it_lies_still_then_goes_off()
    {
        var f = new RagdollFixture();
        var carrier = f.World.Instantiate(f.World.Resources.Load<Entity>(ThrowableContent.DuckGrenade)!, new Vector3(0f, -1f, 0f));
        var duck = carrier.GetComponentInChildren<DuckGrenade>()!;
        f.Seconds(0.02f);
        // The carrier is moved down by thrownHeight from where it was placed and serves as the
        // floor the duck bounces on.
        Assert.Equal(-1f - duck.thrownHeight, carrier.Transform.Position.Y, 3);
        Assert.Equal(PhysicsLayers.Effect, duck.Entity.Layer);

        Assert.True(f.Host.StepUntil(() => carrier.IsDestroyed, 400, RagdollFixture.Tick), "the duck never came to rest");
        var blast = f.World.Roots.Single(r => r.Name == "Explosion(Clone)");
        // The blast belongs at the height of the throw, about -1, and not at the lowered carrier.
        Assert.InRange(blast.Transform.Position.Y, -1.1f, -0.8f);
        Assert.Equal(0, f.World.CaughtExceptions);
    }

    [Fact]
    public void A_throwable_tuned_to_weigh_nothing_keeps_its_default_weight_and_says_so()
    {
        using var log = new Gravewick.Tests.Prefs.LogCapture();
        // Both values are out of range, 0 for the mass and -1 for the radius. Each falls back to
        // its own default, 0.4 and 1.7, instead of the table being rejected as a whole.
        var tuning = ThrowableTuning.From(SettingTable.Parse("setting\tvalue\ngrenade.mass\t0\nblast.radius\t-1\n", "throwables-under-test.tsv", Log.Line));
        Assert.Equal(0.4f, tuning.Grenade.Mass);
        Assert.Equal(1.7f, tuning.Blast.Radius);
        Assert.Contains(log.Lines, l => l.Contains("grenade.mass must be above 0", StringComparison.Ordinal));
        // The template can still be built from the corrected tuning.
        Assert.NotNull(ThrowableTemplates.Grenade(tuning, new Entity("Blast")));
    }

    /// <summary>
    /// The rows fit 1.5 - health / 100, held between 0.5 and 1: 75 gives 0.75, 150 would give 0 and
    /// is raised to 0.5, and 10 would give 1.4 and is lowered to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(150f, 0.5f)]
    [InlineData(75f, 0.75f)]
    [InlineData(50f, 1f)]
    [InlineData(10f, 1f)]
    public void The_trick_pistols_surprise_comes_more_surely_the_lower_the_health(float health, float chance) =>
        Assert.Equal(chance, M1911CM.Chance(health), 4);

    [Fact]
    public void The_trick_pistol_rolls_once_per_empty_magazine_and_drops_its_surprise_at_the_holders_feet()
    {
        var f = new RagdollFixture();
        // At 40 health the chance is 1, so the roll cannot fail and the test does not depend on
        // luck.
        DO.Campaign.playerHealth = 40f;
        var holder = RagdollFixture.Player(new(3f, -1.2f));
        var gun = new Entity("Pistol");
        var weapon = gun.AddComponent(new Weapon { capacity = 7, ammo = 7, player = holder });
        var trick = gun.AddComponent(new M1911CM { weapon = weapon, deployObject = new Entity("Surprise") });
        f.World.Add(gun);
        f.Seconds(0.1f);
        // A full magazine must not start the roll.
        Assert.False(trick.triggered);

        weapon.ammo = 0;
        f.Seconds(0.1f);
        Assert.True(trick.triggered);
        // The roll is already decided, but the drop follows a little later: nothing after 0.1
        // seconds, one copy after 0.3.
        Assert.Equal(0, f.Copies("Surprise"));
        f.Seconds(0.2f);
        var surprise = f.World.Roots.Single(r => r.Name == "Surprise(Clone)");
        Assert.Equal(new Vector3(3f, -1.2f, 0f), surprise.Transform.Position);
        f.Seconds(1f);
        // The magazine has stayed empty for another second, and there is still one copy, so the
        // roll is not repeated on each update.
        Assert.Equal(1, f.Copies("Surprise"));

        // Refilling the magazine clears the mark, which makes the pistol ready to roll again when
        // it next runs empty.
        weapon.ammo = 7;
        f.Seconds(0.05f);
        Assert.False(trick.triggered);
    }
}
