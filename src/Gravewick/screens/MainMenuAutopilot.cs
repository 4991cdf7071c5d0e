using Gravewick.Engine;

namespace Gravewick.Screens;

/// <summary>With --autopilot the menu leaves on its own after a short look: it continues the campaign, or starts one.</summary>
public sealed class MainMenuAutopilot : Component, IUpdate
{
    public MainMenu? menu;
    public float delay = 1.5f;

    private double leaveAt = -1;
    private bool done;

    public void Update()
    {
        if (leaveAt < 0) leaveAt = Time.UnscaledTimeExact + delay;
        if (done || menu is null || Time.UnscaledTimeExact < leaveAt) return;
        done = true;
        if (menu.CanContinue) menu.ContinueCampaign();
        else menu.NewCampaignConfirmed();
    }
}
