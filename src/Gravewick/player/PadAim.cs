using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Shell.Settings;

namespace Gravewick.Players;

/// <summary>
/// The pad's aiming: the right stick points the gun (a spot a few metres out along the stick from
/// the gun pivot stands in for the pointer) and the fire button (the right trigger unless rebound)
/// fires while held. The gun keeps the stick's last direction once it is let go; straight ahead
/// until it has pointed somewhere.
/// </summary>
public sealed class PadAim : Component, IUpdate
{
    /// <summary>How far out along the stick the aimed spot lies, in world units.</summary>
    public const float Reach = 6f;

    public Player? player;
    private Vector2 direction = Vector2.UnitX;
    private bool pressed;

    public void Update()
    {
        if (player is null || player.Entity.IsDestroyed) return;
        var input = World.Input;
        var fire = ControlBindings.Current.PadOf(ControlBindings.Fire);
        bool held = input.Pad.Connected && fire != PadButton.None && input.GetPadButton(fire);
        if (Battle.CampaignGame.Instance is { } game && KeyboardHandler.BattleInputHeld(game)) held = false; // the pause screen has the pad
        var stick = GamepadState.Filter(input.Pad.RightStick);
        if (stick != Vector2.Zero) direction = Vector2.Normalize(stick);
        if (held) Point();
        if (held && !pressed)
        {
            pressed = true;
            player.StartAttack();
        }
        else if (!held && pressed)
        {
            pressed = false;
            player.StopAttack();
        }
    }

    private void Point()
    {
        if (player!.body?.gunPivot is not { } pivot || Camera.Main is not { } camera) return;
        player.UpdatePointerPos(camera.WorldToScreenPoint(pivot.Transform.Position2 + direction * Reach));
    }
}
