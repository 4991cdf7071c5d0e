using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>The shop's strip: day, health, money, gold and the visit's purchases, refreshed every physics tick.</summary>
public sealed class CampaignShopStatus : Component, IStart, IFixedUpdate
{
    public CampaignShop? shop;
    public Text? dayView, healthView, balanceView, goldView, purchasesView;

    public void Start() => FixedUpdate();

    public void FixedUpdate()
    {
        var c = DO.Campaign;
        Set(dayView, Loc.F("screens.day", TextFormat.Number(c._day)));
        Set(healthView, Loc.F("shop.health", TextFormat.Decimal(c.playerHealth / Config.playerMaxHealth * 100f) + "%"));
        Set(balanceView, TextFormat.Money(c.balance));
        Set(goldView, Loc.F("shop.gold", TextFormat.Count(DO.Player.gold)));
        if (shop is not null) Set(purchasesView, Loc.F("shop.purchases", TextFormat.Number(c.dayShoppingItems.Count), TextFormat.Number(shop.buyMax)));
    }

    // Formatting every tick is cheap; writing only changes keeps the labels' measured layout.
    private static void Set(Text? view, string value)
    {
        if (view is not null && view.Value != value) view.Value = value;
    }
}
