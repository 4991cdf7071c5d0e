/*
 * Builds the item and zombie views of the playground panel and turns clicks and slider moves into
 * changes of the stored set-up. Init fills both lists; after that, OpenItemList remembers a slot,
 * a click on a view goes through Choose to one of the ChangePlayer methods, and Reequip rebuilds
 * the player from the record. The zombie sliders write to zombiesWeight, which SavePlayground
 * stores and SetZombieSeed hands to the battle.
 */
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Gravewick.Zombies;
using Vr.I18n;

namespace Gravewick.Playground;

// The loadout slots with their item list, and the zombie mix.
public sealed partial class PlaygroundSetting
{
    public const string PrimarySlot = "Primary", SecondarySlot = "Secondary", MeleeSlot = "Melee", SuitSlot = "Suit";

    /// <summary>Shows the entry's icon as the slot's only child.</summary>
    public void SetItemToSlot(string? item, Entity? slot) => ItemPicture.Put(World, item, slot, "playground");

    /// <summary>One view per catalogue entry, earliest in the campaign first; entries never reached are locked.</summary>
    public void SetItemList()
    {
        // Views are added without clearing old ones, so a second call would give each entry two
        // views.
        if (itemList is null || itemViewTemplate is null) return;
        var reached = DO.Player.reachedItems;
        foreach (var item in CampaignGame.itemCache.Values.OrderBy(i => i.buyableAfterDay))
        {
            string name = item.Entity.Name;
            var view = World.Instantiate(itemViewTemplate, parent: itemList);
            // OpenItemList finds the catalogue entry again by this name, so the view must keep it.
            view.Name = name;
            view.SetActive(true);
            if (view.Find("Text")?.GetComponent<Text>() is { } text) text.Value = item.Title;
            var button = view.Find("Button");
            SetItemToSlot(name, button);
            bool unlocked = reached.Contains(name);
            view.Find("Locked")?.SetActive(!unlocked);
            // Only unlocked entries get a click handler; a locked one still shows its icon but
            // does nothing when pressed.
            if (unlocked && button?.GetComponent<Button>() is { } click) click.OnClick.AddListener(() => Choose(item));
        }
    }

    /// <summary>Opens the item list for a slot, showing only the entries that fit it.</summary>
    public void OpenItemList(string slot)
    {
        // Kept for Choose, which needs it to tell primary from secondary, since both take
        // ItemType.Weapon.
        onSelectWeapoSlot = slot;
        var wanted = slot switch { MeleeSlot => ItemType.MeleeWeapon, SuitSlot => ItemType.Suit, _ => ItemType.Weapon };
        if (itemList is null) return;
        foreach (var child in itemList.Transform.Children)
        {
            // A child whose name is not in the catalogue stays visible, because only a known entry
            // of another type counts as a mismatch.
            bool otherType = CampaignGame.itemCache.TryGetValue(child.Entity.Name, out var item) && item.type != wanted;
            child.Entity.SetActive(!otherType);
        }
        itemList.Transform.Parent?.Entity.SetActive(true);
    }

    public void CloseItemList() => itemList?.Transform.Parent?.Entity.SetActive(false);

    private void Choose(Item item)
    {
        string name = item.Entity.Name;
        // Suits and melee weapons have one slot each, so the type settles it. A weapon goes to the
        // remembered slot; if that is neither primary nor secondary, nothing changes and the list
        // just closes.
        switch (item.type)
        {
            case ItemType.Suit: ChangePlayerSuit(name); break;
            case ItemType.MeleeWeapon: ChangePlayerMeleeWeapon(name); break;
            case ItemType.Weapon when onSelectWeapoSlot == PrimarySlot: ChangePlayerPrimaryWeapon(name); break;
            case ItemType.Weapon when onSelectWeapoSlot == SecondarySlot: ChangePlayerSecondaryWeapon(name); break;
        }
        CloseItemList();
    }

    public void ChangePlayerPrimaryWeapon(string item)
    {
        // Stored before Reequip, because EquipAll is not handed the item.
        DO.Playground.primaryWeapon = item;
        Reequip(item, primaryWeaponSlot, clearPrimaryHolder: true);
    }

    public void ChangePlayerSecondaryWeapon(string item)
    {
        DO.Playground.secondaryWeapon = item;
        Reequip(item, secondaryWeaponSlot, clearPrimaryHolder: true);
    }

    public void ChangePlayerMeleeWeapon(string item)
    {
        DO.Playground.meleeWeapon = item;
        Reequip(item, meleeWeaponSlot, clearPrimaryHolder: false);
    }

    public void ChangePlayerSuit(string item)
    {
        DO.Playground.suit = item;
        Reequip(item, suitSlot, clearPrimaryHolder: false);
    }

    // A change builds a fresh rig with fresh weapons; the sliders' values then apply to it.
    private void Reequip(string item, Entity? slot, bool clearPrimaryHolder)
    {
        SetItemToSlot(item, slot);
        // Without a player the record and the icon have still changed.
        if (player is null) return;
        player.EquipAll();
        // After a weapon change, the holder's first child is removed unless it is the weapon now
        // in hand.
        if (clearPrimaryHolder && player.body?.primaryWeaponHolder is { } holder && holder.Transform.ChildCount > 0
            && holder.Transform.GetChild(0).Entity != player.weapon?.Entity)
            World.Destroy(holder.Transform.GetChild(0).Entity);
        var p = DO.Playground;
        // The record holds the value without the body's bonus, which UpdateSpeed adds: a stored 4
        // on a body with speed 1 gives 5. Passing player.speed instead would add the bonus twice.
        // This must follow EquipAll, so that the new body's bonuses count.
        UpdateSpeed(p.playerSpeed);
        UpdateStrength(p.playerStrength);
        UpdateKickTotal(p.playerKickTotal);
    }

    /// <summary>
    /// One view per zombie kind, earliest in the campaign first, with a weight slider; kinds the
    /// player has not met in the campaign yet stay at 0 without a slider.
    /// </summary>
    public void SetZombieList()
    {
        var kinds = World.Resources.LoadAll<Entity>(CampaignGame.ZombiesFolder)
            .Select(t => (Template: t, Zombie: t.GetComponent<Zombie>()))
            .Where(k => k.Zombie is not null)
            .OrderBy(k => k.Zombie!.deployAfterDay)
            .ToList();
        zombiesWeight.Clear();
        // Seeding each kind with 0 fixes the campaign order, as later writes to an existing key
        // keep its place, and lets the next loop recognise unknown names.
        foreach (var (template, _) in kinds) zombiesWeight[template.Name] = 0;
        foreach (var (name, weight) in ZombieMix.Read(DO.Playground.zombiesWeight))
        {
            if (zombiesWeight.ContainsKey(name)) zombiesWeight[name] = weight;
            else Log.Line($"playground zombie mix: no zombie kind named '{name}'; its weight is dropped");
        }

        // The mix is complete by now, so SettingCheck and SetZombieSeed work even without a list
        // to show.
        if (zombieList is null || zombieViewTemplate is null) return;
        int reachedDay = DO.Player.reachedDay;
        foreach (var (template, zombie) in kinds)
        {
            string name = template.Name;
            var view = World.Instantiate(zombieViewTemplate, parent: zombieList);
            view.Name = name;
            view.SetActive(true);
            var text = view.Find("Text")?.GetComponent<Text>();
            var slider = view.Find("Slider")?.GetComponent<Slider>();
            string title = Loc.T("zombie." + name);
            // A kind with deployAfterDay 5 is locked at reachedDay 4 and gets its slider at 5.
            if (reachedDay < zombie!.deployAfterDay)
            {
                // Overrides a stored weight, and the next save writes the 0 back.
                zombiesWeight[name] = 0;
                if (slider is not null) World.Destroy(slider.Entity);
                if (text is not null) text.Value = title + "\n<color=\"#FFB200\"><size=16>" + Loc.T("UnlockFromGame") + "</size></color>";
                continue;
            }
            if (text is not null) text.Value = title;
            if (slider is null) continue;
            slider.SetValueWithoutNotify(zombiesWeight[name]);
            slider.OnValueChanged.AddListener(v =>
            {
                // The fraction is cut off, so 2.9 counts as 2. The battle's pool keeps its old mix
                // until SetZombieSeed runs, as RefreshWave does.
                zombiesWeight[name] = (int)v;
                SettingCheck();
            });
        }
    }

    /// <summary>Refills the battle's spawn pool from the working mix: each kind as often as its weight.</summary>
    public void SetZombieSeed() => Game?.SetZombieSeed(WeightEntries());
}
