using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Battle;

/// <summary>The opening story's keys: Enter or Space continues a waiting dialogue, Escape skips the story.</summary>
public sealed class StoryKeys : Component, IUpdate
{
    public CampaignGame? campaignGame;

    public void Update()
    {
        if (campaignGame is not { storyState: > 0 } game || World.Scenes.IsFading) return;
        if (World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true }) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape)) game.SkipStory();
        else if (game.IsDialogueWaiting && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) game.ContinueStory();
    }
}
