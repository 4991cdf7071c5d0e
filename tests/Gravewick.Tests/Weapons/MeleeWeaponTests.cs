/*
 * Tests how a melee weapon judges and deals out its contacts, without relying on a blade
 * physically touching anything. Weapon builds one and opens a swing with Attack; Hit then passes a
 * zombie's limb collider straight to OnTriggerEnter. Damage can be read at once, while joints and
 * velocities are read after a step of the fixture's world. The player sets the row that counts as
 * in range and the strength that scales damage and push.
 */
using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;
using Gravewick.Zombies;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Weapons;

/// <summary>A weapon's contacts handed to it directly, against the small ragdoll zombies.</summary>
public sealed class MeleeWeaponTests
{
    private readonly RagdollFixture f = new();
    /// <summary>
    /// The wielder stands at y = -1, the row zombies are measured against. The test framework
    /// builds the class anew for each test, so a strength set in one does not reach another.
    /// </summary>
    private readonly PlayerController player = RagdollFixture.Player(new(-1, -1), strength: 0f);

    /// <summary>
    /// Settings are applied before the weapon enters the world. Beheading is off unless a test asks
    /// for it, so head hits have no random outcome. Attack comes last, so the weapon is returned
    /// with a fresh swing; the name matters because one name gets the lift.
    /// </summary>
    private MeleeWeapon Weapon(Action<MeleeWeapon>? configure = null, string name = "Knife")
    {
        var weapon = new MeleeWeapon { player = player, decapitationChance = 0f };
        configure?.Invoke(weapon);
        var root = new Entity(name);
        root.AddComponent(weapon);
        f.World.Add(root);
        weapon.Attack();
        return weapon;
    }

    private static void Hit(MeleeWeapon weapon, Zombie zombie, string limb = BodyPart.Head) =>
        weapon.OnTriggerEnter(RagdollFixture.Part(zombie, limb).GetComponent<Collider>()!);

    /// <summary>
    /// Zombies are hit in the order their contacts arrive. In the last case the limit of 5 exceeds
    /// the three zombies present, so all three are hurt.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void A_swing_through_a_crowd_damages_only_its_first_hit_max_zombies_and_the_next_swing_starts_over(int hitMax, int damaged)
    {
        var weapon = Weapon(w => w.hitMax = hitMax);
        var zombies = Enumerable.Range(0, 3).Select(i => f.Spawn(new(i * 0.3f, -1))).ToArray();
        foreach (var z in zombies) Hit(weapon, z, BodyPart.Chest);
        Assert.Equal(damaged, zombies.Count(z => z.body!.health < 100f));
        // Each loses the default 20 once; a later contact does not lessen the blow.
        Assert.All(zombies.Take(damaged), z => Assert.Equal(80f, z.body!.health, 3));

        // Attack starts the count again. With a limit of 1 or 2 the third zombie was still unhurt,
        // so its loss here comes from this second swing.
        weapon.Attack();
        Hit(weapon, zombies[2], BodyPart.Chest);
        Assert.True(zombies[2].body!.health < 100f, "a new swing may hit again");
    }

    /// <summary>
    /// The distance is taken on y alone and in both directions, with the limit between 0.45 and
    /// 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(-0.45f, true)]
    [InlineData(0.6f, false)]
    [InlineData(-0.6f, false)]
    public void Only_a_zombie_within_range_of_the_players_row_is_hit(float dy, bool hit)
    {
        var weapon = Weapon();
        var zombie = f.Spawn(new(0, -1 + dy));
        Hit(weapon, zombie);
        Assert.Equal(hit, zombie.body!.health < 100f);
    }

    [Fact]
    public void A_contact_out_of_range_still_uses_up_the_swing()
    {
        var weapon = Weapon();
        // 0.7 from the player's row, so this contact does no damage but is still counted. The
        // second zombie stands on the row itself and would be hurt if the swing had anything left.
        var far = f.Spawn(new(0, -0.3f));
        var near = f.Spawn(new(0.3f, -1));
        Hit(weapon, far);
        Hit(weapon, near);
        Assert.Equal(100f, far.body!.health);
        Assert.Equal(100f, near.body!.health);
    }

    [Theory]
    [InlineData(true, BodyPart.Head, "no wielder")]
    [InlineData(false, BodyPart.Calf, "a limb that is neither head nor chest")]
    [InlineData(false, "LeftThighRb", "a limb that is neither head nor chest")]
    public void Contacts_that_do_not_count_neither_damage_nor_use_up_the_swing(bool noPlayer, string limb, string why)
    {
        // The configure step runs after the player is assigned, so it can take the wielder away
        // again.
        var weapon = Weapon(w => { if (noPlayer) w.player = null; });
        var zombie = f.Spawn(new(0, -1));
        Hit(weapon, zombie, limb);
        Assert.True(zombie.body!.health == 100f, why);
        // The count staying at zero separates these contacts from an out-of-range one, which harms
        // nobody yet uses up the swing.
        Assert.Equal(0, weapon.HitCount);
    }

    [Fact]
    public void The_wielders_own_head_is_not_a_target()
    {
        var weapon = Weapon();
        var ownHead = new Entity(BodyPart.Head);
        // Being under the player's entity is what marks this head as the wielder's own; its name
        // is that of a valid target.
        ownHead.SetParent(player.Entity);
        Assert.Equal(0, weapon.HitCount);
        weapon.OnTriggerEnter(ownHead.AddComponent(new CircleCollider { Radius = 0.1f }));
        Assert.Equal(0, weapon.HitCount);
    }

    /// <summary>
    /// The blow takes 20, so 100 health survives with 80 while 15 does not. The last case has a
    /// certain chance and still keeps the head, because death is settled before the roll.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, true)]    // survives, never beheaded
    [InlineData(1f, 100f, true, false)]    // survives the blow, loses the head
    [InlineData(1f, 15f, true, true)]      // killed outright: no roll, the head stays on
    public void A_head_hit_beheads_by_chance_only_when_the_zombie_survives_the_blow(float chance, float health, bool dead, bool headOn)
    {
        var weapon = Weapon(w => w.decapitationChance = chance);
        var zombie = f.Spawn(new(0, -1), health: health);
        var head = RagdollFixture.Part(zombie, BodyPart.Head);
        Hit(weapon, zombie);
        f.Seconds(0.02f);
        Assert.Equal(dead, zombie.body!.isDead);
        // The hinge joint holds the head to the body, so its absence means beheaded.
        Assert.Equal(headOn, head.GetComponent<HingeJoint>() is not null);
        Assert.False(head.Entity.IsDestroyed, "a push of 50 or less never bursts the head");
    }

    /// <summary>
    /// Strength scales the blow rather than being added to it: 20 * (1 + strength / 10) gives 30 at
    /// strength 5 and 40 at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(5f, 30f)]
    [InlineData(10f, 40f)]
    public void Strength_adds_a_tenth_of_itself_to_the_damage(float strength, float taken)
    {
        player.strength = strength;
        var weapon = Weapon();
        var zombie = f.Spawn(new(0, -1));
        Hit(weapon, zombie, BodyPart.Chest);
        Assert.Equal(100f - taken, zombie.body!.health, 3);
    }

    [Fact]
    public void Strength_adds_a_fifth_of_itself_to_the_push_of_a_living_zombie()
    {
        float Push(float strength, float power)
        {
            player.strength = strength;
            // No damage keeps the zombie alive, since a killing blow throws the body in another
            // way.
            var weapon = Weapon(w => { w.knockbackPower = power; w.damage = 0f; });
            var zombie = f.Spawn(new(0, -1));
            float before = zombie.rb!.Velocity.X;
            Hit(weapon, zombie, BodyPart.Chest);
            f.Seconds(0.02f);
            return zombie.rb.Velocity.X - before;
        }
        // The run without knockback measures what the zombie gains in that step by itself, and is
        // taken off the other two.
        float still = Push(0f, 0f), weak = Push(0f, 1f) - still, strong = Push(5f, 1f) - still; // small pushes: the fixture's root is light
        Assert.True(weak > 0f, "the push goes towards +x");
        // The factor is 1 + strength / 5, so strength 5 doubles the push. Taking a ratio makes the
        // zombie's mass drop out.
        Assert.Equal(2f, strong / weak, 2);
    }

    [Fact]
    public void A_killing_blow_throws_the_body_forwards_and_the_bat_also_lifts_it()
    {
        // Apart, so the second body does not fall against the first.
        Vector2 Thrown(string weaponName, float x)
        {
            // 200 damage kills a zombie of 100 health in one blow.
            var weapon = Weapon(w => { w.knockbackPower = 1f; w.damage = 200f; }, weaponName);
            var zombie = f.Spawn(new(x, -1));
            Hit(weapon, zombie, BodyPart.Head);
            f.Seconds(0.02f);
            Assert.True(zombie.body!.isDead);
            return RagdollFixture.Part(zombie, BodyPart.Head).rb!.Velocity;
        }
        Vector2 bat = Thrown(MeleeWeapon.LiftingWeapon, 0f), axe = Thrown("Axe", 3f);
        Assert.True(bat.X > 0f && axe.X > 0f, $"thrown forwards: bat {bat}, axe {axe}");
        // Both heads also fall during the step, so the bat's upward speed is compared with the
        // axe's and not with zero.
        Assert.True(bat.Y > axe.Y + 0.05f, $"the bat lifts: bat {bat}, axe {axe}");
    }

    [Fact]
    public void A_daze_lasts_between_its_bounds_from_the_hit_and_none_comes_at_chance_zero()
    {
        var dazing = Weapon(w => { w.flummoxChance = 1f; w.flummoxMinTime = 1f; w.flummoxMaxTime = 2f; });
        var calm = Weapon();
        var zombies = Enumerable.Range(0, 4).Select(i => f.Spawn(new(i * 0.3f, -1))).ToArray();
        foreach (var z in zombies.Take(3))
        {
            // Each hit needs its own swing, or only the first zombie would be dazed.
            dazing.Attack();
            Hit(dazing, z);
            // The daze is stored as the time it ends, so the bounds are added to the clock, which
            // has not moved since the hit.
            Assert.InRange(z.flummoxUntil, f.Now + 1f, f.Now + 2f);
        }
        Hit(calm, zombies[3]);
        // Zero means no daze was ever set, although the health check below shows that the blow
        // landed.
        Assert.Equal(0f, zombies[3].flummoxUntil);
        Assert.True(zombies[3].body!.health < 100f);
    }

    [Fact]
    public void Put_away_it_rests_straight_in_its_holder_and_hides_its_body_until_taken_in_hand()
    {
        var weapon = Weapon(w => w.hideWhenSleep = true);
        var body = weapon.Entity.AddChild(MeleeWeapon.BodyChild);
        // Moved and turned first, so that going back to zero can be seen.
        weapon.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
        weapon.Transform.LocalRotation = 40f;
        // Resets the weapon's place in its holder and, because hideWhenSleep is set, switches off
        // the child named by BodyChild; Weakup switches it on again.
        weapon.Sleep();
        Assert.Equal(Vector2.Zero, weapon.Transform.LocalPosition2);
        Assert.Equal(0f, weapon.Transform.LocalRotation);
        Assert.False(body.ActiveSelf);
        weapon.Weakup();
        Assert.True(body.ActiveSelf);
    }
}
