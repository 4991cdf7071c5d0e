using Gravewick.Engine;
using Gravewick.Shell.Settings;

namespace Gravewick.Players;

/// <summary>
/// Shows the on-screen stick and buttons as the settings say: always, never, or (auto) from the
/// first touch on, so with a keyboard, mouse or pad nothing covers the lanes.
/// </summary>
public sealed class OnScreenControlsView : Component, IUpdate
{
    public Entity[] controls = [];

    public void Update()
    {
        bool show = Shown(GameSettings.Current.Values.OnScreenControls, World.Input.TouchSeen);
        foreach (var control in controls)
            if (control.ActiveSelf != show) control.SetActive(show);
    }

    public static bool Shown(OnScreenControls mode, bool touchSeen) =>
        mode == OnScreenControls.On || mode == OnScreenControls.Auto && touchSeen;
}
