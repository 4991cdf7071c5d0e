/*
 * Checks the trigger zone that sends zombies at the player: when the first one comes, the interval
 * between them, where they appear and on which lane. The constructor builds lanes, player and zone
 * inside LureWorld's scene callback, and the tests move the player by setting his position and
 * count the zombies among the world's root entities. The lanes live in a static list, which is
 * saved before each test and restored after it.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Content;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Tests.Lures;

/// <summary>A deployer zone at x 5 and a player who walks into it; the ground has its eight lanes.</summary>
public sealed class ZombieDeployerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this copy is taken before the lanes
    /// are cleared.
    /// </summary>
    private readonly List<Entity> lanesBefore = Ground.groundColliders.ToList();
    private readonly LureWorld battle;
    private readonly Player player;
    private readonly ZombieDeployer deployer;

    public ZombieDeployerTests()
    {
        // The callback assigns both while LureWorld's constructor loads the scene, so they are set
        // by the time the components are fetched below.
        Entity playerRoot = null!, zone = null!;
        battle = new LureWorld(world =>
        {
            Ground.groundColliders.Clear();
            for (int i = 0; i < Ground.groundTotal; i++)
            {
                // Lanes lie 0.3 apart, from -0.3 for the first down to -2.4 for the eighth, each
                // on its own layer, so a zombie's height tells which lane it got.
                var lane = world.CreateEntity("Lane" + (i + 1), localPosition: new Vector3(0, -0.3f * (i + 1), 0));
                lane.Tag = "Ground";
                lane.Layer = PhysicsLayers.FirstGround + i;
                Ground.groundColliders.Add(lane);
            }
            playerRoot = world.CreateEntity("Player", localPosition: new Vector3(0, -1, 0));
            playerRoot.Tag = "Player";
            playerRoot.Layer = PhysicsLayers.Player;
            playerRoot.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
            playerRoot.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 1.8f);
            playerRoot.AddComponent<Player>();

            zone = world.CreateEntity("Deployer", localPosition: new Vector3(5, -1, 0));
            zone.Layer = PhysicsLayers.Effect;
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector2(1, 4);
            trigger.IsTrigger = true;
            // The templates are never added to the world, so a root with a Zombie component is one
            // the deployer has sent.
            zone.AddComponent(new ZombieDeployer { interval = 2f, zombies = Enumerable.Range(0, 3).Select(i => Template("Walker" + i)).ToList() });
        });
        player = playerRoot.GetComponent<Player>()!;
        deployer = zone.GetComponent<ZombieDeployer>()!;
    }

    public void Dispose()
    {
        Ground.groundColliders.Clear();
        Ground.groundColliders.AddRange(lanesBefore);
    }

    private static Zombie Template(string name)
    {
        var root = new Entity(name) { Tag = "Zombie" };
        var body = root.AddComponent<Body>();
        var zombie = root.AddComponent(new Zombie { body = body });
        // The body part gives the tests a limb whose layer shows the lane the zombie was put on.
        root.AddChild("ChestRb").AddComponent<BodyPart>();
        return zombie;
    }

    private List<Zombie> Sent() => battle.World.Roots.Select(r => r.GetComponent<Zombie>()).OfType<Zombie>().ToList();

    /// <summary>
    /// Moves him in one jump. The zone spans x 4.5 to 5.5, so he is inside it at 5 and outside at 0
    /// and 7.
    /// </summary>
    private void WalkTo(float x) => player.Transform.Position = new Vector3(x, -1, 0);

    [Fact]
    public void After_the_player_enters_it_sends_one_zombie_per_interval_12_right_of_the_player_on_a_lane()
    {
        // Longer than the 2-second interval, so a deployer that ran without the player would have
        // sent one by now.
        battle.Seconds(3f);
        Assert.Empty(Sent());

        WalkTo(5f);
        var sentAt = new List<float>();
        var sent = new List<(Zombie zombie, float playerX)>();
        // 400 ticks are 8 seconds. Three zombies need a little over 4, and the rest of the time
        // would reveal a fourth.
        for (int tick = 0; tick < 400; tick++)
        {
            battle.Host.Step(1, LureWorld.Tick);
            foreach (var z in Sent().Where(z => !sent.Any(s => s.zombie == z)))
            {
                sent.Add((z, player.Transform.Position.X));
                sentAt.Add(battle.World.Time.Time);
            }
            if (sent.Count == 1 && player.Transform.Position.X == 5f) WalkTo(7f); // he walks on; later zombies follow him
        }

        Assert.Equal(3, sent.Count);
        Assert.Equal(new[] { "Walker0(Clone)", "Walker1(Clone)", "Walker2(Clone)" }, sent.Select(s => s.zombie.Entity.Name));
        Assert.Equal(2f, sentAt[1] - sentAt[0], 2);
        Assert.Equal(2f, sentAt[2] - sentAt[1], 2);
        // Each stands 12 to the right of where the player is when it is sent: 5 + 12 = 17, then 7
        // + 12 = 19 twice. The last two come although he has left the zone.
        Assert.Equal(new[] { 17f, 19f, 19f }, sent.Select(s => s.zombie.Transform.Position.X));
        foreach (var (zombie, _) in sent)
        {
            Assert.Same(player, zombie.player);
            var lane = Ground.groundColliders.Single(l => MathF.Abs(l.Transform.Position.Y - zombie.Transform.Position.Y) < 1e-5f);
            // Body parts use a second block of layers, one lane count above the ground's: the lane
            // at FirstGround + 2 puts its zombie on FirstGround + 10.
            Assert.Equal(lane.Layer + Ground.groundTotal, zombie.Entity.Find("ChestRb")!.Layer);
        }
    }

    [Fact]
    public void The_first_zombie_comes_on_the_first_physics_tick_after_the_player_enters()
    {
        battle.Seconds(0.5f);
        WalkTo(5f);
        int ticks = 0;
        // The limit of 10 ticks ends the loop if no zombie ever comes, so the test fails and does
        // not hang.
        while (Sent().Count == 0 && ticks < 10) { battle.Host.Step(1, LureWorld.Tick); ticks++; }
        // One tick for the physics step to report the contact, the next one sends.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void An_empty_list_sends_nothing()
    {
        // Emptied before the player enters, so the trigger fires with nothing to send and must not
        // throw.
        deployer.zombies.Clear();
        WalkTo(5f);
        battle.Seconds(3f);
        Assert.Empty(Sent());
    }
}
