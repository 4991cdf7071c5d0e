using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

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
        var n = CultureInfo.InvariantCulture;
        if (dayView is not null) dayView.Value = string.Format(n, "第 {0} 天", c._day);
        if (healthView is not null) healthView.Value = "生命 " + (c.playerHealth / Config.playerMaxHealth * 100f).ToString(n) + "%";
        if (balanceView is not null) balanceView.Value = "$" + c.balance.ToString("n0", n);
        if (goldView is not null) goldView.Value = "金币 " + DO.Player.gold.ToString("n0", n);
        if (purchasesView is not null && shop is not null)
            purchasesView.Value = string.Format(n, "已购 {0} / {1}", c.dayShoppingItems.Count, shop.buyMax);
    }
}
