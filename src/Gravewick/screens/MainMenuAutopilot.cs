using Gravewick.Engine;
using Gravewick.Shell.Settings;

namespace Gravewick.Screens;

/// <summary>
/// With --autopilot the menu leaves on its own after a short look: it continues the campaign, or
/// starts one. The first time in a run it looks through the settings screen first (changing nothing).
/// </summary>
public sealed class MainMenuAutopilot : Component, IUpdate
{
    public MainMenu? menu;
    public float delay = 1.5f;

    [ThreadStatic] private static bool settingsSeen;
    private double leaveAt = -1;
    private bool done;

    public void Update()
    {
        if (leaveAt < 0) leaveAt = Time.UnscaledTimeExact + delay;
        if (done || menu is null || Time.UnscaledTimeExact < leaveAt || SettingsScreen.IsOpen) return;
        if (!settingsSeen)
        {
            settingsSeen = true;
            SettingsScreen.Show(World);
            return;
        }
        done = true;
        if (menu.CanContinue) menu.ContinueCampaign();
        else menu.NewCampaignConfirmed();
    }
}
