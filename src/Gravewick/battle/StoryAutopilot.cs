using Gravewick.Engine;

namespace Gravewick.Battle;

/// <summary>With --autopilot the opening story is watched through: each waiting dialogue is continued after a short read.</summary>
public sealed class StoryAutopilot : Component, IUpdate
{
    public CampaignGame? campaignGame;
    public float readSeconds = 0.8f;

    private double continueAt = -1;

    public void Update()
    {
        if (campaignGame is not { IsDialogueWaiting: true } game)
        {
            continueAt = -1;
            return;
        }
        double now = Time.UnscaledTimeExact;
        if (continueAt < 0) continueAt = now + readSeconds;
        if (now >= continueAt) game.ContinueStory();
    }
}
