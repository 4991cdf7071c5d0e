using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>
/// The prepare screen's keys: Enter starts the day, Escape (or the pad's B) goes back to the main menu. An open
/// list or popup has the keys first (its own Enter and Escape).
/// </summary>
public sealed class CampaignPrepareKeys : Component, IUpdate
{
    public const string MenuScene = "Main";
    public const float FadeSpeed = 5f;

    public CampaignPrepare? prepare;

    public void Update()
    {
        if (prepare is null || World.Scenes.IsFading || World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true }) return;
        if (prepare.IsItemListOpen || prepare.alert is { IsOpen: true }) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter)) prepare.Finish();
        else if (UiSystem.BackPressed(input)) World.Scenes.FadeTo(MenuScene, Color.Black, FadeSpeed);
    }
}
