using Gravewick.Engine;

namespace Gravewick.Shell.Settings;

/// <summary>With --autopilot: looks at each tab of the settings screen in turn, changes nothing, and closes it.</summary>
public sealed class SettingsAutopilot : Component, IUpdate
{
    public float lookFor = 0.3f;

    private double nextAt = -1;

    public void Update()
    {
        if (GetComponent<SettingsScreen>() is not { } screen) return;
        double now = Time.UnscaledTimeExact;
        if (nextAt < 0) nextAt = now + lookFor;
        if (now < nextAt) return;
        nextAt = now + lookFor;
        if (screen.Shown == SettingsScreen.Tab.Controls) screen.Close();
        else screen.ShowTab(screen.Shown + 1);
    }
}
