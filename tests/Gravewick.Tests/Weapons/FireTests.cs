/*
 * Checks how limbs catch fire, what burning does to the body, and when flames go out. Fire starts
 * in three ways here: by FireIgnition.Ignite directly, by handing a limb's collider to a source's
 * OnTriggerEnter, or by letting physics bring flames and limbs together. RagdollFixture supplies
 * the zombies and the clock, and a limb's onFire tells whether it is alight. Chances are mostly
 * set to 1 so that ignition does not depend on luck, and health is set very high where the zombie
 * has to outlive the test. Burns come a second apart, so many waits end a tenth of a second or so
 * to either side of one.
 */
using System.Numerics;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

public class FireTests
{
    private static BodyPartFire Template(RagdollFixture f) => FireContent.Fire(f.World.Resources)!;

    /// <summary>
    /// The gun's damage of 8 is what a touch of the tongue scorches with. It has no stopping power,
    /// and both chances default to 1.
    /// </summary>
    private static FlamethowerFire Tongue(RagdollFixture f, float fireChance = 1f, float passChance = 1f)
    {
        var gun = RagdollFixture.Gun(damage: 8f, stoppingPower: 0f);
        var e = f.World.CreateEntity("Tongue");
        return e.AddComponent(new FlamethowerFire { weapon = gun, fire = Template(f), damage = 1f, fireChance = fireChance, passChance = passChance });
    }

    /// <summary>
    /// The burns grow by half each time up to a ceiling of 5: 1.5, 2.25, 3.375, then 5 where 5.06
    /// would come next. A health of 30 has 17.875 left after four, which takes four more burns of
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(10f, 4)]   // 1.5 + 2.25 + 3.375 leaves 2.875; the fourth burn (5) kills
    [InlineData(1.4f, 1)]
    [InlineData(30f, 8)]   // 12.125 after four burns, then 5 a second
    public void A_burning_limb_kills_its_body_at_the_burn_that_takes_the_health_to_zero(float health, int burns)
    {
        var f = new RagdollFixture();
        var z = f.Spawn(Vector2.Zero, health: health);
        FireIgnition.Ignite(RagdollFixture.Part(z, "ChestRb"), Template(f), 1f);
        // The body must be alive 0.1 s before the deciding burn and dead 0.1 s after it: for four
        // burns, at 3.9 s and 4.1 s.
        f.Seconds(burns - 0.1f);
        Assert.False(z.body!.isDead);
        f.Seconds(0.2f);
        Assert.True(z.body.isDead);
        Assert.True(z.isBurning);
    }

    [Fact]
    public void Only_the_first_fire_on_a_zombie_crackles_and_each_flame_goes_out_five_seconds_after_its_first_burn_of_the_dead()
    {
        var f = new RagdollFixture();
        var z = f.Spawn(Vector2.Zero, health: 2.5f);
        var template = Template(f);
        var chest = FireIgnition.Ignite(RagdollFixture.Part(z, "ChestRb"), template, 1f)!;
        var head = FireIgnition.Ignite(RagdollFixture.Part(z, "HeadRb"), template, 1f)!;
        f.Seconds(0.1f);
        var audio = f.World.GetSystem<AudioSystem>();
        // The chest was lit first and has the looping voice; the head's fire burns in silence.
        Assert.Single(audio.Voices, v => v.Source == chest.audioSource && v.Loop);
        Assert.DoesNotContain(audio.Voices, v => v.Source == head.audioSource);

        f.Seconds(1f); // the chest's burn leaves 1, the head's kills
        Assert.True(z.body!.isDead);
        // The head's burn at 1 s finds the body dead, so its flame ends at 6 s. The checks fall at
        // 5.9 s and 6.2 s. The chest's next burn is at 2 s, so its flame ends at 7 s and is looked
        // at after 7.2 s.
        f.Seconds(4.8f);
        Assert.True(head.ps!.IsEmitting);
        f.Seconds(0.3f);
        Assert.False(head.ps.IsEmitting);
        // The chest's fire first burns the dead body a second later, and goes out five after that.
        Assert.True(chest.ps!.IsEmitting);
        f.Seconds(1f);
        // A flame is made of several particle systems, so the children are checked along with the
        // root.
        Assert.All(new[] { chest, head }, fire => Assert.All(fire.ps!.GetComponentsInChildren<ParticleSystem>(), s => Assert.False(s.IsEmitting)));
        Assert.DoesNotContain(audio.Voices, v => v.Source == chest.audioSource);
    }

    /// <summary>
    /// The second row changes only the chance and the third only the damage ratio, and each is
    /// enough to keep the limb from lighting. Fireproof gear is the one case that also ends the
    /// tongue.
    /// </summary>
    public static TheoryData<string, float, bool, float, bool, bool> Tongues() => new()
    {
        // limb,      damageRatio, fireproof, fireChance, lit,   tongue goes on
        { "ChestRb", 1f, false, 1f, true, true },
        { "ChestRb", 1f, false, 0f, false, true },
        { "ChestRb", 0.5f, false, 1f, false, true },
        { "Shield", 1f, true, 1f, false, false },
    };

    [Theory]
    [MemberData(nameof(Tongues))]
    public void A_tongue_of_flame_scorches_a_limb_lights_it_when_it_takes_full_damage_and_is_stopped_only_by_fireproof_gear(
        string limb, float ratio, bool fireproof, float fireChance, bool lit, bool goesOn)
    {
        var f = new RagdollFixture();
        var z = f.Spawn(Vector2.Zero);
        var part = RagdollFixture.Part(z, "ChestRb");
        part.Entity.Name = limb;
        part.damageRatio = ratio;
        part.isFireproof = fireproof;
        float health = z.body!.health;
        var tongue = Tongue(f, fireChance);

        // The touch is passed in by hand, without waiting for physics to find it. The tick after
        // it lets the damage and the tongue's removal take effect before they are read.
        tongue.OnTriggerEnter(part.col!);
        f.Seconds(RagdollFixture.Tick);

        Assert.Equal(lit, part.onFire is not null);
        // The gun's 8 is scaled by the limb's ratio: 8 for a full one, 4 for a half, and nothing
        // through fireproof gear, whatever its ratio.
        Assert.Equal(fireproof ? 0f : 8f * ratio, health - z.body.health, 3);
        Assert.Equal(goesOn, !tongue.Entity.IsDestroyed);
    }

    [Fact]
    public void A_second_source_on_a_burning_limb_scorches_it_but_lights_no_second_fire()
    {
        var f = new RagdollFixture();
        var part = RagdollFixture.Part(f.Spawn(Vector2.Zero), "ChestRb");
        var first = FireIgnition.Ignite(part, Template(f), 1f);
        Tongue(f).OnTriggerEnter(part.col!);
        f.Seconds(RagdollFixture.Tick);
        Assert.Same(first, part.onFire);
        Assert.Single(part.GetComponentsInChildren<BodyPartFire>());
        // Exactly 8 is the tongue's scorch alone: the first fire's own burn is not due until a
        // second after it was lit.
        Assert.Equal(8f, part.damageCount, 3);
    }

    [Fact]
    public void The_flamethrowers_stream_sets_the_zombie_in_front_of_it_alight()
    {
        var f = new RagdollFixture();
        // The hips and chest at the muzzle's height, well within the flames' reach.
        var z = f.Spawn(new Vector2(2.2f, -1.04f), health: 1e6f);
        // The range shares the fixture's host, so the stream and the zombie are in one world.
        var range = new GunRange(f.Host);
        var template = f.World.Resources.Load<Entity>(WeaponContent.Folder + "Flamethrower")!;
        var gun = f.World.Instantiate(template, new Vector3(0f, 0f, 0f), 0f).GetComponent<Weapon>()!;
        gun.Entity.Name = "Flamethrower";
        range.Hold(gun);
        f.Seconds(RagdollFixture.Tick);
        gun.OpenFire();
        f.Seconds(1.5f);
        Assert.Contains(z.body!.bodyParts, p => p.onFire is not null);
        Assert.True(z.body.health < 1e6f);
        // The real stream keeps the rule of the table above: a limb that takes less than full
        // damage does not light.
        Assert.All(z.body.bodyParts.Where(p => p.onFire is not null), p => Assert.True(p.damageRatio >= 1f));
    }

    /// <summary>The burning ground a thrown incendiary leaves, copied where it broke as its payload is.</summary>
    private static BurningArea Payload(RagdollFixture f, Vector2 at)
    {
        var copy = f.World.Instantiate(f.World.Resources.Load<Entity>(FireContent.BurningArea)!, new Vector3(at, 0f), 0f);
        copy.SetActive(true);
        var area = copy.GetComponent<BurningArea>()!;
        // Set before any time passes, so the first limbs the flames touch are sure to light.
        area.fireChance = 1f;
        return area;
    }

    [Fact]
    public void A_thrown_incendiarys_burning_ground_lights_the_hips_and_chest_of_a_zombie_standing_in_it_but_not_one_on_another_lane()
    {
        var f = new RagdollFixture();
        var inside = f.Spawn(Vector2.Zero, health: 1e6f);
        // Nearer the camera: its head reaches into the flames, its feet stand well off their lane.
        var nearer = f.Spawn(new Vector2(0.5f, -0.8f), health: 1e6f);
        var area = Payload(f, Vector2.Zero);
        f.Seconds(0.2f);

        Assert.NotNull(RagdollFixture.Part(inside, "Pelvis").onFire);
        Assert.NotNull(RagdollFixture.Part(inside, "ChestRb").onFire);
        // The flames reach up to the hips and chest of a zombie standing in them but stay below
        // its head.
        Assert.Null(RagdollFixture.Part(inside, "HeadRb").onFire);
        // This zombie's head is in the flames on the screen, yet it stays unlit because its feet
        // are 0.8 off their lane. Overlap alone is not enough.
        Assert.All(nearer.body!.bodyParts, p => Assert.Null(p.onFire));

        float duration = area.duration;
        f.Seconds(duration);
        // After its duration the ground stops lighting limbs but is not gone: the collider goes
        // off first, and the entity only after Smoulder has passed as well.
        Assert.False(area.fireCollider!.Enabled);
        f.Seconds(BurningArea.Smoulder);
        Assert.True(area.Entity.IsDestroyed);
    }

    /// <summary>The battle's player, standing by: a burner works only while there is one. Gone again, it no longer stands for the player.</summary>
    private static IDisposable Archer(RagdollFixture f)
    {
        var player = RagdollFixture.Player(new Vector2(-1f, 0f));
        player.Enabled = false;
        f.World.Add(player.Entity);
        return new Leaving(() => f.World.DestroyImmediate(player.Entity));
    }

    /// <summary>
    /// Runs an action when disposed, so that a using declaration takes the player out of the world
    /// even if an assertion throws first.
    /// </summary>
    private sealed class Leaving(Action leave) : IDisposable
    {
        public void Dispose() => leave();
    }

    [Fact]
    public void A_burner_lights_only_its_limit_of_limbs_until_its_window_has_passed_without_an_ignition()
    {
        var f = new RagdollFixture();
        using var archer = Archer(f);
        var z = f.Spawn(Vector2.Zero, health: 1e6f);
        var burner = f.World.CreateEntity("Burner").AddComponent(new BodyPartBurner
        {
            burningChance = 1f,
            burningLimit = 2,
            resetAfterBurning = 1f,
            burningdamage = 1f,
            fire = Template(f),
        });
        var limbs = new[] { "Pelvis", "ChestRb", "HeadRb" }.Select(n => RagdollFixture.Part(z, n)).ToArray();

        // All three touches come at the same moment; the first two use up the limit, and the head
        // is refused though the chance is 1.
        foreach (var limb in limbs) burner.OnTriggerEnter(limb.col!);
        Assert.Equal(2, limbs.Count(l => l.onFire is not null));
        f.Seconds(0.9f);
        // At 0.9 s the window of 1 s is still open. This refused touch is not an ignition and does
        // not start the window again, or the next try at 1.1 s would fail too.
        burner.OnTriggerEnter(limbs[2].col!);
        Assert.Null(limbs[2].onFire);
        f.Seconds(0.2f);
        burner.OnTriggerEnter(limbs[2].col!);
        Assert.NotNull(limbs[2].onFire);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_burner_with_a_depth_check_reaches_only_zombies_about_as_deep_as_the_player(float depth, bool lit)
    {
        var f = new RagdollFixture();
        using var archer = Archer(f);
        // The player stands at depth 0 and the zombie at the row's depth, so the radius of 0.5
        // takes in 0.4 and leaves out 0.6.
        var chest = RagdollFixture.Part(f.Spawn(new Vector2(0f, depth)), "ChestRb");
        var burner = f.World.CreateEntity("Burner").AddComponent(new BodyPartBurner
        {
            burningChance = 1f,
            burningLimit = 1,
            checkRadius = 0.5f,
            fire = Template(f),
        });
        burner.OnTriggerEnter(chest.col!);
        Assert.Equal(lit, chest.onFire is not null);
    }

    [Fact]
    public void A_burning_limb_chars_its_own_art_but_leaves_the_limbs_hanging_from_it_to_their_own_fires()
    {
        var f = new RagdollFixture();
        var z = f.Spawn(Vector2.Zero, health: 1e6f);
        var chest = RagdollFixture.Part(z, "ChestRb");
        var own = chest.Entity.AddComponent<SpriteRenderer>();
        // The shirt is a plain child of the chest and chars with it. The head carries its own body
        // part, so its art waits for a fire of its own.
        var shirt = chest.Entity.AddChild("Blood").AddComponent<SpriteRenderer>();
        var head = RagdollFixture.Part(z, "HeadRb").Entity.AddComponent<SpriteRenderer>();
        FireIgnition.Ignite(chest, Template(f), 1f);
        // The charring is gradual, so the colours are read once its full time has passed.
        f.Seconds(FireContent.Tuning(f.World.Resources).CharSeconds + 0.1f);

        Assert.True(own.Color.R < 0.35f && own.Color.G < 0.35f, $"not charred: {own.Color}");
        Assert.Equal(own.Color, shirt.Color);
        Assert.Equal(Color.White, head.Color);
    }
}

/// <summary>
/// Reads the molotov's template without throwing it: a delay of zero, and an entity for contact
/// that carries a BurningArea, are the settings that give fire on the first impact. A change to the
/// tool's content that drops either one fails here.
/// </summary>
public class MolotovTemplateTests
{
    [Fact]
    public void The_molotov_bursts_into_burning_ground_on_its_first_impact()
    {
        var f = new RagdollFixture();
        var template = f.World.Resources.Load<Entity>("Tools/Molotov")!;
        var tool = template.GetComponent<Gravewick.Tools.Tool>()!;
        Assert.NotNull(tool.thrownObject);
        Assert.Equal(0f, tool.thrownObject!.delay);
        Assert.NotNull(tool.thrownObject.entityForContact?.GetComponent<BurningArea>());
    }
}
