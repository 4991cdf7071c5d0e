/*
 * Follows two throwables through their whole life: the cellphone that floors zombies and can be
 * picked up again, and the banana that is eaten or leaves a peel to slip on. The phone is tested
 * in a battle with an item bar, because its button must follow the throw and the pick-up;
 * replacement and the peel need just the ragdoll fixture. Time matters throughout: phone and peel
 * both change behaviour after some seconds, and the tests step to either side of those moments.
 * The phone in play is reached through a static Instance.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Battle;
using Gravewick.Tests.Bodies;
using Gravewick.Weapons;

namespace Gravewick.Tests.Throwables;

public class PhoneAndPeelTests
{
    [Fact]
    public void The_phone_floors_every_zombie_once_in_five_seconds_and_walking_over_it_makes_its_button_usable_again()
    {
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "Cellphone" });
        var game = b.Game;
        var player = game.player!;
        game.NextWave();
        // Waits until the whole wave has spawned and each zombie has found its player, so that the
        // smash below is tested against all of them.
        Assert.True(b.Battle.Until(() => game.zombies.Count == game.zombieTotal && game.zombies.All(z => z.player is not null)));

        player.ThrownItem(0);
        var button = b.Button("Cellphone");
        Assert.Equal("0", ItemBarBattle.Count(button));
        Assert.Equal(CampaignGame.SpentColor, ItemBarBattle.Colour(button));
        // Throwing uses up the button's count but does not take the phone out of the campaign's
        // list of items.
        Assert.Contains("Cellphone", DO.Campaign.availableItems);
        Assert.True(b.Battle.Until(() => game.zombies.All(z => z.isResting), 4f), "the smash floors every zombie");
        var phone = CellPhone.Instance!;
        // A copy of the rest times as the first smash set them; a second smash would show as later
        // times.
        var restUntil = game.zombies.Select(z => z.knockbackRestTime).ToList();

        b.Battle.Seconds(1f);
        // The impact is raised by hand with an empty collision. One second after the smash it must
        // change nothing; the next call comes after 1 + 4.1 = 5.1 seconds, past the limit of five.
        phone.OnCollisionEnter(default);
        Assert.Equal(restUntil, game.zombies.Select(z => z.knockbackRestTime));
        b.Battle.Seconds(4.1f);
        phone.OnCollisionEnter(default);
        Assert.All(game.zombies.Zip(restUntil), p => Assert.True(p.First.knockbackRestTime > p.Second));

        // Puts the player right on the phone; the short run that follows lets the contact be
        // noticed.
        player.Transform.Position = new Vector3(phone.Transform.Position2, 0f);
        b.Battle.Seconds(0.04f);
        Assert.True(phone.Entity.IsDestroyed);
        Assert.Null(CellPhone.Instance);
        Assert.Equal("1", ItemBarBattle.Count(button));
        Assert.Equal(CampaignGame.UsableColor, ItemBarBattle.Colour(button));
    }

    [Fact]
    public void A_newer_phone_replaces_the_one_lying_on_the_map()
    {
        var f = new RagdollFixture();
        var template = f.World.Resources.Load<Entity>("Tools/Cellphone")!.Find("Thrown")!;
        var first = f.World.Instantiate(template);
        first.SetActive(true);
        // The first phone is still active when the second appears, so Instance has to change
        // hands, and destroying the old one must not clear it.
        var second = f.World.Instantiate(template);
        second.SetActive(true);
        f.Seconds(0.02f);
        Assert.True(first.IsDestroyed);
        Assert.Same(second.GetComponent<CellPhone>(), CellPhone.Instance);
    }

    /// <summary>
    /// A banana is worth 25: 50 becomes 75, and 90 would become 115 but stops at 100. The
    /// playground leaves the health as it was.
    /// </summary>
    [Theory]
    [InlineData("CampaignGame", 50f, 75f)]
    [InlineData("CampaignGame", 90f, 100f)]
    [InlineData("PlaygroundGame", 50f, 50f)]
    public void Eating_the_banana_heals_in_the_campaign_up_to_full_health(string scene, float before, float after)
    {
        var b = new BattleHost(scene: scene, campaign: c => c.playerHealth = before);
        var peel = b.World.Instantiate(b.World.Resources.Load<Entity>("Tools/Banana")!.Find("Thrown")!, new Vector3(30f, 0f, 0f));
        peel.SetActive(true);
        b.Seconds(0.04f);
        Assert.Equal(after, DO.Campaign.playerHealth);
    }

    [Fact]
    public void The_peel_lies_still_after_three_seconds_then_trips_walking_zombies_near_its_lane_until_its_slips_run_out()
    {
        var f = new RagdollFixture();
        var player = RagdollFixture.Player(new(-5, 0));
        var e = new Entity("Peel");
        var rb = e.AddComponent(new RigidBody { GravityScale = 0f });
        var solid = e.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.05f) });
        // Two colliders with separate jobs: the small solid one is switched off once the peel lies
        // still, while this tall trigger goes on noticing zombies.
        e.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 2f), IsTrigger = true });
        var peel = e.AddComponent(new Banana { col = solid, max = 2 });
        f.World.Add(e);
        // The checks at 2.9 and 3.1 seconds enclose the moment at which the peel settles.
        f.Seconds(2.9f);
        Assert.NotEqual(Banana.GroundItemLayer, e.Layer);
        f.Seconds(0.2f);
        Assert.Equal(PhysicsLayers.GroundItem, e.Layer);
        Assert.Equal(RigidBodyType.Kinematic, rb.BodyType);
        Assert.False(solid.Enabled);

        // Both stand within the trigger and must not slip: one is 0.5 away from the peel's height,
        // the other cannot stand. Neither may use up a slip.
        var high = f.Spawn(new(0f, 0.5f), player: player);
        var crawler = f.Spawn(new(0f, 0f), player: player, setup: z => z.isStandable = false);
        f.Seconds(0.1f);
        Assert.False(high.isResting);
        Assert.False(crawler.isResting);
        Assert.Equal(0, peel.count);

        // Within 0.05 of the peel's height a standing zombie does slip, and the count rises to 1.
        var first = f.Spawn(new(0f, 0.05f), player: player);
        f.Seconds(0.1f);
        Assert.True(first.isResting);
        Assert.Equal(1, peel.count);
        var second = f.Spawn(new(0f, -0.05f), player: player);
        f.Seconds(0.1f);
        Assert.True(second.isResting);
        // The second slip reaches max = 2, and the peel is destroyed.
        Assert.True(e.IsDestroyed);
    }
}
