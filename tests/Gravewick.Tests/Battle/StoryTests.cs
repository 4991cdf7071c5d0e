/*
 * Tests the story that opens a new campaign, from its first line to the battle that follows. It
 * runs inside a CampaignGame whose storyState goes from 1, the opening, to 2, the player's
 * walk-in, and to 3 once the first zombie dies after that; 0 means an ordinary battle. When the
 * story ends or is skipped a new CampaignGame takes the old one's place, so a reference taken
 * earlier goes stale and battle.Game has to be read again. Dialogue lines can stop the script
 * until they are continued.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Tests.Battle;

public class StoryTests
{
    private static BattleHost NewCampaign() => new(day: 1, story: true);

    private static Story StoryOf(BattleHost battle) => battle.World.FindAll<Story>().Single();

    [Fact]
    public void A_new_campaign_opens_with_the_story_which_holds_the_waves_and_the_players_walking()
    {
        var battle = NewCampaign();
        var game = battle.Game;
        Assert.Equal(1, game.storyState);
        // D stays held through the whole story and into the battle after it, so the same key is
        // shown first to do nothing and later to move him.
        battle.World.Input.Hold(Key.D);
        battle.Seconds(1f);
        Assert.Equal(Story.PlayerHold, game.player!.Transform.Position);

        Assert.True(battle.Until(() => game.storyState == 2, 5f));
        battle.Seconds(6f);
        // Walked in by the story, not by the key: he stops where the walk-in ends.
        Assert.InRange(game.player.Transform.Position.X, Story.WalkInX, Story.WalkInX + 0.2f);
        Assert.Equal((0, 0), (game.waveCount, game.zombieCount));

        game.SkipStory();
        // Being a different object matters as much as state 0: it shows that the battle was
        // started anew and not just carried on by the story's game.
        Assert.True(battle.Until(() => CampaignGame.Instance is { storyState: 0 } fresh && fresh != game, 5f), "the battle starts afresh");
        battle.Seconds(0.1f);
        var day = battle.Game;
        Assert.Equal(1, day.waveCount); // day 1's first wave at once
        float x = day.player!.Transform.Position.X;
        battle.Seconds(0.5f);
        Assert.True(day.player.Transform.Position.X > x + 0.3f, "the player's own keys walk him again");
        battle.World.Input.Release(Key.D);
    }

    /// <summary>
    /// In state 1 the death changes nothing; in state 2, with the player at WalkInX, it leads to
    /// state 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    public void The_first_zombies_death_moves_the_story_on_only_once_the_player_has_walked_in(int state, int after)
    {
        var battle = NewCampaign();
        var game = battle.Game;
        if (state == 2)
        {
            game.SetStoryState(2);
            // Reaching state 2 only starts the walk, so the test waits until he has arrived before
            // killing the zombie.
            Assert.True(battle.Until(() => game.player!.Transform.Position.X >= Story.WalkInX, 5f));
        }
        StoryOf(battle).startZombie!.body!.Die();
        // The story notices the death in its frame step, so one step has to run before the state
        // is read.
        battle.Host.Step(1, BattleHost.Tick);
        Assert.Equal(after, game.storyState);
    }

    [Fact]
    public void A_waiting_dialogue_holds_the_script_until_it_is_continued()
    {
        var battle = NewCampaign();
        var game = battle.Game;
        Assert.True(battle.Until(() => game.IsDialogueWaiting, 8f));
        var bubble = game.storyDialogueList!.Find("Player1")!;
        Assert.True(bubble.ActiveSelf);
        var at = game.storyAnimator!.GetCurrentStateInfo(0).NormalizedTime;
        battle.Seconds(3f);
        // Exact equality is meant: the animation carries the script, and while a line waits it
        // must not advance at all.
        Assert.Equal(at, game.storyAnimator.GetCurrentStateInfo(0).NormalizedTime);

        battle.World.Input.Hold(Key.Space);
        // Space is down for a single step, so the press continues one line and cannot run on into
        // the next.
        battle.Host.Step(1, BattleHost.Tick);
        battle.World.Input.Release(Key.Space);
        Assert.False(game.IsDialogueWaiting);
        Assert.False(bubble.ActiveSelf);
        battle.Seconds(0.3f);
        Assert.True(game.storyDialogueList.Find("HintShoot")!.ActiveSelf, "the script went on to its next line");
        Assert.Equal(0, game.player!.kickCount); // Space continued the dialogue; it kicked nothing
    }

    [Theory]
    [InlineData("Player1", 0.2f, 2.4f)]
    [InlineData("Driver1", 0.5f, 2.4f)]
    [InlineData("HintShoot", float.NaN, float.NaN)] // neither speaker: keeps its own place
    public void A_bubble_floats_over_its_speaker(string name, float dx, float dy)
    {
        var battle = NewCampaign();
        var game = battle.Game;
        var bubble = game.storyDialogueList!.Find(name)!;
        // The bubble is first moved far away, so its final place shows whether Dialogue moved it.
        bubble.Transform.Position = new Vector3(40, 40, 0);
        var driver = StoryOf(battle).bus!.Entity.Find("Model/Driver")!;
        StoryOf(battle).bus!.Entity.SetActive(true);
        game.Dialogue(name);
        Assert.True(bubble.ActiveSelf);
        // Showing one line hides the others: exactly one child of the list may be active.
        Assert.Single(game.storyDialogueList.Transform.Children, c => c.Entity.ActiveSelf);
        var speaker = name.StartsWith("Driver", StringComparison.Ordinal) ? driver.Transform.Position2 : game.player!.Transform.Position2;
        // NaN in the row stands for no offset: the bubble is then expected to remain at (40, 40).
        // IsNaN is needed because NaN never equals itself.
        var expected = float.IsNaN(dx) ? new Vector2(40, 40) : speaker + new Vector2(dx, dy);
        Assert.Equal(expected, bubble.Transform.Position2);
    }

    [Fact]
    public void Skipping_lands_where_the_told_story_ends()
    {
        var told = Told(skip: false);
        var skipped = Told(skip: true);
        // The tuples compare by value, so saved text, state, wave count and health must all agree
        // between the two ways through.
        Assert.Equal(told, skipped);
        Assert.Contains("\"storyDone\":1", told.Campaign);
    }

    // Plays the story to its end (continuing each line, killing the first zombie) or skips it at
    // once, and reads the saved campaign (without its random ids) and the day that follows.
    private static (string Campaign, int StoryState, int Waves, float Health) Told(bool skip)
    {
        var battle = NewCampaign();
        var game = battle.Game;
        // The counter is static and may already hold skips from other tests, so only its growth is
        // checked.
        int skippedBefore = BattleReport.CountOf("storiesSkipped");
        if (skip) battle.World.Input.Hold(Key.Escape);
        // The loop ends when the game is replaced. The limit of 4000 steps makes a stuck story
        // fail at the check below instead of running for ever.
        for (int i = 0; i < 4000 && CampaignGame.Instance == game; i++)
        {
            if (game.IsDialogueWaiting) game.ContinueStory();
            // The pattern also covers a zombie that is missing or already dead, so Die is not
            // called on it again.
            if (game.storyState == 2 && StoryOf(battle).startZombie?.body is { isDead: false } body) body.Die();
            battle.Host.Step(1, BattleHost.Tick);
        }
        battle.World.Input.Release(Key.Escape);
        Assert.True(battle.Until(() => CampaignGame.Instance is { } fresh && fresh != game, 5f), "the story ended");
        battle.Seconds(0.5f);
        Assert.Equal(skip ? 1 : 0, BattleReport.CountOf("storiesSkipped") - skippedBefore);
        // The ids differ between any two campaigns, so they are cut out before the texts are
        // compared.
        string stored = Regex.Replace(battle.Stored(DO.CampaignKey)!, "\"(playerGuid|campaignGuid)\":\"[^\"]*\"", "");
        return (stored, battle.Game.storyState, battle.Game.waveCount, DO.Campaign.playerHealth);
    }
}
