using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>
/// With --autopilot the shop shops on its own: after a short look it buys, cheapest first, what
/// the money pays for (first aid first when hurt; no gold packs), then leaves a second later.
/// With shopping switched off it only looks and leaves.
/// </summary>
public sealed class CampaignShopAutopilot : Component, IUpdate
{
    public CampaignShop? shop;
    public float delay = 1f;

    private double buyAt = -1;
    private bool bought;

    public void Update()
    {
        if (shop is null || shop.IsFinished) return;
        if (buyAt < 0) buyAt = Time.UnscaledTimeExact + delay;
        if (Time.UnscaledTimeExact < buyAt) return;
        if (!bought)
        {
            bought = true;
            if (Players.Autopilot.Shopping) BuyWhatPays();
            return;
        }
        if (Time.UnscaledTimeExact >= buyAt + delay) shop.Finish();
    }

    private void BuyWhatPays()
    {
        var offers = ItemCatalogue.LoadAll(World.Resources)
            .Where(i => i.type != ItemType.Gold && shop!.Views.TryGetValue(i.Entity.Name, out var view) && CanBuyForMoney(view))
            .OrderBy(i => i.effect?.Raises == ServiceEffect.Stat.Health ? 0 : 1).ThenBy(i => i.cost); // healing first
        foreach (var item in offers)
        {
            if (DO.Campaign.dayShoppingItems.Count >= shop!.buyMax) break;
            if (item.cost <= DO.Campaign.balance) shop.Choose(shop.Views[item.Entity.Name], item, item.cost, false);
        }
    }

    private static bool CanBuyForMoney(Entity view) =>
        view.Find("Action/MoneyButton") is { ActiveSelf: true } button && button.GetComponent<Button>() is { Interactable: true };
}
