using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Players;

namespace Gravewick.Battle;

/// <summary>
/// Placing with the mouse and keys: once the pointer moves, a held tool follows it over the
/// lanes within the player's reach, with a mark on the ground where it will stand, green where
/// it may and red where it may not. A left click in the world, Enter or the pad's A sets it down
/// (or throws a throwable), a right click puts it back; Escape is the keyboard handler's.
/// Runs after the mouse aiming, which stands aside while a tool is held.
/// </summary>
[ExecutionOrder(10)]
public sealed class PlacementCursor : Component, IUpdate, ILateUpdate
{
    public static readonly Color CanStand = new(0.45f, 0.95f, 0.45f, 0.85f), CannotStand = new(1f, 0.3f, 0.25f, 0.9f);

    public CampaignGame? game;
    /// <summary>The ground mark under the held tool.</summary>
    public SpriteRenderer? marker;
    /// <summary>How far behind and ahead of the player a tool may be set down, in metres.</summary>
    public float reachBehind = 1.5f, reachAhead = 4.5f;

    private Vector2? pointerAtChoice;
    private bool following;

    public void Update()
    {
        if (game is not { IsHoldingTool: true } || game.player is not { } player)
        {
            pointerAtChoice = null;
            following = false;
            return;
        }
        var input = World.Input;
        var ui = World.GetSystem<UiSystem>();
        pointerAtChoice ??= input.PointerPosition;
        if (!following && input.PointerPosition != pointerAtChoice) following = true;
        if (following && !ui.PointerOverUi && player.placingTool!.thrownObject is null && Camera.Main is { } camera)
            game.placingToolTarget = Reach(camera.ScreenToWorldPoint(input.PointerPosition), player.Transform.Position2);

        if (input.GetMouseButtonDown(1)) game.CancelPlaceTools();
        else if ((input.GetMouseButtonDown(0) && !ui.PointerConsumed) || (input.GetKeyDown(Key.Enter) && !ui.KeyboardConsumed)
                 || input.GetPadButtonDown(PadButton.A)) game.ConfirmPlaceTools();
    }

    /// <summary>The point nearest <paramref name="pointer"/> where a tool may stand: over the lanes, within reach of the player.</summary>
    public Vector2 Reach(Vector2 pointer, Vector2 playerAt) => new(
        Math.Clamp(pointer.X, playerAt.X - reachBehind, playerAt.X + reachAhead),
        Math.Clamp(pointer.Y, Player.MinY + CampaignGame.HeldOffset.Y, Player.MaxY + CampaignGame.HeldOffset.Y));

    public void LateUpdate()
    {
        if (marker is null) return;
        var tool = game is { IsHoldingTool: true } ? game.player!.placingTool : null;
        bool show = tool is { thrownObject: null };
        if (marker.Enabled != show) marker.Enabled = show;
        if (!show) return;
        marker.Transform.Position = new Vector3(tool!.Transform.Position2, 0f);
        marker.Color = tool.placeable ? CanStand : CannotStand;
    }
}
