using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>
/// The menu's keys: Enter continues the campaign (or starts one when there is none to continue),
/// Escape (or the pad's B) asks whether to quit. A focused name field or an open dialog has the keys first.
/// </summary>
public sealed class MainMenuKeys : Component, IUpdate
{
    public MainMenu? menu;
    /// <summary>The dialog asking whether to quit.</summary>
    public Entity? quitView;

    public void Update()
    {
        if (menu is null || World.Scenes.IsFading || World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true }) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter))
        {
            if (menu.CanContinue) menu.ContinueCampaign();
            else menu.NewCampaign();
        }
        else if (UiSystem.BackPressed(input)) quitView?.SetActive(true);
    }
}
