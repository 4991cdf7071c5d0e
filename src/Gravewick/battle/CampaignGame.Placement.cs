using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Battle;

// Taking a tool from the bar, then setting it down or throwing it, and the records that follow.
public sealed partial class CampaignGame
{
    public const string TurretItem = "Turret", MilkItem = "Milk", BananaItem = "Banana";
    /// <summary>Where a chosen tool waits, out of view, until the next physics tick brings it to the player.</summary>
    public static readonly Vector3 OffStage = new(-100f, 100f, 0f);
    /// <summary>Where a held tool stands beside the player.</summary>
    public static readonly Vector2 HeldOffset = new(0.2f, 0.1f);

    /// <summary>The button whose tool is being placed.</summary>
    public Entity? placingToolItemButtonView;
    /// <summary>Where the pointer wants the held tool to stand; none keeps it beside the player.</summary>
    public Vector2? placingToolTarget;

    /// <summary>A tool is in the player's reach and no throw or placing animation has started yet.</summary>
    public bool IsHoldingTool => player is { isPlacingItem: false, placingTool: { } tool } && !tool.Entity.IsDestroyed;

    /// <summary>Takes the tool of a bar button into the player's reach, or plays the fail sound when none is left.</summary>
    public void ChoosePlaceTools(Entity itemButtonView)
    {
        if (itemButtonView.Name == SmartwatchItem)
        {
            smartwatch?.SetActive(true);
            return;
        }
        if (player is null) return;
        if (player.placingTool is not null) CancelPlaceTools();
        placingToolItemButtonView = itemButtonView;
        if (CanChoose(itemButtonView))
        {
            var tool = World.Instantiate(itemCache[itemButtonView.Name].spawnTemplate!, OffStage).GetComponent<Tool>()!;
            player.placingTool = tool;
            placingToolTarget = null;
            tool.OnPlace();
            // In reach at once, so a confirm before the next physics tick records where it stands.
            MoveHeldTool();
            toolsView?.SetActive(false);
            ShowConfirmOver(itemButtonView);
            return;
        }
        PlayAudio(placeToolFailAudio);
        player.placingTool = null;
        placingToolItemButtonView = null;
    }

    /// <summary>
    /// Shows the confirm panel centred on the button. Both lie on the bar's canvas, so the button's
    /// laid-out rectangle places the panel; the panel's own may be stale while it was hidden.
    /// </summary>
    private void ShowConfirmOver(Entity button)
    {
        if (toolsConfirmView is null) return;
        toolsConfirmView.SetActive(true);
        if (toolsConfirmView.GetComponent<RectTransform>() is not { } panel || button.GetComponent<RectTransform>() is not { } at) return;
        if (toolsConfirmView.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        panel.AnchorMax = panel.AnchorMin;
        panel.AnchoredPosition = at.Rect.PointAt(new Vector2(0.5f, 0.5f)) - parent.Rect.PointAt(panel.AnchorMin) + (panel.Pivot - new Vector2(0.5f, 0.5f)) * panel.SizeDelta;
    }

    /// <summary>Whether a bar button has a tool to take: a copy left (always on the playground) and a template that makes a tool.</summary>
    public bool CanChoose(Entity itemButtonView) =>
        (isPlayground || ShownCount(itemButtonView) != 0)
        && itemCache.TryGetValue(itemButtonView.Name, out var item) && item.spawnTemplate?.GetComponent<Tool>() is not null;

    /// <summary>Sets down or throws the held tool; where it cannot stand, only the fail sound plays and it stays held.</summary>
    public void ConfirmPlaceTools()
    {
        if (player is null || player.weapon is { onReload: true }) return;
        if (!IsHoldingTool || !player.placingTool!.placeable) PlayAudio(placeToolFailAudio);
        else
        {
            var tool = player.placingTool!;
            string name = placingToolItemButtonView?.Name ?? tool.Entity.Name.Replace("(Clone)", "");
            if (tool.thrownObject is { } thrown) Throw(name, thrown);
            else SetDown(name, tool);
            if (!isPlayground && placingToolItemButtonView is { } button)
            {
                int count = tool.thrownObject is { pickupable: true } ? 0 : CopiesHeld(name);
                SetCount(button, TextFormat.Count(count));
                if (count == 0 && button.GetComponent<Image>() is { } image) image.Color = SpentColor;
            }
            toolsView?.SetActive(true);
            toolsConfirmView?.SetActive(false);
        }
        if (isPlayground) DO.SavePlayground();
    }

    private void Throw(string name, ThownObject thrown)
    {
        if (!isPlayground && !thrown.pickupable) DO.Campaign.availableItems.Remove(name);
        player!.isPlacingItem = true;
        if (player.body?.animator is { } animator) animator.SetTrigger(name == BananaItem ? "banana" : "thrownItem");
        else
        {
            // A rig without animation throws at once.
            player.body?.StartPlaceItem();
            player.body?.ThownObject();
            player.body?.EndPlaceItem();
        }
    }

    private void SetDown(string name, Tool tool)
    {
        var record = new StageItem(name, tool.Transform.Position2);
        if (isPlayground)
        {
            record.usedItemName = tool.usedItemName;
            var records = DO.Playground.stageItems;
            if (name == TurretItem) RemoveEarlier(records, name, tool, all: true);
            else if (name == MilkItem) RemoveEarlier(records, name, tool, all: false);
            records.Add(record);
        }
        else
        {
            if (tool.usedItemName.Length > 0) record.usedItemName = tool.usedItemName;
            DO.Campaign.availableItems.Remove(name);
            DO.Campaign.stageItems.Add(record);
            tool.stageItem = record;
        }
        // The tool stays where it was recorded while the player sets it down.
        placingToolTarget = record.pos;
        player!.isPlacingItem = true;
        BattleReport.Count("toolsPlaced");
        if (!isPlayground && player.body?.animator is { } animator)
        {
            player.releaseLeftHand = true;
            player.releaseRightHand = true;
            animator.SetTrigger("placeItem");
        }
        else if (player.body is { } body)
        {
            body.StartPlaceItem();
            body.EndPlaceItem();
        }
        else
        {
            // Without a rig there is no animation to end the placing.
            player.isPlacingItem = false;
            tool.Placed();
            player.placingTool = null;
        }
    }

    /// <summary>
    /// The playground keeps one turret and one milk: earlier records of the name go (every one, or
    /// the first), each with a standing copy other than <paramref name="held"/>.
    /// </summary>
    private void RemoveEarlier(List<StageItem> records, string name, Tool held, bool all)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].name != name) continue;
            records.RemoveAt(i);
            foreach (var standing in World.Roots.ToArray())
            {
                if (standing == held.Entity || standing.IsDestroyed || standing.Name != name + "(Clone)" || !standing.CompareTag("Player")) continue;
                World.Destroy(standing);
                if (!all) break;
            }
            if (!all) return;
        }
    }

    /// <summary>Drops the held tool, if any, and shows the bar again.</summary>
    public void CancelPlaceTools()
    {
        if (player?.placingTool is not { } tool) return;
        if (!tool.Entity.IsDestroyed) World.Destroy(tool.Entity);
        player.placingTool = null;
        placingToolItemButtonView = null;
        placingToolTarget = null;
        toolsView?.SetActive(true);
        toolsConfirmView?.SetActive(false);
    }

    /// <summary>Where the held tool stands this physics tick: at the pointer's target, else beside the player.</summary>
    private void MoveHeldTool()
    {
        if (player?.placingTool is not { } held || held.Entity.IsDestroyed) return;
        var at = player.Transform.Position2;
        var to = held.thrownObject is null && placingToolTarget is { } target ? target : at + HeldOffset;
        held.Transform.Position = new Vector3(to, 0f);
    }
}
