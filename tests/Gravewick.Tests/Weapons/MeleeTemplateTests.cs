/*
 * Checks every melee template the catalogue names, then lets one of them cut a zombie through real
 * collisions. The first test only inspects loaded templates, with its cases taken from the
 * catalogue. The second hangs a knife on a fixed chest, attacks and steps the physics, reading the
 * blade's collider and the zombie's health.
 */
using System.Numerics;
using Gravewick.Content;
using Gravewick.Content.Catalogue;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

/// <summary>The built melee templates: one per catalogue row, and a real swing through the physics.</summary>
public sealed class MeleeTemplateTests
{
    /// <summary>
    /// Each case is the row's Spawn value, the key under which the template is loaded, so a new
    /// melee row in the catalogue is tested at once.
    /// </summary>
    public static TheoryData<string> MeleeSpawns()
    {
        var data = new TheoryData<string>();
        foreach (var row in CatalogueTable.Parse(File.ReadAllText(CatalogueTable.DefaultPath)).Rows)
            if (row.Type == ItemType.MeleeWeapon) data.Add(row.Spawn);
        return data;
    }

    [Theory, MemberData(nameof(MeleeSpawns))]
    public void Every_catalogued_melee_weapon_has_a_template_with_grips_a_resting_blade_a_swing_and_hit_sounds(string spawn)
    {
        var f = new RagdollFixture();
        // Asked before loading, so a missing template is reported by name instead of failing on a
        // null.
        Assert.True(f.World.Resources.Contains(spawn), spawn + " is not registered");
        var weapon = f.World.Resources.Load<Entity>(spawn)!.GetComponent<MeleeWeapon>()!;
        Assert.NotNull(weapon.rightHandHandle);
        Assert.NotNull(weapon.leftHandHandle);
        Assert.True(weapon.animator!.HasParameter(MeleeWeapon.AttackTrigger));
        Assert.NotEmpty(weapon.onHitAudio);
        var blade = weapon.Entity.GetComponentInChildren<BoxCollider>(includeInactive: true)!;
        Assert.True(blade.IsTrigger && !blade.Enabled, "the blade is live only during the strike");
        Assert.NotNull(blade.GetComponent<MeleeBlade>());
    }

    [Fact]
    public void A_swing_of_the_knife_held_on_a_kinematic_chest_cuts_the_zombie_in_reach_once_and_only_during_the_strike()
    {
        var f = new RagdollFixture();
        // Zero strength leaves the knife's damage unscaled, which the last assertion relies on.
        var player = RagdollFixture.Player(new(-1, -1), strength: 0f);
        var zombie = f.Spawn(new(0, -1));
        var chest = new Entity("WielderChest") { Layer = PhysicsLayers.PlayerBody };
        // A kinematic body is not moved by gravity or contacts, so the knife stays within reach of
        // the zombie.
        chest.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        chest.Transform.Position = new Vector3(-0.16f, 0.04f, 0f);
        f.World.Add(chest);
        var knife = f.World.Instantiate(f.World.Resources.Load<Entity>("MeleeWeapons/FruitKnife")!, parent: chest).GetComponent<MeleeWeapon>()!;
        knife.player = player;
        var blade = knife.Entity.GetComponentInChildren<BoxCollider>(includeInactive: true)!;

        // Half a second beside the resting blade must cost no health, so any later loss comes from
        // the swing.
        f.Seconds(0.5f);
        Assert.Equal(100f, zombie.body!.health);

        knife.Attack();
        bool live = false;
        // One second in 50 steps. The strike is over by the end, so live remembers whether the
        // blade was enabled at any step.
        for (int i = 0; i < 50; i++) { f.Seconds(0.02f); live |= blade.Enabled; }
        Assert.True(live);
        Assert.False(blade.Enabled);
        // Exactly one blow's damage is gone; a second contact in the same swing would take it
        // twice.
        Assert.Equal(100f - knife.damage, zombie.body.health, 3);
    }
}
