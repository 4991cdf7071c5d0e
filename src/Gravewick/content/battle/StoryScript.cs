using Gravewick.Battle;
using Gravewick.Engine.Animation;

namespace Gravewick.Content.Battle;

/// <summary>
/// The opening story's script: the battle controller's own animation, whose events call the story
/// operations and whose states wait on the story state the story step moves on. Events of one
/// clip lie at least 0.15 s apart, so one long frame never runs past a dialogue that waits.
/// "Opening" (state 1): the first zombie in view, the player walks in and is told to shoot it.
/// "Clear" (3, once it is dead): a word, the walk east, and the bus is sent in (100).
/// "Bus" (102, the bus is near): the driver's warning, the player runs (103), a cut (200).
/// "Strike" (201): the closing shot, the air strike on the bus, the last words and the end.
/// </summary>
public static class StoryScript
{
    public const string Curtain = "Story/UI/Curtain", Cam = "Story/Cam", BusPath = "Story/Bus", Driver = "Story/Bus/Model/Driver";
    public const string Opening = "Opening", Clear = "Clear", Bus = "Bus", Strike = "Strike";

    /// <summary>The bubbles the script shows, in the order they come; hints are the ones without a speaker.</summary>
    public static readonly string[] Bubbles = ["Player1", "HintShoot", "Player2", "Driver1", "Player3", "Player4", "Player5", "HintWaves"];

    public static readonly AnimatorController Controller = new ControllerBuilder("Story")
        .Int(CampaignGame.StoryStateParameter, 1)
        .Layer("Base", l =>
        {
            l.State(Opening, new ClipBuilder(Opening, 4f)
                .Event(0f, nameof(CampaignGame.Dialogue))
                .Event(2.4f, nameof(CampaignGame.SetStoryState), 2)
                .Event(3.6f, nameof(CampaignGame.DialogueWait), "Player1")
                .Event(3.8f, nameof(CampaignGame.Dialogue), "HintShoot")
                .Build());
            l.State(Clear, new ClipBuilder(Clear, 3f)
                .Event(0f, nameof(CampaignGame.ContinueStory))
                .Event(0.8f, nameof(CampaignGame.DialogueWait), "Player2")
                .Event(1f, nameof(CampaignGame.SetStoryState), 4)
                .Event(2.9f, nameof(CampaignGame.SetStoryState), 100)
                .Build());
            l.State(Bus, new ClipBuilder(Bus, 3f)
                .Active(Curtain, (0f, false), (2.6f, true))
                .Event(0f, nameof(CampaignGame.Dialogue), "Driver1")
                .Event(0.5f, nameof(CampaignGame.SetStoryState), 103)
                .Event(2.7f, nameof(CampaignGame.SetStoryState), 200)
                .Build());
            // The view holds on the player, pans over to the bus for the bombs and comes back.
            l.State(Strike, new ClipBuilder(Strike, 6.9f)
                .Active(Curtain, (0f, true), (0.4f, false))
                // Parked now: the driver has jumped clear and the bus runs nobody over.
                .Active(Driver, (0f, false))
                .ComponentEnabled(BusPath, "Collider", (0f, false))
                .Position(Cam, Tangents.Smooth, (0f, -2.5f, -1.5f), (1.4f, -2.5f, -1.5f), (2.4f, 7f, -1.5f), (4.2f, 7f, -1.5f), (4.9f, -2.5f, -1.5f))
                .Event(0f, nameof(CampaignGame.Dialogue))
                .Event(1f, nameof(CampaignGame.DialogueWait), "Player3")
                .Event(1.2f, nameof(CampaignGame.StoryPlayerThrownAirSupport))
                .Event(1.7f, nameof(CampaignGame.Dialogue), "Player4")
                .Event(4.4f, nameof(CampaignGame.Dialogue))
                .Event(6.3f, nameof(CampaignGame.DialogueWait), "Player5")
                .Event(6.5f, nameof(CampaignGame.DialogueWait), "HintWaves")
                .Event(6.7f, nameof(CampaignGame.EndStory))
                .Build());
            l.Transition(Opening, Clear).Equal(CampaignGame.StoryStateParameter, 3);
            l.Transition(Clear, Bus).Equal(CampaignGame.StoryStateParameter, 102);
            l.Transition(Bus, Strike).Equal(CampaignGame.StoryStateParameter, 201);
        })
        .Build();
}
