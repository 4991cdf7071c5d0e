using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;

namespace Gravewick.Players;

/// <summary>
/// The aiming area on the desktop: the left mouse button pressed anywhere the interface does not
/// take it fires (press and hold) and aims at the pointer while held; releasing stops. A key bound
/// to the fire action does the same, aiming at wherever the pointer rests. A click while a tool is
/// held is the placement's.
/// </summary>
public sealed class MouseAim : Component, IUpdate
{
    public Player? player;
    private bool pressed;

    public void Update()
    {
        if (player is null || player.Entity.IsDestroyed) return;
        if (Battle.CampaignGame.Instance is { } game && KeyboardHandler.BattleInputHeld(game)) return; // a press on a pause screen is not a shot
        var input = World.Input;
        var fireKey = ControlBindings.Current.KeyOf(ControlBindings.Fire);
        bool keyDown = fireKey != Key.None && input.GetKeyDown(fireKey) && World.GetSystem<UiSystem>() is { KeyboardConsumed: false };
        // While a tool is held the click sets it down instead (the placement cursor's).
        bool click = input.GetMouseButtonDown(0) && !World.GetSystem<UiSystem>().PointerConsumed && player.placingTool is null;
        if (!pressed && (keyDown || click))
        {
            pressed = true;
            player.UpdatePointerPos(input.PointerPosition);
            player.StartAttack();
        }
        else if (pressed && (input.GetMouseButton(0) || fireKey != Key.None && input.GetKey(fireKey))) player.UpdatePointerPos(input.PointerPosition);
        else if (pressed)
        {
            pressed = false;
            player.StopAttack();
        }
    }
}
