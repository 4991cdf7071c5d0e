using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>Escape (or the pad's B) closes the detail panel, or leaves the shop when it is closed. An open popup has the keys first.</summary>
public sealed class CampaignShopKeys : Component, IUpdate
{
    public CampaignShop? shop;

    public void Update()
    {
        if (shop is null || World.Scenes.IsFading || World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true }) return;
        if (!UiSystem.BackPressed(World.Input)) return;
        if (shop.IsMessageShown) shop.CloseMessage();
        else shop.Finish();
    }
}
