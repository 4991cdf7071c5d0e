using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>
/// The aiming area on the desktop: the left mouse button pressed anywhere the interface does not
/// take it fires (press and hold) and aims at the pointer while held; releasing stops. A click
/// while a tool is held is the placement's.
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
        // While a tool is held the click sets it down instead (the placement cursor's).
        if (input.GetMouseButtonDown(0) && !World.GetSystem<UiSystem>().PointerConsumed && player.placingTool is null)
        {
            pressed = true;
            player.UpdatePointerPos(input.PointerPosition);
            player.StartAttack();
        }
        else if (pressed && input.GetMouseButton(0)) player.UpdatePointerPos(input.PointerPosition);
        else if (pressed)
        {
            pressed = false;
            player.StopAttack();
        }
    }
}
