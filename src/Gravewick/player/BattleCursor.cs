using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;

namespace Gravewick.Players;

/// <summary>The pointer is a crosshair over the battle while the player can shoot, an arrow over the interface and everywhere else.</summary>
public sealed class BattleCursor : Component, IUpdate, IOnDestroy
{
    public Player? player;

    public void Update()
    {
        bool aiming = player is { isDead: false } && CampaignGame.Instance is { } game && !KeyboardHandler.BattleInputHeld(game)
                      && World.GetSystem<UiSystem>() is { PointerOverUi: false } && World.Input.LastDevice != InputDevice.Touch;
        GameSettings.Current.Host.ShowCursor(aiming ? PointerCursor.Crosshair : PointerCursor.Arrow);
    }

    public void OnDestroy() => GameSettings.Current.Host.ShowCursor(PointerCursor.Arrow);
}
