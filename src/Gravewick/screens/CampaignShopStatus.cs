using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>The visit's purchases against the cap, beside the status strip, refreshed every physics tick.</summary>
public sealed class CampaignShopStatus : Component, IStart, IFixedUpdate
{
    public CampaignShop? shop;
    public Text? purchasesView;

    public void Start() => FixedUpdate();

    public void FixedUpdate()
    {
        if (shop is null || purchasesView is null) return;
        string value = Loc.F("shop.purchases", TextFormat.Number(DO.Campaign.dayShoppingItems.Count), TextFormat.Number(shop.buyMax));
        // Writing only changes keeps the label's measured layout.
        if (purchasesView.Value != value) purchasesView.Value = value;
    }
}
