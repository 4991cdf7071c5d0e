using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Tools;

namespace Gravewick.Battle;

// The opening story's operations, called by the story script's animation events and the
// dialogue button, and the intro (help) screen. While storyState is above 0 the wave loop
// stands still and the player walks only where the story walks him.
public sealed partial class CampaignGame
{
    public const string IntroShownKey = "IntroShown";
    public const string DriverTag = "Driver";
    public const string AirSupportItem = "AirSupport";
    /// <summary>Where a speaker's bubble floats, from the speaker's position.</summary>
    public static readonly Vector2 DriverBubbleOffset = new(0.5f, 2.4f), PlayerBubbleOffset = new(0.2f, 2.4f);

    /// <summary>The dialogue bubbles, each known by its entity name.</summary>
    public Entity? storyDialogueList;
    /// <summary>Continues a waiting dialogue; shown only while one waits.</summary>
    public Entity? dialogueButton;
    public Entity? introCanvas;
    /// <summary>The prompt that offers the intro to a player who never opened it.</summary>
    public Entity? checkIntroCanvas;
    /// <summary>The controller's own animation, which carries the story's script.</summary>
    public Animator? storyAnimator;
    private bool storyEnded;

    /// <summary>Shows the bubble named <paramref name="name"/> over its speaker and hides every other; none hides all.</summary>
    public void Dialogue(string? name)
    {
        if (storyDialogueList is null) return;
        foreach (var child in storyDialogueList.Transform.Children)
        {
            var bubble = child.Entity;
            bool shown = !string.IsNullOrEmpty(name) && bubble.Name == name;
            bubble.SetActive(shown);
            if (shown) PlaceBubble(bubble);
        }
    }

    /// <summary>A bubble of the driver or of the player floats over its speaker; any other keeps its own place.</summary>
    public void PlaceBubble(Entity bubble)
    {
        Vector2 at;
        if (bubble.Name.Contains("Driver", StringComparison.Ordinal) && SceneSearch.FirstActiveTagged(World, DriverTag) is { } driver)
            at = driver.Transform.Position2 + DriverBubbleOffset;
        else if (bubble.Name.Contains("Player", StringComparison.Ordinal) && player is not null)
            at = player.Transform.Position2 + PlayerBubbleOffset;
        else return;
        bubble.Transform.Position = new Vector3(at, 0);
    }

    /// <summary>Shows the bubble and holds the story until the dialogue button continues it.</summary>
    public void DialogueWait(string name)
    {
        Log.Line("DialogueWait");
        Dialogue(name);
        dialogueButton?.SetActive(true);
        StopStory();
    }

    public void StopStory()
    {
        Log.Line("StopStory");
        if (storyAnimator is not null) storyAnimator.Enabled = false;
    }

    public void ContinueStory()
    {
        Log.Line("ContinueStory");
        Dialogue(null);
        dialogueButton?.SetActive(false);
        if (storyAnimator is not null) storyAnimator.Enabled = true;
    }

    /// <summary>True while a dialogue holds the story.</summary>
    public bool IsDialogueWaiting => dialogueButton is { ActiveSelf: true };

    public void SetStoryState(int val)
    {
        Log.Line("SetStoryState");
        if (storyAnimator is not null)
        {
            storyAnimator.Enabled = true;
            // The script's states wait on this to move on.
            if (storyAnimator.HasParameter(StoryStateParameter)) storyAnimator.SetInteger(StoryStateParameter, val);
        }
        storyState = val;
    }

    public const string StoryStateParameter = "storyState";

    /// <summary>Marks the story told and starts the day's battle afresh (once).</summary>
    public void EndStory()
    {
        if (storyEnded) return;
        storyEnded = true;
        BattleReport.Count(skipping ? "storiesSkipped" : "storiesTold");
        DO.Campaign.storyDone = 1;
        DO.SaveCampaign();
        World.Scenes.FadeTo("CampaignGame", Color.Black, FadeSpeed);
    }

    private bool skipping;

    /// <summary>Leaves the story where its end leaves it: told, and the day's battle starting afresh.</summary>
    public void SkipStory()
    {
        if (storyState <= 0) return;
        skipping = true;
        EndStory();
    }

    /// <summary>The player throws the catalogue's air strike flare.</summary>
    public void StoryPlayerThrownAirSupport()
    {
        if (player is null) return;
        if (!itemCache.TryGetValue(AirSupportItem, out var item) || item.spawnTemplate is not { } template)
        {
            Log.Line("story: no air strike to throw ('AirSupport' has no template to create)");
            return;
        }
        var tool = World.Instantiate(template, new Vector3(-100, 100, 0)).GetComponent<Tool>();
        if (tool is null)
        {
            Log.Line($"story: the air strike '{template.Name}' has no Tool; nothing is thrown");
            return;
        }
        player.placingTool = tool;
        tool.OnPlace();
        player.isPlacingItem = true;
        player.releaseLeftHand = true;
        player.body?.animator?.SetTrigger("thrownItem");
    }

    /// <summary>Pauses the battle under the help screen; a second press of its key closes it.</summary>
    public void ShowIntro()
    {
        if (introCanvas is { ActiveSelf: true })
        {
            CloseIntro();
            return;
        }
        // Not over a lost or won battle, nor on the way out: the help pauses what can be paused.
        if (!CanPause && pauseCanvas is not { ActiveSelf: true }) return;
        Pause();
        checkIntroCanvas?.SetActive(false);
        SaveLoad.Store.SetInt(IntroShownKey, 1);
        pauseCanvas?.SetActive(false);
        introCanvas?.SetActive(true);
        BattleReport.Count("introsShown");
    }

    public void CloseIntro()
    {
        Resume();
        introCanvas?.SetActive(false);
    }
}
