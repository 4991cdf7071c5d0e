using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Screens;

/// <summary>
/// With --autopilot the prepare screen keeps the recorded weapons and suit, takes one of the owned
/// pets (a different one from day to day, so long runs bring each into battle) and starts the day
/// after a short look.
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
        EquipAPet(prepare);
        prepare.Finish();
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
