using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Battle;

// The placed tools at the battle start, and the bar buttons that tools coming and going change.
public sealed partial class CampaignGame
{
    public const string CheckPointItem = "CheckPoint";
    /// <summary>What the placed tools count for the run summary; each shows there from the first battle on, if only as 0.</summary>
    public static readonly string[] ToolCounts = ["toolsPlaced", "toolsRestored", "toolsDestroyed", "trapCatches", "turretShots", "recycles"];

    /// <summary>Stands the recorded tools on the map again, turrets with their guns; the player starts at the farthest checkpoint.</summary>
    private void RestorePlacedTools(List<StageItem> stageItems)
    {
        foreach (var count in ToolCounts) BattleReport.Count(count, 0);
        float checkpointX = 0f;
        foreach (var stageItem in stageItems)
        {
            if (!itemCache.TryGetValue(stageItem.name, out var item))
            {
                Log.Line($"placed tool '{stageItem.name}' is not in the catalogue and is skipped");
                continue;
            }
            if (item.spawnTemplate is null)
            {
                Log.Line($"placed tool '{stageItem.name}' has no template to create yet and is skipped");
                continue;
            }
            var at = OnStrip(stageItem.pos);
            if (at != stageItem.pos)
            {
                Log.Line($"placed tool '{stageItem.name}' at ({TextFormat.Decimal(stageItem.pos.X)}, {TextFormat.Decimal(stageItem.pos.Y)}) lies off the strip; it stands at ({TextFormat.Decimal(at.X)}, {TextFormat.Decimal(at.Y)})");
                stageItem.pos = at;
            }
            var entity = World.Instantiate(item.spawnTemplate, new Vector3(at, 0));
            if (stageItem.name == CheckPointItem) checkpointX = Math.Max(checkpointX, at.X);
            if (entity.GetComponent<Turret>() is { } turret) MountRecordedGun(turret, stageItem);
            if (entity.GetComponent<Tool>() is { } tool)
            {
                if (!isPlayground) tool.stageItem = stageItem;
                tool.Placed();
            }
            BattleReport.Count("toolsRestored");
        }
        if (player is not null && checkpointX > player.Transform.Position.X)
            player.Transform.Position = new Vector3(checkpointX, player.Transform.Position.Y, 1);
    }

    /// <summary>Mounts the gun a turret's record names; a turret whose gun cannot be made stands bare and asks for one.</summary>
    private void MountRecordedGun(Turret turret, StageItem stageItem)
    {
        string gun = stageItem.usedItemName;
        if (itemCache.TryGetValue(gun, out var item) && item.spawnTemplate?.GetComponent<Weapon>() is not null)
        {
            var weapon = World.Instantiate(item.spawnTemplate, turret.Transform.Position).GetComponent<Weapon>()!;
            weapon.Entity.Name = Player.CatalogueName(weapon.Entity.Name);
            turret.AddWeapon(weapon);
            if (turret.fireTrigger is not null) turret.fireTrigger.Enabled = true;
            return;
        }
        Log.Line($"turret's gun '{gun}' is not a firearm of the catalogue; the turret stands without one and offers the list");
        stageItem.usedItemName = "";
    }

    /// <summary>
    /// The nearest point to <paramref name="at"/> where a tool can stand: over the lanes' length,
    /// and between the nearest and the farthest place a held tool can reach.
    /// </summary>
    public static Vector2 OnStrip(Vector2 at)
    {
        float y = Math.Clamp(at.Y, Player.MinY + HeldOffset.Y, Player.MaxY + HeldOffset.Y);
        float x = at.X;
        foreach (var lane in Ground.groundColliders)
        {
            if (lane.IsDestroyed || lane.GetComponent<Collider>() is not { } box) continue;
            var bounds = box.Bounds;
            x = Math.Clamp(x, bounds.Min.X, bounds.Max.X);
            break;
        }
        return new Vector2(x, y);
    }

    /// <summary>Removes every bar button of an item (a destroyed turret's, when no other turret is held).</summary>
    public void RemoveItemButtons(string name)
    {
        if (itemListView is null) return;
        foreach (var child in itemListView.Transform.Children.ToArray())
            if (child.Name == name && !child.Entity.IsDestroyed) World.Destroy(child.Entity);
    }

    /// <summary>
    /// A tool came back to the holdings (recycled): its bar button, created when none is left,
    /// shows the copies now held and is usable again.
    /// </summary>
    public void ShowToolReturned(string name)
    {
        var button = ItemButton(name);
        if (button is null && itemCache.TryGetValue(name, out var item)) button = AddItemButtonToListView(item);
        if (button is null) return;
        int count = CopiesHeld(name);
        if (count <= 0) return;
        if (button.GetComponent<Image>() is { } image) image.Color = UsableColor;
        SetCount(button, TextFormat.Count(count));
    }
}
