/*
 * Exercises the screen where the player picks a loadout before a day's battle, through a
 * PrepareHost that builds the real scene over the real catalogue. Tests shape the campaign record,
 * open a slot's list, choose or unequip, and then look at three places: the record in memory
 * (DO.Campaign), the slot's view, and the stored record. Those places differ on purpose, since
 * choices change memory and view at once but reach the store only when the day starts. The
 * remaining tests cover refusals, the autopilot, pets, tips and keys.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Screens;
using Vr.I18n;
using static Gravewick.Screens.CampaignPrepare;

namespace Gravewick.Tests.Screens;

public class PrepareTests
{
    // Two revolvers, a mounted rifle, a dog and a cat, a name the catalogue lacks, and an empty entry.
    private static void Holdings(CampaignModel c)
    {
        // M686 appears twice because lists show copies, not distinct names. Roadblock and Grenade
        // fit none of the five slots, and Rifle2 is owned but taken by the turret added below, so
        // it must not be offered.
        c.availableItems = ["M686", "SuperShorty", "FruitKnife", "SurvivorSuit", "Roadblock", "Grenade", "M686", "Axe", "Rifle2", "Dog", "RayGun", "", "MercenarySuit", "Cat"];
        c.stageItems.Add(new StageItem { name = "Turret", usedItemName = "Rifle2" });
    }

    /// <summary>
    /// Expected names follow the order of availableItems, so M686 comes both before and after
    /// SuperShorty. Both firearm slots offer the same list.
    /// </summary>
    [Theory]
    [InlineData(PrimarySlot, "M686,SuperShorty,M686")]
    [InlineData(SecondarySlot, "M686,SuperShorty,M686")]
    [InlineData(MeleeSlot, "FruitKnife,Axe")]
    [InlineData(SuitSlot, "SurvivorSuit,MercenarySuit")]
    [InlineData(PetSlot, "Dog,Cat")]
    public void A_slot_lists_one_view_per_owned_copy_of_its_type_leaving_out_mounted_and_unknown_names(string slot, string expected)
    {
        using var host = new PrepareHost(Holdings);
        host.Prepare.OpenItemList(host.Slot(slot));
        Assert.True(host.Prepare.IsItemListOpen);
        Assert.Equal(expected.Split(','), host.Listed());
        // The unknown name is skipped with a log line instead of stopping the list from opening.
        Assert.Contains(host.Lines, l => l.Contains("RayGun"));
    }

    public static TheoryData<string, string, Func<CampaignModel, string>> Choices => new()
    {
        { PrimarySlot, "SuperShorty", c => c.primaryWeapon },
        { MeleeSlot, "Axe", c => c.meleeWeapon },
        { SuitSlot, "MercenarySuit", c => c.suit },
        { PetSlot, "Cat", c => c.pet },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Choosing_an_item_puts_it_in_the_record_and_the_slot_but_stores_nothing_yet(string slot, string item, Func<CampaignModel, string> field)
    {
        using var host = new PrepareHost(Holdings);
        // Taken after the host has saved its starting records, so comparing the whole text at the
        // end shows that choosing wrote nothing.
        string stored = SaveLoad.LoadString(DO.CampaignKey)!;
        host.Choose(slot, item);
        Assert.Equal(item, field(DO.Campaign));
        var title = host.World.Resources.Load<Entity>(ItemCatalogue.Folder + item)!.GetComponent<Item>()!.Title;
        Assert.Equal(title, host.SlotText(slot));
        // The slot holds an instantiated copy of the catalogue entity, whose name carries a
        // "(Clone)" suffix. The search includes inactive entities so that the copy is found
        // whether or not it is switched on.
        Assert.Equal(item, host.Slot(slot).Find("Pic")!.GetComponentInChildren<Item>(includeInactive: true)!.Entity.Name.Replace("(Clone)", ""));
        Assert.False(host.Prepare.IsItemListOpen);
        Assert.Equal(stored, SaveLoad.LoadString(DO.CampaignKey));
    }

    /// <summary>
    /// A fresh record carries M686 as primary and SuperShorty as secondary, so both cases pick the
    /// weapon already held in the other slot. It moves and is not swapped: choosing SuperShorty as
    /// primary gives ("SuperShorty", ""), and M686 goes to neither slot. Owning two M686 copies
    /// does not change this.
    /// </summary>
    [Theory]
    [InlineData(PrimarySlot, "SuperShorty", SecondarySlot)]
    [InlineData(SecondarySlot, "M686", PrimarySlot)]
    public void A_firearm_chosen_for_the_other_firearm_slot_moves_there(string slot, string item, string emptied)
    {
        using var host = new PrepareHost(Holdings);
        host.Choose(slot, item);
        var c = DO.Campaign;
        Assert.Equal(slot == PrimarySlot ? (item, "") : ("", item), (c.primaryWeapon, c.secondaryWeapon));
        Assert.Equal(EmptySlotText(emptied), host.SlotText(emptied));
        Assert.Null(host.Slot(emptied).Find("Pic")!.GetComponentInChildren<Item>(includeInactive: true));
    }

    [Fact]
    public void The_suit_cannot_be_taken_off_while_a_weapon_can()
    {
        using var host = new PrepareHost(Holdings);
        var prepare = host.Prepare;
        prepare.OpenItemList(host.Slot(SuitSlot));
        // Unequip acts on the slot whose list is open. For the suit it refuses, leaving the record
        // and the open list as they were and raising the alert.
        prepare.Unequip();
        Assert.Equal("SurvivorSuit", DO.Campaign.suit);
        Assert.True(prepare.IsItemListOpen);
        Assert.True(prepare.alert!.IsOpen);
        Assert.Equal(Loc.T(SuitRequiredMessage), prepare.alert.message!.Value);

        // The alert is dismissed before the next list opens, so the second half starts without the
        // refusal on screen.
        prepare.alert.Close();
        prepare.OpenItemList(host.Slot(MeleeSlot));
        prepare.Unequip();
        Assert.Equal("", DO.Campaign.meleeWeapon);
        Assert.Equal(EmptySlotText(MeleeSlot), host.SlotText(MeleeSlot));
        Assert.False(prepare.IsItemListOpen);
    }

    [Fact]
    public void Starting_saves_the_loadout_shows_the_day_and_loads_the_battle()
    {
        using var host = new PrepareHost(c => { Holdings(c); c.day = 4; });
        host.Choose(MeleeSlot, "Axe");
        host.Prepare.Finish();
        // No frame has been stepped since Finish, so the banner and its text must be set within
        // that call.
        var banner = host.Prepare.dayBanner!;
        Assert.True(banner.ActiveSelf);
        Assert.Equal(Loc.F("screens.day", "4"), banner.GetComponent<LoadCampaignGame>()!.dayTextView!.Value); // already on the banner's first drawn frame
        // Reads the record back from the store, not from DO.Campaign, which held the axe before
        // Finish was called.
        Assert.Equal("Axe", StoredRecord.Load<CampaignModel>(DO.CampaignKey)!.meleeWeapon);

        // The banner gets at least one frame in this scene before the battle loads, which must
        // then happen within ten more.
        host.Host.Step();
        Assert.Equal(PrepareHost.Scene, host.ActiveScene);
        Assert.True(host.Host.StepUntil(() => host.ActiveScene == BattleScene, 10));
        Assert.False(host.World.Scenes.IsFading); // taken in directly, not through a fade
    }

    [Fact]
    public void The_autopilot_starts_the_day_with_the_recorded_loadout_after_a_second()
    {
        using var host = new PrepareHost(c => c.meleeWeapon = "Axe");
        host.Prepare.Entity.AddComponent(new CampaignPrepareAutopilot { prepare = host.Prepare });
        // At 60 steps a second, 45 steps are 0.75 s, too early to start. The 30 allowed below
        // reach 1.25 s, so the start must fall between the two.
        host.Host.Step(45);
        Assert.Equal(PrepareHost.Scene, host.ActiveScene);
        Assert.True(host.Host.StepUntil(() => host.ActiveScene == BattleScene, 30));
        var stored = StoredRecord.Load<CampaignModel>(DO.CampaignKey)!;
        Assert.Equal(("M686", "SuperShorty", "Axe", "SurvivorSuit"), (stored.primaryWeapon, stored.secondaryWeapon, stored.meleeWeapon, stored.suit));
    }

    /// <summary>
    /// Consecutive days must give different pets although Cat is owned twice. Indexing the pet
    /// entries by day with the duplicate kept would fail: 2 % 3 and 3 % 3 both land on a Cat.
    /// </summary>
    [Theory]
    [InlineData(2, "Cat")]
    [InlineData(3, "Dog")]
    public void The_autopilot_takes_an_owned_pet_along_a_different_one_from_day_to_day(int day, string pet)
    {
        // The empty pet matters: it keeps the scene from equipping one itself, so the result comes
        // from EquipAPet alone.
        using var host = new PrepareHost(c => (c.day, c.availableItems, c.pet) = (day, ["M686", "Cat", "Dog", "Cat"], ""));
        CampaignPrepareAutopilot.EquipAPet(host.Prepare);
        Assert.Equal(pet, DO.Campaign.pet);
        Assert.Equal(Loc.T("item." + pet + ".title"), host.SlotText(PetSlot));
    }

    [Fact]
    public void With_every_weapon_slot_empty_the_day_does_not_start()
    {
        using var host = new PrepareHost(c => { c.primaryWeapon = ""; c.secondaryWeapon = ""; c.meleeWeapon = ""; });
        string stored = SaveLoad.LoadString(DO.CampaignKey)!;
        host.Prepare.Finish();
        // Ten frames are as long as a successful start is given to reach the battle, so staying
        // here shows that the day was refused, not merely delayed.
        host.Host.Step(10);
        Assert.Equal(Loc.T(NoWeaponMessage), host.Prepare.alert!.message!.Value);
        Assert.Equal(PrepareHost.Scene, host.ActiveScene);
        Assert.Equal(stored, SaveLoad.LoadString(DO.CampaignKey));
    }

    [Fact]
    public void A_stored_loadout_name_the_catalogue_lacks_leaves_its_slot_empty_with_a_log_line()
    {
        // Only these two names are spoiled. The secondary slot keeps its default SuperShorty, and
        // its title below shows that one bad name does not empty the other slots.
        using var host = new PrepareHost(c => { c.primaryWeapon = "RayGun"; c.suit = "GhostSuit"; });
        Assert.Equal(EmptySlotText(PrimarySlot), host.SlotText(PrimarySlot));
        Assert.Equal(EmptySlotText(SuitSlot), host.SlotText(SuitSlot));
        Assert.Contains(host.Lines, l => l.Contains("RayGun"));
        Assert.Contains(host.Lines, l => l.Contains("GhostSuit"));
        Assert.Equal("超短管霰弹枪", host.SlotText(SecondarySlot));
    }

    /// <summary>
    /// "Init" and the empty string are different states, and treating them alike would hand a pet
    /// back to a player who had removed it. Dog is expected because it precedes Cat in Holdings.
    /// </summary>
    [Theory]
    [InlineData("Init", "Dog")]   // a campaign that never chose a pet takes the first one owned
    [InlineData("", "")]          // one that took its pet off keeps it off
    public void The_first_owned_pet_is_equipped_only_when_none_was_ever_chosen(string recorded, string expected)
    {
        using var host = new PrepareHost(c => { Holdings(c); c.pet = recorded; });
        Assert.Equal(expected, DO.Campaign.pet);
        Assert.Equal(expected == "" ? EmptySlotText(PetSlot) : LangTable.Default.Chinese["item.Dog.title"], host.SlotText(PetSlot));
    }

    /// <summary>
    /// The index is the day minus one, so day 3 shows tip 2. Day 40 lies past the end of the tips,
    /// and -1 stands here for the last one.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(40, -1)]
    public void The_tip_shown_is_the_days_own_or_the_last(int day, int index)
    {
        using var host = new PrepareHost(c => c.day = day);
        var tips = host.Prepare.tips!.Transform.Children.Select(t => t.Entity).ToList();
        var expected = tips[index < 0 ? tips.Count - 1 : index];
        Assert.Same(expected, host.Prepare.dayTips);
        // Comparing the whole set of active tips also catches a second tip left switched on.
        Assert.Equal([expected], tips.Where(t => t.ActiveSelf));
    }

    [Theory]
    [InlineData(Key.Escape, "Main")]
    [InlineData(Key.Enter, BattleScene)]
    public void Escape_goes_back_to_the_menu_and_Enter_starts_the_day(Key key, string scene)
    {
        // The default records already carry weapons, so Enter is not stopped by the no-weapon
        // alert.
        using var host = new PrepareHost();
        host.World.Input.Hold(key);
        host.Host.Step();
        host.World.Input.Release(key);
        Assert.True(host.Host.StepUntil(() => host.ActiveScene == scene, 120));
    }

    [Fact]
    public void Escape_with_the_list_open_closes_the_list_and_stays()
    {
        using var host = new PrepareHost();
        host.Prepare.OpenItemList(host.Slot(PetSlot));
        // A frame passes between opening the list and the key press, so the press meets a list
        // that is already open.
        host.Host.Step();
        host.World.Input.Hold(Key.Escape);
        host.Host.Step();
        host.World.Input.Release(Key.Escape);
        // Half a second more with the key up, so a scene change set off by the same press has time
        // to show.
        host.Host.Step(30);
        Assert.False(host.Prepare.IsItemListOpen);
        Assert.Equal(PrepareHost.Scene, host.ActiveScene);
    }
}
