using System.Numerics;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Battle;

/// <summary>
/// The opening story's frame step: while the battle's story state is above 0 it takes the
/// player's input and, by state, frames the opening shot, walks the player in, notices the first
/// zombie's death, brings the bus in and sets the closing shot. Dialogues and the other state
/// changes come from the battle controller's script. The story entity holds "Cam", the target of
/// the opening and the closing shot, and its bubbles float over their speakers while shown.
/// </summary>
// After the player's frame step, so the walk the story shows is the one the rig animates.
[ExecutionOrder(20)]
public sealed class Story : Component, IStart, IUpdate
{
    /// <summary>Where the opening shot holds the player, out of view on the left.</summary>
    public static readonly Vector3 PlayerHold = new(-15f, -1.5f, 0f);
    /// <summary>The closing shot's player position.</summary>
    public static readonly Vector3 PlayerClosing = new(-2.5f, -1.5f, 0f);
    /// <summary>Left of this the player walks in by himself.</summary>
    public const float WalkInX = -11f;
    public const float BusY = -1.7f, BusAhead = 15f, BusPush = 40000f, BusArrives = 5f;

    public CampaignGame? campaignGame;
    public Zombie? startZombie;
    public Bus? bus;
    /// <summary>The zombies that come with the bus, hidden until it comes.</summary>
    public Entity? busZombies;
    /// <summary>The camera follower the opening shot takes over; the player again afterwards.</summary>
    public SmoothFollow? camFollower;

    private Entity? storyCam;

    public void Start() => storyCam = Entity.Find("Cam");

    public void Update()
    {
        if (campaignGame is not { storyState: > 0 } game || game.player is not { } player) return;
        player.xInput = 0f;
        player.yInput = 0f;
        int state = game.storyState;
        // The opening shot and the closing one (the script pans "Cam" over the strike) frame "Cam"; the rest follows the player.
        if (camFollower is not null) camFollower.targetTransform = (state == 1 || state >= 201) && storyCam is not null ? storyCam : player.Entity;
        KeepBubblesOverSpeakers(game);

        if (state == 1)
        {
            player.Transform.Position = PlayerHold;
            return;
        }
        if (player.Transform.Position.X < WalkInX)
        {
            player.xInput = 1f;
            player.yInput = 0.3f;
            return;
        }
        if (state == 4)
        {
            player.xInput = 1f;
            return;
        }
        if (state <= 2 && startZombie?.body is { isDead: true })
        {
            game.SetStoryState(3);
            return;
        }
        switch (state)
        {
            case 100: BringTheBus(game, player); break;
            case 101: DriveTheBus(game, player); break;
            case 103:
                Face(player.Entity, -1f);
                player.xInput = -1f;
                player.body?.animator?.SetFloat("xInput", 1f);
                break;
            case 200: SetTheClosingShot(game, player); break;
        }
    }

    private void BringTheBus(CampaignGame game, Player player)
    {
        var at = new Vector3(player.Transform.Position.X + BusAhead, BusY, 0f);
        if (bus is not null)
        {
            bus.Transform.Position = at;
            Face(bus.Entity, -1f);
            bus.Entity.SetActive(true);
        }
        if (busZombies is not null)
        {
            busZombies.Transform.Position = at;
            busZombies.SetActive(true);
        }
        game.SetStoryState(101);
    }

    private void DriveTheBus(CampaignGame game, Player player)
    {
        if (bus is null)
        {
            game.SetStoryState(102);
            return;
        }
        bus.rb?.AddForce(new Vector2(-BusPush, 0f));
        var apart = bus.Transform.Position2 - player.Transform.Position2;
        if (MathF.Abs(apart.X) < BusArrives && MathF.Abs(apart.Y) < BusArrives) game.SetStoryState(102);
    }

    private void SetTheClosingShot(CampaignGame game, Player player)
    {
        Face(player.Entity, 1f);
        player.Transform.Position = PlayerClosing;
        // A cut, not a pan: the view is on the player at once.
        if (camFollower is not null)
            camFollower.Transform.Position = new Vector3(PlayerClosing.X + camFollower.offsetX, PlayerClosing.Y + camFollower.offsetY, camFollower.depth);
        if (bus is not null)
        {
            Face(bus.Entity, -1f);
            var busAt = new Vector3(PlayerClosing.X + BusAhead, bus.Transform.Position.Y, 0f);
            bus.Transform.Position = busAt;
            if (bus.rb is { } rb)
            {
                rb.Position = new Vector2(busAt.X, busAt.Y);
                rb.Velocity = Vector2.Zero;
            }
        }
        game.SetStoryState(201);
    }

    private static void Face(Entity entity, float x) => entity.Transform.LocalScale = new Vector3(x, 1f, 1f);

    // A speaker may move while the bubble is up (the bus rolls on): the bubble goes with it.
    private static void KeepBubblesOverSpeakers(CampaignGame game)
    {
        if (game.storyDialogueList is null) return;
        foreach (var child in game.storyDialogueList.Transform.Children)
            if (child.Entity.ActiveSelf) game.PlaceBubble(child.Entity);
    }
}
