using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Screens;

/// <summary>
/// With --autopilot the prepare screen starts the day after a short look, with the recorded
/// loadout except that the last firearm bought and not yet carried goes into the secondary slot,
/// so long self-playing runs try what the shop sold them (the bow, the flamethrower), and one of
/// the owned pets comes along (a different one from day to day, so long runs bring each into battle).
/// </summary>
public sealed class CampaignPrepareAutopilot : Component, IUpdate
{
    public CampaignPrepare? prepare;
    public float delay = 1f;

    private double startAt = -1;
    private bool done;

    public void Update()
    {
        if (startAt < 0) startAt = Time.UnscaledTimeExact + delay;
        if (done || prepare is null || Time.UnscaledTimeExact < startAt) return;
        done = true;
        TryNewFirearm();
        EquipAPet(prepare);
        prepare.Finish();
    }

    private void TryNewFirearm()
    {
        var c = DO.Campaign;
        string? untried = c.availableItems.LastOrDefault(name => name != c.primaryWeapon && name != c.secondaryWeapon
            && World.Resources.Load<Entity>(ItemCatalogue.Folder + name)?.GetComponent<Item>() is { type: ItemType.Weapon, spawnTemplate: not null });
        if (untried is not null) c.secondaryWeapon = untried;
    }

    /// <summary>Chooses the day's pet among the owned ones through the pet slot's own list.</summary>
    public static void EquipAPet(CampaignPrepare prepare)
    {
        if (prepare.itemListView is not { } list || prepare.petItemView is not { } slot) return;
        var pets = list.Transform.Children.Select(c => c.Entity)
            .Where(view => view.Find("Pic")?.GetComponentInChildren<Item>(includeInactive: true)?.type == ItemType.Pet)
            .GroupBy(view => view.Name).Select(g => g.First()).ToList();
        if (pets.Count == 0) return;
        prepare.OpenItemList(slot);
        prepare.Equip(pets[DO.Campaign._day % pets.Count]);
    }
}
