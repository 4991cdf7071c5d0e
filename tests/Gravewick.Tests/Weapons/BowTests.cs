/*
 * Shoots the game's bow at limbs, at a whole zombie and at nothing, and follows the arrow to where
 * it ends up. BowRange supplies the archer, the bow and the shared world; Loose waits for a drawn
 * arrow and lets it go, after which time must be stepped for it to fly. Hits are read from the
 * limbs' counters, and the arrow's fate from its parent and the components left on it. The nocking
 * tests watch onReload and ammo instead, which change at different moments of the draw.
 */
using System.Numerics;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

public class BowTests
{
    /// <summary>
    /// At strength 2 the damage is 40 × (1 + 2 × 0.25) = 60. The rows place the change to the heavy
    /// string above strength 2 and no higher than 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, false)]
    [InlineData(2f, 60f, false)]
    [InlineData(4f, 80f, true)] // 40 × (1 + 4 × 0.25), on the heavy string
    public void An_arrow_hits_with_the_bows_damage_grown_by_the_players_strength_and_the_string_sounds_his_pull(float strength, float damage, bool heavy)
    {
        var b = new BowRange(strength);
        var limb = b.Limbs(1, resistance: 10_000f)[0];
        b.Loose();
        // The string is checked before the arrow's arrival is awaited, while its one-shot voice is
        // still playing.
        b.Seconds(GunRange.Tick);
        var twang = Assert.Single(b.World.GetSystem<AudioSystem>().Voices, v => v.Source == b.Weapon.audioSource && v.IsOneShot);
        Assert.Same(heavy ? b.Bow.releaseStringHard : b.Bow.releaseStringLight, twang.Clip);
        Assert.True(b.Range.Until(() => limb.hitCount > 0, 1f), "the arrow never arrived");
        Assert.Equal(damage, limb.damageCount, 3);
    }

    [Theory]
    [InlineData("ChestRb", false)]
    [InlineData("Shield", true)]
    [InlineData("RiderHelmet", true)]
    [InlineData("Gear", true)]
    public void An_arrow_stopped_in_flesh_sticks_in_it_and_one_stopped_by_armour_bounces_back_and_falls(string name, bool armour)
    {
        var b = new BowRange();
        var limb = b.Limbs(1, resistance: 10_000f)[0];
        // Nothing but the name differs between the rows, so it is the entity's name that tells
        // armour from flesh here.
        limb.Entity.Name = name;
        b.Loose();
        Assert.True(b.Range.Until(() => limb.hitCount > 0, 1f), "the arrow never arrived");
        // The hit is counted first; one more tick lets the arrow finish sticking or bouncing
        // before it is examined.
        b.Seconds(GunRange.Tick);
        var arrow = Assert.Single(b.ArrowCopies());

        if (!armour)
        {
            // A stuck arrow is only a picture hanging on the limb: without body, collider and
            // Arrow it can neither drift off nor hit again.
            Assert.Same(limb.Entity, arrow.Parent);
            Assert.Null(arrow.GetComponent<RigidBody>());
            Assert.Null(arrow.GetComponent<Collider>());
            Assert.Null(arrow.GetComponent<Arrow>());
            return;
        }
        // A bounced arrow stays a physical Arrow, but it does no more damage, its collider is
        // solid instead of a trigger, and it has lost its forward speed along +x.
        Assert.Null(arrow.Parent);
        Assert.False(arrow.GetComponent<Arrow>()!.damagable);
        Assert.False(arrow.GetComponent<Collider>()!.IsTrigger);
        Assert.True(arrow.GetComponent<RigidBody>()!.Velocity.X <= 0f);
        Assert.Equal(limb.Entity.Layer, arrow.Layer);
    }

    /// <summary>
    /// Each limb takes its resistance off the penetration. In the first row 224 falls to 124 and
    /// then 24, too little for the third limb's 100. In the second, four limbs of 50 take 200 and
    /// leave 24, so the arrow flies on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100f, new[] { 1, 1, 1, 0 }, 2)] // penetration 160 × (1 + 2 × 0.2) = 224: stopped in the third
    [InlineData(1.2f, 50f, new[] { 1, 1, 1, 1 }, -1)] // touched again and again on its way, each limb hit once, and on it flies
    public void An_arrow_passes_through_limbs_while_its_penetration_lasts_hitting_each_once_and_sticks_in_the_one_that_stops_it(
        float spacing, float resistance, int[] hits, int stuckIn)
    {
        var b = new BowRange();
        var limbs = b.Limbs(hits.Length, resistance, spacing: spacing);
        b.Loose();
        b.Seconds(0.5f);
        Assert.Equal(hits, limbs.Select(l => l.hitCount));
        var arrow = Assert.Single(b.ArrowCopies());
        // A stuckIn of -1 stands for an arrow with no parent, one that stuck in nothing.
        Assert.Same(stuckIn < 0 ? null : limbs[stuckIn].Entity, arrow.Parent);
    }

    [Fact]
    public void An_arrow_that_kills_pins_itself_in_the_limb_and_is_carried_off_with_the_falling_body()
    {
        var f = new RagdollFixture();
        // Hips and chest at the bow's height.
        var z = f.Spawn(new Vector2(1.3f, BowRange.Shoulder - 1.04f), health: 10f);
        z.SetColliderLayer(Gravewick.Content.PhysicsLayers.FirstGround);
        // Resistance 1000 is far above the arrow's penetration of 224 at strength 2, so the first
        // limb stops it, and 60 damage against a health of 10 makes that hit the killing one.
        foreach (var part in z.body!.bodyParts) part.resistance = 1000f;
        // The bow is built on the zombie's host; with a host of its own it would shoot in a
        // different world.
        var b = new BowRange(host: f.Host);
        b.Loose();
        Assert.True(b.Range.Until(() => z.body.isDead, 1f), "the arrow never killed");
        b.Seconds(GunRange.Tick);
        var arrow = Assert.Single(b.ArrowCopies());
        var limb = arrow.Parent!;
        Assert.Contains(limb, z.body.bodyParts.Select(p => p.Entity));
        // The arrow's place is kept in the limb's own space. Later the same local point must still
        // give the arrow's position, although both have moved in the world.
        var local = limb.Transform.InverseTransformPoint(arrow.Transform.Position2);
        var before = arrow.Transform.Position2;

        b.Seconds(0.5f);
        Assert.True(Vector2.Distance(before, arrow.Transform.Position2) > 0.05f, "the body never carried the arrow");
        Assert.True(Vector2.Distance(limb.Transform.TransformPoint(local), arrow.Transform.Position2) < 1e-4f, "the arrow came loose");
    }

    [Fact]
    public void Taken_in_hand_empty_the_bow_nocks_at_once_the_hand_drawing_the_arrow_back_on_the_string()
    {
        var b = new BowRange();
        b.Bow.ChangeDown();
        b.Seconds(GunRange.Tick);
        Assert.True(b.Weapon.onReload);
        // Ammo rises when the arrow is laid on the string, before the draw is over, so ammo alone
        // does not mean the bow is ready to shoot. Loose waits for onReload to end as well.
        Assert.True(b.Range.Until(() => b.Weapon.ammo > 0, 2f), "the arrow was never laid on the string");
        // On the string, the arrow still rides with the drawing hand until the draw ends.
        Assert.True(b.Weapon.onReload);
        b.Seconds(GunRange.Tick);
        Assert.Same(b.Weapon.rightHandHandler, b.Weapon.magazine!.Entity.Parent);
        Assert.True(b.Range.Until(() => !b.Weapon.onReload, 2f));
        Assert.Same(b.Weapon.rightHandHandler, b.Weapon.magazine.Entity.Parent);
        var stringTarget = b.Weapon.Entity.Find("Body/StringIK")!;
        // It follows the hand a frame behind.
        Assert.True(Vector2.Distance(b.Weapon.rightHandHandler!.Transform.Position2, stringTarget.Transform.Position2) < 0.01f, "the string is not on the hand");
    }

    [Fact]
    public void A_loosed_bow_nocks_the_next_arrow_by_itself_and_a_busy_right_hand_empties_it()
    {
        var b = new BowRange();
        b.Loose();
        Assert.Equal(0, b.Weapon.ammo);
        Assert.True(b.Range.Until(() => b.Weapon is { ammo: 1, onReload: false }, 2f), "the bow never nocked again");

        // Placing an item takes the right hand off the string.
        b.Player.isPlacingItem = b.Player.releaseRightHand = true;
        // The flags take effect at the next tick: the bow stops being used, and the nocked arrow
        // is hidden and no longer counted.
        b.Seconds(GunRange.Tick);
        Assert.False(b.Bow.onUsing);
        Assert.Equal(0, b.Weapon.ammo);
        Assert.False(b.Weapon.magazine!.Entity.ActiveSelf);
    }

    [Fact]
    public void An_arrow_that_hits_nothing_sticks_in_the_ground_of_the_lane_it_was_loosed_on_and_goes_after_a_while()
    {
        var b = new BowRange();
        b.Loose();
        b.Seconds(1.5f);
        var arrow = Assert.Single(b.ArrowCopies());
        Assert.Equal(0f, arrow.Transform.Position.Y, 3);
        Assert.Null(arrow.GetComponent<RigidBody>());
        // The arrow is already down when this wait begins, so one full lifetime more is enough for
        // it to be gone.
        b.Seconds(Arrow.GroundLifetime);
        Assert.Empty(b.ArrowCopies());
    }
}
