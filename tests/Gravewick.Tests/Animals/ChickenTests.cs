/*
 * Runs pet and wild chickens in a battle and checks how they lay, stand, change lanes, turn up and
 * die. Each test builds its own PetBattle, sets fields on the chicken or the game directly, then
 * lets time pass with Seconds or Until, or calls the chicken's method itself. The laying tests
 * first go through Layer, which puts a wave on and restarts the laying timer. Results are read
 * from the chicken's state, from the copies lying among the world's roots and from the battle's
 * counters.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Content.Animals;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Animals;

public sealed class ChickenTests
{
    /// <summary>A wave under way: one zombie scheduled and not yet killed.</summary>
    private static void WaveOn(PetBattle b) => (b.Game.zombieTotal, b.Game.isWaveCleared) = (1, false);

    /// <summary>The pet chicken during a wave, taken away from the player so he picks nothing up, laying every half second.</summary>
    private static Chicken Layer(PetBattle b)
    {
        WaveOn(b);
        var chicken = b.Pet<Chicken>();
        chicken.sc!.followTarget = null;
        chicken.Transform.Position = b.PlayerAt + new Vector3(5f, 0f, 0f);
        (chicken.minLayEggInterval, chicken.maxLayEggInterval) = (0.5f, 0.5f);
        // The new interval cannot move a call that is already scheduled, so a pending one is
        // cancelled and the first laying set for half a second from now.
        chicken.CancelInvoke(nameof(Chicken.DropEggStart));
        chicken.Invoke(nameof(Chicken.DropEggStart), 0.5f);
        return chicken;
    }

    /// <summary>
    /// Counts copies by the "(Clone)" name that instantiation gives them, leaving out those
    /// destroyed but still listed.
    /// </summary>
    private static int Lying(PetBattle b, string name) => b.World.Roots.Count(r => r.Name == name + "(Clone)" && !r.IsDestroyed);

    [Fact]
    public void The_first_eggs_are_golden_and_every_later_one_a_dropping()
    {
        var b = new PetBattle("Chicken");
        var chicken = Layer(b);
        Assert.Equal(2, chicken.maxLayEgg);
        // Waits on the sum of both kinds, so the split is judged only once four things lie there:
        // two golden eggs up to maxLayEgg, then two droppings.
        Assert.True(b.Until(() => Lying(b, "GoldenEgg") + Lying(b, "ChickenDropping") == 4, 12f));
        Assert.Equal((2, 2), (Lying(b, "GoldenEgg"), Lying(b, "ChickenDropping")));
        // Four things lie there but the count stays at 2, so droppings do not add to it.
        Assert.Equal(chicken.maxLayEgg, chicken.LayEggCount);
    }

    [Fact]
    public void No_laying_starts_in_the_rest_between_waves_and_it_starts_again_once_a_wave_is_on()
    {
        var b = new PetBattle("Chicken");
        var chicken = Layer(b);
        // Before the first wave, as after each one, the wave counts as cleared.
        b.Game.zombieTotal = 0;
        b.Seconds(3f);
        // Layer left this flag false, so the game itself has set it back while zombieTotal is 0.
        Assert.True(b.Game.isWaveCleared);
        Assert.False(chicken.IsDropEgg);
        Assert.Equal(0, Lying(b, "GoldenEgg"));

        WaveOn(b);
        // Nothing is scheduled anew here: the chicken's own timer must have lived through the
        // rest.
        Assert.True(b.Until(() => Lying(b, "GoldenEgg") == 1, 3f));
    }

    [Fact]
    public void While_laying_the_chicken_stands_still()
    {
        var b = new PetBattle("Chicken");
        var chicken = Layer(b);
        // Layer took the target away; with the player 5 units off to follow again, standing still
        // must come from the laying.
        chicken.sc!.followTarget = b.Player.Entity;
        Assert.True(b.Until(() => chicken.IsDropEgg, 3f));
        b.Seconds(0.1f);
        Assert.True(chicken.sc.pause);
        Assert.Equal(Vector2.Zero, chicken.rb!.Velocity);
    }

    [Fact]
    public void A_wild_chicken_waits_hidden_turns_up_at_a_wave_start_as_often_as_its_chance_says_and_is_then_left_where_it_is()
    {
        var b = new PetBattle(null);
        var wild = b.World.FindAll<Chicken>(includeInactive: true).Single(c => c.Entity.Name == WildChicken.Name);
        Assert.False(wild.isPet);
        Assert.False(wild.Entity.ActiveSelf);

        (wild.deployChance, b.Game.waveTotal) = (Curve.Constant(0, 1, 1f), 4);
        int shown = 0;
        for (int i = 0; i < 400; i++)
        {
            wild.CheckAndDeploy();
            if (!wild.Entity.ActiveSelf) continue;
            shown++;
            Assert.Equal(b.PlayerAt.X + Chicken.DeployDistance, wild.Transform.Position.X, 3);
            // A chicken already out is left alone, so it is hidden again to make the next call a
            // fresh draw.
            wild.Entity.SetActive(false);
        }
        // A chance of 1 over 4 waves gives 1/4 a call, so about 100 of 400; the standard deviation
        // is near 8.7, which puts the bounds about 3.5 deviations away.
        Assert.InRange(shown, 70, 130);

        while (!wild.Entity.ActiveSelf) wild.CheckAndDeploy();
        wild.Transform.Position = new Vector3(1f, -1f, 0f);
        for (int i = 0; i < 20; i++) wild.CheckAndDeploy();
        Assert.Equal(new Vector2(1f, -1f), wild.Transform.Position2);
    }

    [Fact]
    public void The_chickens_limbs_take_the_body_layer_of_the_lane_it_walks_onto()
    {
        var b = new PetBattle("Chicken");
        var chicken = b.Pet<Chicken>();
        chicken.sc!.followTarget = null;
        // Two different lanes, so limbs that kept their first layer would fail on the second.
        foreach (var lane in new[] { Ground.groundColliders[1], Ground.groundColliders[6] })
        {
            chicken.Transform.Position = lane.Transform.Position with { X = b.PlayerAt.X };
            b.Seconds(0.06f);
            Assert.All(chicken.body!.bodyParts, p => Assert.Equal(lane.Layer + Ground.groundTotal, p.Entity.Layer));
        }
    }

    [Theory]
    [InlineData("kick")]
    [InlineData("burn")]
    [InlineData("shot")]
    [InlineData("blast")]
    public void A_kick_a_burn_enough_shots_or_a_blast_kill_the_chicken_in_a_puff_of_feathers(string death)
    {
        var b = new PetBattle("Chicken");
        var chicken = b.Pet<Chicken>();
        var body = chicken.body!;
        int killed = PetBattle.Count("chickensKilled");
        switch (death)
        {
            case "kick":
                // This collider is never added to the world; the trigger handler is called by
                // hand, without a physics step.
                var kick = new Entity(BodyPart.KickCollider).AddComponent(new CircleCollider { IsTrigger = true });
                body.GetComponent<BodyPart>()!.OnTriggerEnter(kick);
                break;
            case "burn":
                // No fire is lit: health is put below zero and the following ticks must turn that
                // into a death.
                body.health = -1f;
                break;
            case "shot":
                var gun = Bodies.RagdollFixture.Gun(damage: 20f, stoppingPower: 10f);
                for (int i = 0; i < 2; i++) body.GetComponent<BodyPart>()!.OnHit(gun, Vector2.UnitX, body.Transform.Position2);
                break;
            case "blast":
                var blast = new Entity("Blast") { Layer = Gravewick.Content.PhysicsLayers.BlastZone };
                blast.Transform.Position = chicken.Transform.Position;
                var zone = blast.AddComponent(new CircleCollider { Radius = 1f, IsTrigger = true });
                blast.AddComponent(new Gravewick.Weapons.Explosion { killzone = zone, damage = 10f });
                // Unlike the kick and the shots, the blast has to reach the chicken through the
                // world's own ticks.
                b.World.Add(blast);
                break;
        }
        b.Seconds(0.1f);
        Assert.True(body.isDead);
        Assert.Equal(killed + 1, PetBattle.Count("chickensKilled"));
        Assert.Single(b.World.Roots, r => r.Name == "ChickenFeathers(Clone)");
        Assert.False(chicken.sc!.Enabled);
        Assert.Equal(Vector2.Zero, chicken.rb!.Velocity);
    }

    [Fact]
    public void A_wild_chicken_that_dies_leaves_the_wave_starts_alone()
    {
        var b = new PetBattle(null);
        var wild = b.World.FindAll<Chicken>(includeInactive: true).Single(c => c.Entity.Name == WildChicken.Name);
        wild.Entity.SetActive(true);
        // Taken after activation, so the drop of one is due to the death alone.
        int listeners = b.Game.onWaveStart.ListenerCount;
        wild.body!.Die();
        Assert.Equal(listeners - 1, b.Game.onWaveStart.ListenerCount);
    }
}
