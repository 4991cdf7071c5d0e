/*
 * Pins the exact rich text that CampaignShop writes about an item, without building the shop
 * scene. Each test makes a catalogue entry with ShopHost.Entry, hangs a spawn template with
 * weapon, melee or suit values on it where needed, and compares the static description methods'
 * output. Labels are Chinese, so the constructor first fixes the language state that these methods
 * read. Spaces and line breaks are part of the expected text.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Screens;
using Gravewick.Weapons;
using static Gravewick.Tests.Screens.ShopHost;

namespace Gravewick.Tests.Screens;

public class ShopDetailsTests
{
    // The texts are checked in Chinese: a fresh store on this thread, whatever language an earlier test left.
    public ShopDetailsTests()
    {
        // xUnit makes a new instance for each test case, so this state is set up again before
        // every row of a theory.
        Gravewick.Data.DO.Reset(Gravewick.Engine.Prefs.PreferenceStore.InMemory());
        Vr.I18n.LocalizationManager.ChineseDrawable = true;
    }

    /// <summary>
    /// The title falls back to the entry's name and the description is the name plus " text", both
    /// supplied by Entry. The last line names the item type, here a tool.
    /// </summary>
    private const string ToolHeader = "<size=30><color=#AAA>Fence:</color></size>\n\nFence text\n\n\n<color=#777>物品类型: </color>工具\n\n";

    /// <summary>
    /// A limit of 0 means no quota and is shown as a word, not as the digit.
    /// </summary>
    [Theory]
    [InlineData(0, "无限制")]
    [InlineData(3, "3")]
    public void A_tool_shows_its_header_and_its_map_quota(int limit, string quota)
    {
        var tool = Entry("Fence", ItemType.Tool, limit: limit).GetComponent<Item>()!;
        Assert.Equal(ToolHeader + "<color=#777>地图中的配额: </color> " + quota + "\n", CampaignShop.ItemDetails(tool));
    }

    [Theory]
    [InlineData(ItemType.Service, "服务")]
    [InlineData(ItemType.Pet, "宠物")]
    [InlineData(ItemType.Gold, "金币")]
    public void Services_pets_and_gold_show_the_header_only(ItemType type, string typeText)
    {
        var item = Entry("X", type).GetComponent<Item>()!;
        // EndsWith leaves the title part unchecked but proves that nothing comes after the type
        // line, such as a quota.
        Assert.EndsWith("<color=#777>物品类型: </color>" + typeText + "\n\n", CampaignShop.ItemDetails(item));
    }

    /// <summary>
    /// The last row is both charged and automatic yet reads as semi-automatic, so charge stages
    /// win. Self-cocking counts only with more than one round: capacity 2 gives semi-automatic,
    /// capacity 1 gives manual, like a gun with no flag set.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 6, "手动")]
    [InlineData(false, true, false, 30, "全自动")]
    [InlineData(false, false, true, 2, "半自动")]
    [InlineData(false, false, true, 1, "手动")]
    [InlineData(true, true, false, 30, "半自动")]
    public void The_fire_mode_follows_charge_stages_then_automatic_then_cocking(bool charged, bool automatic, bool autoCocking, int capacity, string mode)
    {
        var item = Gun(charged, automatic, autoCocking, capacity);
        Assert.Contains("<color=#777>发射模式: </color>" + mode + "\n", CampaignShop.GetWeaponItemDescription(item));
    }

    [Fact]
    public void A_charged_weapon_shows_both_ends_of_its_values_and_no_rate_for_a_single_shot()
    {
        // The low end of each range is the weapon's base value and the high end is the last charge
        // stage's, so damage reads 30 - 90 and the middle stage's 50 is not shown. The rate is N/A
        // despite an rpm of 1100, because the magazine holds one round.
        var item = Gun(charged: true, automatic: false, autoCocking: false, capacity: 1);
        Assert.Equal("<color=#777>重量: </color>1.5 KG\n<color=#777>发射模式: </color>半自动"
                     + "\n<color=#777>伤害: </color>30 - 90\n<color=#777>射速: </color>N/A\n<color=#777>弹匣容量: </color>1\n"
                     + "<color=#777>穿透力: </color>100 - 250\n<color=#777>制动功率: </color>20.5 - 60"
                     + "\n<color=#777>支援炮塔: </color> 支持\n", CampaignShop.GetWeaponItemDescription(item));
    }

    [Fact]
    public void A_melee_weapon_and_a_suit_show_their_values()
    {
        var knife = Entry("Knife", ItemType.MeleeWeapon).GetComponent<Item>()!;
        knife.weight = 0.3f;
        knife.spawnTemplate = new Entity("KnifeTemplate");
        // The chance is a fraction shown as a percentage, so 0.25 becomes 25%.
        knife.spawnTemplate.AddComponent(new MeleeWeapon { damage = 45, range = 0.5f, knockbackPower = 40, decapitationChance = 0.25f });
        Assert.Equal("<color=#777>重量:</color> 0.3 KG\n<color=#777>伤害:</color> 45\n<color=#777>范围:</color> 0.5 m\n"
                     + "<color=#777>击退:</color> 40 \n<color=#777>斩首:</color> 25%\n", CampaignShop.GetMeleeWeaponItemDescription(knife));

        var suit = Entry("Suit", ItemType.Suit).GetComponent<Item>()!;
        suit.spawnTemplate = new Entity("SuitTemplate");
        // The body sits on a child, not on the template's root, so the description has to search
        // downwards. Strength and speed are shown with their sign because they are changes, while
        // armour gets a thousands separator.
        suit.spawnTemplate.AddChild("Rig").AddComponent(new PlayerBody { armor = 1200, strength = 0.5f, speed = -0.25f, vomitResistance = 1f });
        Assert.Equal("<color=#777>装甲: </color>1,200\n<color=#777>力量: </color>+0.5\n<color=#777>速度: </color>-0.25\n<color=#777>化学保护: </color>100%\n",
                     CampaignShop.GetSuitItemDescription(suit));
    }

    [Fact]
    public void An_entry_whose_template_is_not_built_yet_shows_no_values()
    {
        // Entry leaves spawnTemplate unset, and the description must then be empty text instead of
        // an exception.
        var item = Entry("Gun").GetComponent<Item>()!;
        Assert.Equal("", CampaignShop.GetWeaponItemDescription(item));
    }

    private static Item Gun(bool charged, bool automatic, bool autoCocking, int capacity)
    {
        var item = Entry("Gun").GetComponent<Item>()!;
        item.weight = 1.5f;
        item.turretUsable = true;
        item.spawnTemplate = new Entity("GunTemplate");
        item.spawnTemplate.AddComponent(new Weapon
        {
            automatic = automatic,
            autoCocking = autoCocking,
            capacity = capacity,
            rpm = 1100,
            damage = 30,
            penetration = 100,
            stoppingPower = 20.5f,
            chargeConfigs = charged ? [new Weapon.ChargeConfig { damage = 50 }, new Weapon.ChargeConfig { damage = 90, penetration = 250, stoppingPower = 60 }] : [],
        });
        return item;
    }
}
