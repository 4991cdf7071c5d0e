using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Content.Battle;

/// <summary>
/// The opening story's stage in a battle scene: the story entity "Story" under the controller
/// (its "Cam", the bus with its passengers and driver, the zombies that come with it, the bubbles
/// and the story's interface), the first zombie, the story's own air strike, and the script on
/// the controller's animation. The battle's own interface stands aside while the story runs.
/// </summary>
public static class StoryStage
{
    public const string WalkerTemplate = "Zombies/ZombieWalking";
    /// <summary>The opening shot's target: the camera frames the first zombie from here.</summary>
    public static readonly Vector3 CamAt = new(-6f, -1.25f, 0f);
    public static readonly Vector3 StartZombieAt = new(-4f, -1.389f, 0f);
    /// <summary>The zombies that come with the bus, behind it (its rear is 3.15 m right of its middle).</summary>
    private static readonly (float X, int Lane)[] Followers = [(4.2f, 3), (5.4f, 5), (6.3f, 7), (7.6f, 4)];
    public const float BusMass = 3000f, BusDrag = 2.2f, BusScale = 1.5f;
    /// <summary>The driver's seat behind the windshield, in the art's metres from the bus's middle.</summary>
    private static readonly Vector3 DriverAt = new(1.77f, 0.7f, 0f);

    /// <summary>A new campaign's first day opens with the story until it has been told.</summary>
    public static bool Wanted(CampaignModel campaign) => campaign.storyDone == 0 && campaign.day <= 1;

    public static void Build(World world, Entity gameEntity, CampaignGame game, SmoothFollow camera)
    {
        var story = gameEntity.AddChild("Story");
        var cam = story.AddChild("Cam", CamAt);
        var bus = BuildBus(world, story);
        var followers = BuildFollowers(world, story);
        var ui = StoryInterface.Build(world, story, game);

        story.AddComponent(new Story
        {
            campaignGame = game,
            startZombie = Walker(world, StartZombieAt, StartZombieAt.Y),
            bus = bus,
            busZombies = followers,
            camFollower = camera,
        });
        camera.Transform.Position = new Vector3(cam.Transform.Position.X + camera.offsetX, cam.Transform.Position.Y + camera.offsetY, camera.depth);

        game.storyState = 1;
        game.storyDialogueList = ui.Dialogues;
        game.dialogueButton = ui.DialogueButton;
        game.storyAnimator = gameEntity.AddComponent<Animator>();
        game.storyAnimator.Controller = StoryScript.Controller;
        gameEntity.AddComponent(new StoryKeys { campaignGame = game });
        if (Autopilot.Enabled) gameEntity.AddComponent(new StoryAutopilot { campaignGame = game });

        foreach (var name in new[] { "BattleUI", "PlayerUI", "CheckIntroCanvas" })
            if (world.Find(name)?.GetComponent<Engine.UI.Canvas>() is { } canvas) canvas.Enabled = false;
    }

    private static Bus BuildBus(World world, Entity story)
    {
        var root = story.AddChild("Bus");
        root.Layer = PhysicsLayers.Effect;
        root.AddComponent<SortingGroup>().SortingOrder = Zombie.DepthOrder(Story.BusY);
        var rb = root.AddComponent<RigidBody>();
        rb.GravityScale = 0f;
        rb.Mass = BusMass;
        rb.Drag = BusDrag;
        rb.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        root.AddComponent(new BoxCollider { Size = new Vector2(2 * Bus.HalfLength, 1.8f), Offset = new Vector2(0f, 1.05f), IsTrigger = true });
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = Clip(world, "Sounds/bus_engine");
        audio.Loop = true;
        audio.PlayOnAwake = true;

        // The art is drawn at two thirds of the bus's size; the model carries the scale, so facing
        // (the root's scale) never undoes it.
        var model = root.AddChild("Model");
        model.Transform.LocalScale = new Vector3(BusScale, BusScale, 1f);
        var body = Sprite(model, "Body", "world/bus", Vector3.Zero, 0);
        var passengers = Sprite(model, "Passengers", "world/bus_passengers", Vector3.Zero, 1).Entity;
        Sprite(model, "Driver", "world/bus_driver", DriverAt, 1).Entity.Tag = CampaignGame.DriverTag;
        var wheels = new List<Entity>
        {
            Sprite(model, "Wheel1", "world/bus_wheel", new Vector3(-1.18f, 0.21f, 0f), 2).Entity,
            Sprite(model, "Wheel2", "world/bus_wheel", new Vector3(1.2f, 0.21f, 0f), 2).Entity,
        };
        var bus = root.AddComponent(new Bus
        {
            rb = rb,
            audioSource = audio,
            crashAudioClip = Clip(world, "Sounds/bus_crash"),
            wheels = wheels,
            bodyRenderer = body,
            wreckSprite = "world/bus_wreck",
            passengers = passengers,
        });
        root.SetActive(false);
        return bus;
    }

    // Walkers strung out behind the bus on lanes of their own; hidden until the bus comes.
    private static Entity BuildFollowers(World world, Entity story)
    {
        var holder = story.AddChild("BusZombies");
        foreach (var (x, lane) in Followers)
        {
            // Made at its place relative to the holder, which the story moves to the bus's road.
            float laneY = Lane(lane)?.Transform.Position.Y ?? Story.BusY;
            var zombie = Walker(world, new Vector3(x, laneY - Story.BusY, 0f), laneY);
            zombie?.Entity.Transform.SetParent(holder.Transform, worldPositionStays: false);
        }
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// A walker at <paramref name="at"/> on the lane nearest <paramref name="laneY"/>. The story's
    /// zombies bite for nothing, so the story costs no health and ends where skipping it ends.
    /// </summary>
    private static Zombie? Walker(World world, Vector3 at, float laneY)
    {
        if (!world.Resources.Contains(WalkerTemplate))
        {
            Log.Line($"story: no {WalkerTemplate} to cast; the story runs without it");
            return null;
        }
        var entity = world.Instantiate(world.Resources.Load<Entity>(WalkerTemplate)!, at, 0f);
        if (entity.GetComponent<Zombie>() is not { } zombie) return null;
        zombie.damage = 0f;
        zombie.vomitChance = 0f;
        if (NearestLane(laneY) is { } lane) zombie.SetColliderLayer(lane.Layer);
        return zombie;
    }

    private static Entity? Lane(int number) =>
        number >= 1 && number <= Ground.groundColliders.Count ? Ground.groundColliders[number - 1] : null;

    private static Entity? NearestLane(float y) =>
        Ground.groundColliders.OrderBy(l => MathF.Abs(l.Transform.Position.Y - y)).FirstOrDefault();

    private static SpriteRenderer Sprite(Entity parent, string name, string sprite, Vector3 at, int order)
    {
        var renderer = parent.AddChild(name, at).AddComponent<SpriteRenderer>();
        renderer.SpriteName = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static AudioClip? Clip(World world, string path) =>
        world.Resources.Contains(path) ? world.Resources.Load<AudioClip>(path) : null;
}
