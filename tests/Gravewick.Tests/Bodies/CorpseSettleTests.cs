/*
 * Runs zombies loaded from the game's own templates in a full BattleHost, to check where bodies
 * come to rest and where a living zombie halts. One test puts zombies in a pose, kills them and
 * measures their collider bounds against the lane; the other lets a zombie cross from another lane
 * to the player and bite him. Both push the next wave out of reach first, so that no other zombies
 * interfere. Time moves on through battle.Seconds or battle.Until.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Battle;
using Gravewick.Zombies;

namespace Gravewick.Tests.Bodies;

/// <summary>Real zombies on the battle's lanes, killed in the poses they die in, lie down on their own lane.</summary>
public sealed class CorpseSettleTests
{
    private static Zombie Spawn(BattleHost battle, float x, Entity lane, Gravewick.Players.Player? player = null)
    {
        var template = battle.World.Resources.Load<Entity>("Zombies/ZombieWalking")!;
        var zombie = battle.World.Instantiate(template, new Vector3(x, lane.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
        zombie.player = player;
        // Puts the limbs on the collision layer that belongs to this lane; height alone would not
        // tie a fall to it.
        zombie.SetColliderLayer(lane.Layer);
        return zombie;
    }

    /// <summary>Height of the hips and of the lowest limb above the lane, 4.8 s after death (just before the limbs go inert).</summary>
    private static (float Hips, float Lowest) Rest(Zombie zombie, Entity lane)
    {
        // If no collider sits on the Pelvis, hips stays NaN, and any comparison with NaN is false,
        // so the caller's height check fails instead of passing unnoticed. With no colliders at
        // all, lowest stays huge and fails its range too.
        float lowest = float.MaxValue, hips = float.NaN;
        foreach (var c in zombie.Entity.GetComponentsInChildren<Collider>())
        {
            float bottom = c.Bounds.Min.Y - lane.Transform.Position.Y;
            lowest = MathF.Min(lowest, bottom);
            if (c.Entity.Name == "Pelvis") hips = bottom;
        }
        return (hips, lowest);
    }

    /// <summary>
    /// A null pose means the zombie is killed without a pose trigger. The last case kills two on
    /// the same spot, where the bodies overlap and could prop each other up.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("kneelDown", 1)]
    [InlineData("fallDownBack", 1)]
    [InlineData("kneelDown", 2)]
    public void A_body_killed_in_any_pose_lies_on_its_own_lane_even_where_another_dies_with_it(string? pose, int together)
    {
        var battle = new BattleHost();
        battle.Game.zombieTotal = 0;
        // Together with a total of zero, this keeps waves from adding zombies to the lanes.
        battle.Game.nextWaveTime = float.MaxValue;
        var lane = Ground.groundColliders[3];
        var zombies = Enumerable.Range(0, together).Select(_ => Spawn(battle, 6f, lane)).ToArray();
        battle.Seconds(0.1f);
        if (pose is not null) foreach (var z in zombies) z.animator!.SetTrigger(pose);
        // Gives the animation time to reach the pose before death, as the fall starts from
        // wherever the limbs are then.
        battle.Seconds(1.5f);
        foreach (var z in zombies) z.body!.Die();
        battle.Seconds(4.8f);

        foreach (var z in zombies)
        {
            var (hips, lowest) = Rest(z, lane);
            Assert.InRange(lowest, -0.06f, 0.03f); // on the lane, not sunk into it nor floating above it
            // The lowest limb can touch the lane while the body still kneels or leans, so the hips
            // must be down as well.
            Assert.True(hips <= CorpseSettle.ProppedHeight, $"hips {hips:0.00} m above the lane");
        }
    }

    [Fact]
    public void A_zombie_closing_in_stops_on_the_players_lane_beside_him_and_bites()
    {
        var battle = new BattleHost();
        var game = battle.Game;
        game.zombieTotal = 0;
        game.nextWaveTime = float.MaxValue;
        var player = game.player!;
        battle.Seconds(0.1f);
        // A player's groundLayer uses the raised numbering of limbs, the lane's layer plus
        // groundTotal, so the total is subtracted to find the lane.
        var playerLane = Ground.groundColliders.First(g => g.Layer == player.groundLayer - Ground.groundTotal);
        // Takes the first lane, or the last if the player stands on the first, so the zombie must
        // change lanes on its way.
        var farLane = Ground.groundColliders[0] == playerLane ? Ground.groundColliders[^1] : Ground.groundColliders[0];
        var zombie = Spawn(battle, player.Transform.Position.X + 4f, farLane, player);
        // Armour is added in so that a bite shows in the sum whether it wears down armour or
        // health.
        float health = Gravewick.Data.DO.Campaign.playerHealth + (player.body?.armor ?? 0f);

        Assert.True(battle.Until(() => zombie.isTouchPlayer, 15f), "it reaches the player");
        battle.Seconds(0.5f);
        // Within the lane's depth, where a fall lands it on that lane.
        Assert.InRange(zombie.Transform.Position.Y - playerLane.Transform.Position.Y, -0.1f, 0.1f);
        Assert.True(zombie.Transform.Position.X - player.Transform.Position.X > 0.45f, "beside him, not on his feet");
        // Both sides are in the raised numbering, so this proves that the zombie's limbs moved to
        // the player's lane with it.
        Assert.Equal(player.groundLayer, zombie.body!.bodyParts[0].Entity.Layer);

        battle.Seconds(3f);
        Assert.True(Gravewick.Data.DO.Campaign.playerHealth + (player.body?.armor ?? 0f) < health, "its bites land");
    }
}
