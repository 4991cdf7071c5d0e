using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>The visit's purchases against the cap, beside the status strip, refreshed every physics tick.</summary>
public sealed class CampaignShopStatus : Component, IStart, IFixedUpdate
{
    public CampaignShop? shop;
    public Text? purchasesView;

    public void Start() => FixedUpdate();

    public void FixedUpdate()
    {
        if (purchasesView is not null && shop is not null)
            purchasesView.Value = string.Format(CultureInfo.InvariantCulture, "已购 {0} / {1}", DO.Campaign.dayShoppingItems.Count, shop.buyMax);
    }
}
