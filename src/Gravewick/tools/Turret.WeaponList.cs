using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Gravewick.Weapons;

namespace Gravewick.Tools;

// Choosing the gun: the paused list of the player's firearms that fit a turret, and the mount.
public sealed partial class Turret
{
    public const string PlaygroundScene = "PlaygroundGame";

    /// <summary>The gun list: its canvas, the parent of its buttons, the button template (with a child "Title") and the line shown when no gun fits.</summary>
    public Entity? itemListCanvas, itemListView, itemButtonTemplate, emptyListNote;
    /// <summary>The list's cancel: puts the turret back (see <see cref="Tool.Cancel"/>).</summary>
    public Button? cancelButton;
    public bool isPlayground;

    public void Awake() => cancelButton?.OnClick.AddListener(CancelWeaponList);

    // A turret taken away while its list shows (a cancel, a number key's throw) must not leave the game paused.
    public void OnDestroy()
    {
        if (itemListCanvas is { ActiveSelf: true }) Time.TimeScale = 1f;
    }

    /// <summary>Pauses the game and offers the guns the player may mount: held, fit for a turret, not on another turret and not in his hands.</summary>
    public void ShowWeaponList()
    {
        isPlayground = World.Scenes.ActiveScene == PlaygroundScene;
        Time.TimeScale = 0f;
        itemListCanvas?.SetActive(true);
        if (itemListView is null || itemButtonTemplate is null) return;
        foreach (var old in itemListView.Transform.Children.ToArray()) World.Destroy(old.Entity);
        int offered = 0;
        foreach (var item in MountableGuns(isPlayground))
        {
            var button = World.Instantiate(itemButtonTemplate, parent: itemListView);
            button.Name = item.CatalogueName;
            button.SetActive(true);
            if (button.Find("Title")?.GetComponent<Text>() is { } title) title.Value = item.Title;
            var chosen = item;
            button.GetComponent<Button>()?.OnClick.AddListener(() => Choose(chosen));
            offered++;
        }
        emptyListNote?.SetActive(offered == 0);
    }

    /// <summary>The catalogue's firearms, in bar order, that the list offers.</summary>
    public static IEnumerable<Item> MountableGuns(bool playground)
    {
        var owned = playground ? DO.Player.reachedItems : DO.Campaign.availableItems;
        var taken = playground ? new HashSet<string>() : DO.Campaign.stageItems.Where(s => s.usedItemName.Length > 0).Select(s => s.usedItemName).ToHashSet();
        var campaign = DO.Campaign;
        foreach (var (name, item) in CampaignGame.itemCache)
        {
            if (!owned.Contains(name) || taken.Contains(name) || !item.turretUsable || item.type != ItemType.Weapon) continue;
            if (!playground && (name == campaign.primaryWeapon || name == campaign.secondaryWeapon)) continue;
            if (item.spawnTemplate?.GetComponent<Weapon>() is null) continue;
            yield return item;
        }
    }

    private void Choose(Item item)
    {
        var copy = World.Instantiate(item.spawnTemplate!, Transform.Position);
        copy.Name = Player.CatalogueName(copy.Name);
        AddWeapon(copy.GetComponent<Weapon>()!);
    }

    /// <summary>Mounts a gun: its magazine well sits on the mount, the game runs again and the tool records the gun's name.</summary>
    public void AddWeapon(Weapon w)
    {
        weapon = w;
        w.player = null;
        var mount = ammoBox ?? joint ?? Entity;
        w.Entity.SetParent(mount, worldPositionStays: false);
        w.Transform.LocalPosition = Vector3.Zero;
        if (w.magazineWell is { } well) w.Transform.LocalPosition = new Vector3(-mount.Transform.InverseTransformPoint(well.Transform.Position2), 0f);
        w.Transform.LocalRotation = 0f;
        if (w.audioSource is not null) w.audioSource.Volume = 0.5f;
        Time.TimeScale = 1f;
        itemListCanvas?.SetActive(false);
        if (tool is not null) tool.usedItemName = Player.CatalogueName(w.Entity.Name);
        SetWeaponLayer();
    }

    /// <summary>The list's cancel: puts the turret back and lets the game run again.</summary>
    public void CancelWeaponList() => tool?.Cancel();
}
