using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>
/// With --autopilot the shop shops on its own: after a short look it buys, cheapest first, what
/// the money pays for (first aid first when hurt, then a tool to set down on the map; no gold
/// packs), then leaves a second later. Until it owns a pet it saves for the cheapest one on offer.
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
        var catalogue = ItemCatalogue.LoadAll(World.Resources);
        var offers = catalogue.Where(i => i.type != ItemType.Gold && shop!.Views.TryGetValue(i.Entity.Name, out var view) && CanBuyForMoney(view)).ToList();
        // Without a pet yet, the money is saved for the cheapest one on offer (only healing comes
        // first), so long runs bring pets into battle; the tools wait the few days that takes.
        bool ownsPet = catalogue.Any(i => i.type == ItemType.Pet && DO.Campaign.availableItems.Contains(i.Entity.Name));
        var wanted = ownsPet ? null : offers.Where(i => i.type == ItemType.Pet).MinBy(i => i.cost);
        foreach (var item in offers.OrderBy(i => IsHealing(i) ? 0 : i == wanted ? 1 : IsSetDown(i) ? 2 : 3).ThenBy(i => i.cost))
        {
            if (DO.Campaign.dayShoppingItems.Count >= shop!.buyMax) break;
            if (wanted is not null && item != wanted && !IsHealing(item)) break;
            if (item.cost > DO.Campaign.balance) continue;
            shop.Choose(shop.Views[item.Entity.Name], item, item.cost, false);
            if (item == wanted) wanted = null;
        }
    }

    private static bool IsHealing(Item item) => item.effect?.Raises == ServiceEffect.Stat.Health;

    // A tool that stands on the map rather than being thrown: the battle's autopilot sets these down.
    private static bool IsSetDown(Item item) => item.type == ItemType.Tool && item.spawnTemplate?.GetComponent<Tools.Tool>() is { thrownObject: null };

    private static bool CanBuyForMoney(Entity view) =>
        view.Find("Action/MoneyButton") is { ActiveSelf: true } button && button.GetComponent<Button>() is { Interactable: true };
}
