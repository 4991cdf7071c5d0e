using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>
/// The aiming area on the desktop: the left mouse button pressed anywhere the interface does not
/// take it fires (press and hold) and aims at the pointer while held; releasing stops.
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
        if (input.GetMouseButtonDown(0) && !World.GetSystem<UiSystem>().PointerConsumed)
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
