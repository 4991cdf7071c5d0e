/*
 * Follows a zombie's body from spawn through death to removal, and checks limb physics, collision
 * lanes, limbs broken from the start and the kill counters. Each test builds its own
 * RagdollFixture, spawns zombies, and calls Die, SetColliderLayer or OnTriggerEnter directly
 * instead of waiting for the game to do it. Effects of those calls are asserted straight away;
 * timed effects need f.Seconds, because the world's clock moves on only when the host is stepped.
 * Limbs that must be checked late are held as entities, since death strips components from them.
 */
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Bodies;

public sealed class BodyLifecycleTests
{
    [Fact]
    public void Death_collapses_the_ragdoll_then_leaves_inert_scenery_that_is_removed_with_the_corpse()
    {
        // Death works in stages: the root loses its controlling components at once while the limbs
        // fall as dynamic bodies, then the limbs lose their physics, and last the whole corpse
        // goes.
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1));
        var root = zombie.Entity;
        var chest = RagdollFixture.Part(zombie, "ChestRb");
        var limb = chest.Entity;
        zombie.body!.Die();
        // The second call must change nothing: the state asserted below has to hold after two
        // deaths as after one.
        zombie.body.Die();

        Assert.Equal(RigidBodyType.Dynamic, chest.rb!.BodyType);
        Assert.Null(root.GetComponent<Body>());
        Assert.Null(root.GetComponent<RigidBody>());
        Assert.Null(root.GetComponent<Collider>());
        Assert.Null(root.GetComponent<Animator>());
        Assert.Null(limb.GetComponent<BodyPart>());
        Assert.Equal("Ground", limb.Tag);
        Assert.NotNull(limb.GetComponent<RigidBody>());

        // 5.1 s lies just past the moment the limbs go inert. The root must outlive that moment,
        // and be gone by 15.1 s after death.
        f.Seconds(5.1f);
        Assert.Null(limb.GetComponent<RigidBody>());
        Assert.Null(limb.GetComponent<Collider>());
        Assert.Null(limb.GetComponent<HingeJoint>());
        Assert.False(root.IsDestroyed);
        f.Seconds(10f);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void A_corpse_removed_early_leaves_the_timers_of_bodies_that_die_after_it_whole()
    {
        // The inert-physics timers and the settling keep their lists in pooled arrays: one given back
        // by a corpse that went early must not cut short or garble the next body's.
        var f = new RagdollFixture();
        // Timeline: early dies at 0 s and is destroyed at 0.5 s with its timers still pending;
        // later dies at 1.0 s, when the arrays that early gave back may be reused.
        var early = f.Spawn(new(0, -1));
        var later = f.Spawn(new(3, -1));
        early.body!.Die();
        f.Seconds(0.5f);
        f.World.Destroy(early.Entity);
        f.Seconds(0.5f);
        later.body!.Die();
        // Die takes the BodyPart components off the limbs but leaves the list filled, so the
        // entities can still be gathered here.
        var limbs = later.body.bodyParts.Select(p => p.Entity).ToArray();
        Assert.Contains(later.Entity.Components, c => c is CorpseSettle);

        // At 4.8 s after its death no limb may have lost its physics; at 5.2 s all must have,
        // along with the spent timers. A cut-short list would leave some limbs behind.
        f.Seconds(4.8f);
        Assert.All(limbs, l => Assert.NotNull(l.GetComponent<RigidBody>()));
        f.Seconds(0.4f);
        Assert.All(limbs, l =>
        {
            Assert.Null(l.GetComponent<RigidBody>());
            Assert.Null(l.GetComponent<Collider>());
            Assert.Null(l.GetComponent<HingeJoint>());
            Assert.Null(l.GetComponent<RemoveAfter>());
        });
        f.Seconds(0.1f);
        Assert.DoesNotContain(later.Entity.Components, c => c is CorpseSettle);
    }

    [Fact]
    public void Lane_layers_put_every_limb_on_the_lane_plus_eight_and_the_vomit_on_its_lane_and_layer_11()
    {
        var f = new RagdollFixture();
        var vomit = new Entity("Vomit").AddComponent<ParticleSystem>();
        // Both values are set in the setup callback, before the zombie joins the world, so they
        // are in place when its first tick runs.
        var zombie = f.Spawn(new(0, -1), setup: z =>
        {
            z.vomitChance = 0.1f;
            z.GetComponent<Body>()!.vomitPs = vomit;
        });
        var body = zombie.body!;
        // Lane 18 puts the limbs on 18 + 8 = 26, while the vomit's mask holds the lane's own bit
        // 18 and bit 11.
        body.SetColliderLayer(18);
        Assert.All(body.bodyParts, p => Assert.Equal(26, p.Entity.Layer));
        Assert.Equal((1 << 18) | (1 << 11), vomit.Collision.CollidesWith);

        // Walking into another lane's ground moves the body onto that lane.
        var lane = f.World.CreateEntity("Lane");
        lane.Tag = "Ground";
        lane.Layer = 20;
        // Called by hand, so no physics tick is needed for the contact. Lane 20 gives 20 + 8 = 28.
        body.OnTriggerEnter(lane.AddComponent(new BoxCollider()));
        Assert.All(body.bodyParts, p => Assert.Equal(28, p.Entity.Layer));

        body.Die();
        // A corpse keeps its lane: for a living body layer 16 would give 24, but after death the
        // limbs stay on 28.
        body.SetColliderLayer(16);
        Assert.All(body.bodyParts, p => Assert.Equal(28, p.Entity.Layer));
    }

    [Fact]
    public void A_limb_that_starts_broken_dangles_with_its_children_and_is_no_longer_found_by_name()
    {
        var f = new RagdollFixture();
        // A chance of 1 makes the break certain. The calf breaks too because it is listed as a
        // child of the thigh; the chest is not listed and stays kinematic.
        var zombie = f.Spawn(new(0, -1), setup: z =>
        {
            var thigh = z.Entity.Find("Pelvis/LeftThighRb")!.GetComponent<BodyPart>()!;
            thigh.brokenChance = 1f;
            thigh.childBodyParts = [z.Entity.Find("Pelvis/LeftThighRb/CalfRb")!.GetComponent<BodyPart>()!];
        });
        // Breaking appends "Broken" to the limb's name, so a lookup by the old path finds nothing.
        Assert.Null(zombie.Entity.Find("Pelvis/LeftThighRb"));
        var thigh = zombie.Entity.Find("Pelvis/LeftThighRbBroken")!;
        Assert.Equal(RigidBodyType.Dynamic, thigh.GetComponent<RigidBody>()!.BodyType);
        Assert.Equal(RigidBodyType.Dynamic, thigh.Find("CalfRbBroken")!.GetComponent<RigidBody>()!.BodyType);
        Assert.Equal(RigidBodyType.Kinematic, zombie.Entity.Find("Pelvis/ChestRb")!.GetComponent<RigidBody>()!.BodyType);
    }

    [Fact]
    public void A_death_counts_the_kill_and_its_money_once()
    {
        var f = new RagdollFixture();
        var zombie = f.Spawn(new(0, -1), setup: z => z.money = 7);
        // The counters are static and outlive a fixture, so the test compares against the values
        // read here, not against zero.
        int kills = CampaignGame.zombieKillCount, income = CampaignGame.dayIncome;
        zombie.Die(); // the debug key's way in: the body dies first
        zombie.Die();
        Assert.True(zombie.body!.isDead);
        Assert.Equal(kills + 1, CampaignGame.zombieKillCount);
        Assert.Equal(income + 7, CampaignGame.dayIncome);
    }
}
