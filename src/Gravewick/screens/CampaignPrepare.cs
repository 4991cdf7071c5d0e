using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>
/// The prepare screen's controller: the five loadout slots filled from the items the player owns,
/// the tip for the coming day, and the start of the battle. The loadout is edited in the cached
/// campaign record and stored only when the day is started.
/// </summary>
public sealed class CampaignPrepare : Component, IStart
{
    public const string BattleScene = "CampaignGame";
    public const string PrimarySlot = "PrimaryWeapon", SecondarySlot = "SecondaryWeapon", MeleeSlot = "MeleeWeapon", SuitSlot = "CombatSuit", PetSlot = "Pet";
    /// <summary>The pet value of a campaign that has never chosen one.</summary>
    public const string NoPetYet = "Init";
    /// <summary>String-table keys of the two refusals.</summary>
    public const string NoWeaponMessage = "prepare.noWeapon", SuitRequiredMessage = "prepare.suitRequired";

    // ---- scene data ----

    /// <summary>Parent of the owned-item views.</summary>
    public Entity? itemListView;
    /// <summary>One owned-item view: children "Pic", "Name" and "Button".</summary>
    public Entity? itemViewTemplate;
    /// <summary>The pop-up list of owned items, shown by plane distance 1 and hidden by 0.</summary>
    public Canvas? itemListCanvas;
    /// <summary>Shown while the battle scene loads.</summary>
    public Entity? dayBanner;
    public Entity? primaryWeaponItemView, secondaryWeaponItemView, meleeWeaponItemView, suitItemView, petItemView;
    public Alert? alert;
    /// <summary>One child per day tip, in day order.</summary>
    public Entity? tips;

    // ---- state ----

    /// <summary>The slot whose list is open.</summary>
    public Entity? onSelectItemView;
    public Entity? dayTips;
    /// <summary>Owned items that cannot be equipped today: the firearms mounted on turrets.</summary>
    public List<string> unavailableItems = [];

    private bool starting;

    public void Start()
    {
        var campaign = DO.Campaign;
        ShowDayTip(campaign._day);
        unavailableItems = campaign.stageItems.Where(s => !string.IsNullOrEmpty(s.usedItemName)).Select(s => s.usedItemName).ToList();
        if (itemListView is not null && itemViewTemplate is not null)
        {
            foreach (var name in campaign.availableItems) AddOwnedItemView(name, campaign);
            foreach (var child in itemListView.Transform.Children.Select(t => t.Entity).ToList())
            {
                var view = child;
                view.Find("Button")?.GetComponent<Button>()?.OnClick.AddListener(() => Equip(view));
            }
        }
        RefreshSlots();
        dayBanner?.SetActive(false);
    }

    private void ShowDayTip(int day)
    {
        if (tips is null || tips.Transform.ChildCount == 0) return;
        var all = tips.Transform.Children;
        foreach (var tip in all) tip.Entity.SetActive(false);
        dayTips = all[Math.Max(1, Math.Min(day, all.Count)) - 1].Entity;
        dayTips.SetActive(true);
    }

    // One view per owned copy; names the catalogue lacks are left out of the list.
    private void AddOwnedItemView(string name, CampaignModel campaign)
    {
        if (string.IsNullOrEmpty(name) || unavailableItems.Contains(name)) return;
        if (!World.Resources.Contains(ItemCatalogue.Folder + name))
        {
            Log.Line($"prepare: the owned item '{name}' is not in the catalogue and is not listed");
            return;
        }
        var view = World.Instantiate(itemViewTemplate!, parent: itemListView);
        view.Name = name;
        view.SetActive(true);
        var item = AddItemPic(name, view.Find("Pic"));
        SetText(view.Find("Name"), item?.Title ?? name);
        if (campaign.pet == NoPetYet && item?.type == ItemType.Pet) campaign.pet = name;
    }

    public void OpenItemList(Entity itemView)
    {
        ItemType? wanted = itemView.Name switch
        {
            PrimarySlot or SecondarySlot => ItemType.Weapon,
            MeleeSlot => ItemType.MeleeWeapon,
            SuitSlot => ItemType.Suit,
            PetSlot => ItemType.Pet,
            _ => null,
        };
        if (wanted is { } type && itemListView is not null)
            foreach (var child in itemListView.Transform.Children)
                child.Entity.SetActive(child.Entity.Find("Pic")?.GetComponentInChildren<Item>(includeInactive: true)?.type == type);
        onSelectItemView = itemView;
        if (itemListCanvas is not null) itemListCanvas.PlaneDistance = 1;
    }

    public void Equip(Entity itemView)
    {
        var campaign = DO.Campaign;
        string name = itemView.Name;
        switch (onSelectItemView?.Name)
        {
            case PrimarySlot:
                campaign.primaryWeapon = name;
                if (campaign.secondaryWeapon == name) campaign.secondaryWeapon = "";
                break;
            case SecondarySlot:
                campaign.secondaryWeapon = name;
                if (campaign.primaryWeapon == name) campaign.primaryWeapon = "";
                break;
            case MeleeSlot: campaign.meleeWeapon = name; break;
            case SuitSlot: campaign.suit = name; break;
            case PetSlot: campaign.pet = name; break;
        }
        RefreshSlots();
        CloseItemList();
    }

    public void Unequip()
    {
        var campaign = DO.Campaign;
        switch (onSelectItemView?.Name)
        {
            case PrimarySlot: campaign.primaryWeapon = ""; break;
            case SecondarySlot: campaign.secondaryWeapon = ""; break;
            case MeleeSlot: campaign.meleeWeapon = ""; break;
            case PetSlot: campaign.pet = ""; break;
            case SuitSlot:
                ShowAlert(SuitRequiredMessage);
                return;
        }
        RefreshSlots();
        CloseItemList();
    }

    public void CloseItemList()
    {
        if (itemListCanvas is not null) itemListCanvas.PlaneDistance = 0;
    }

    /// <summary>True while the owned-item list is shown.</summary>
    public bool IsItemListOpen => itemListCanvas is { PlaneDistance: > 0 };

    private void RefreshSlots()
    {
        var campaign = DO.Campaign;
        UpdateItemView(campaign.primaryWeapon, primaryWeaponItemView);
        UpdateItemView(campaign.secondaryWeapon, secondaryWeaponItemView);
        UpdateItemView(campaign.meleeWeapon, meleeWeaponItemView);
        UpdateItemView(campaign.suit, suitItemView);
        if (campaign.pet != NoPetYet) UpdateItemView(campaign.pet, petItemView);
    }

    public void UpdateItemView(string itemName, Entity? itemView)
    {
        if (itemView is null) return;
        var item = AddItemPic(itemName, itemView.Find("Pic"));
        SetText(itemView.Find("Name"), item?.Title ?? EmptySlotText(itemView.Name));
        if (itemView.Find("Name")?.GetComponent<Text>() is { } name) name.Color = item is null ? EmptyColor : DefaultSkin.TextLight;
        itemView.Find("Empty")?.SetActive(item is null);
    }

    /// <summary>How the name of an empty slot reads: dimmed, so it never passes for an item.</summary>
    public static readonly Color EmptyColor = new(0.72f, 0.69f, 0.62f, 0.8f);

    /// <summary>The string-table key of the slot's label (its caption).</summary>
    public static string SlotLabelKey(string slotName) => "prepare.slot." + slotName;

    /// <summary>What the slot says while nothing is in it.</summary>
    public static string EmptySlotText(string slotName) => Loc.T(slotName == PetSlot ? "prepare.empty.pet" : "prepare.empty");

    /// <summary>
    /// Replaces the holder's picture with a copy of the catalogue entry, drawn as an interface image
    /// of its icon. A name the catalogue lacks shows nothing and is logged.
    /// </summary>
    public Item? AddItemPic(string? itemName, Entity? holder) =>
        ItemPicture.Put(World, itemName == NoPetYet ? null : itemName, holder, "prepare");

    public void Finish()
    {
        if (starting) return;
        var campaign = DO.Campaign;
        if (string.IsNullOrEmpty(campaign.primaryWeapon) && string.IsNullOrEmpty(campaign.secondaryWeapon) && string.IsNullOrEmpty(campaign.meleeWeapon))
        {
            ShowAlert(NoWeaponMessage);
            return;
        }
        starting = true;
        DO.SaveCampaign();
        dayBanner?.SetActive(true);
        GameStart();
    }

    /// <summary>
    /// Takes the battle in without a fade. A day banner carrying the loader loads it itself once the
    /// banner has been drawn, so the day shows while the battle is built.
    /// </summary>
    public void GameStart()
    {
        if (dayBanner is { ActiveInHierarchy: true } banner && banner.GetComponent<LoadCampaignGame>() is not null) return;
        World.Scenes.Load(BattleScene);
    }

    /// <summary>A rewarded-gold button: the gold comes once the video has been watched.</summary>
    public void AddGold(int amount) => GameData.AddAdGold(amount);

    private void ShowAlert(string messageKey)
    {
        if (alert is not null) alert.Show(Loc.T(messageKey));
        else Log.Line("prepare: " + Loc.T(messageKey));
    }

    private static void SetText(Entity? entity, string value)
    {
        if (entity?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
