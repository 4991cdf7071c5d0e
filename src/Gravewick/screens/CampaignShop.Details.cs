using System.Globalization;
using Gravewick.Data;
using Gravewick.Players;
using Gravewick.Weapons;

namespace Gravewick.Screens;

/// <summary>The detail panel's text: a header from the catalogue, then the values of what the entry creates.</summary>
public sealed partial class CampaignShop
{
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public void ShowItemDetails(Item item) => ShowMessage(ItemDetails(item));

    public static string ItemDetails(Item item)
    {
        string header = "<size=30><color=#AAA>" + item.title + ":</color></size>\n\n" + item.description
            + "\n\n\n<color=#777>物品类型: </color>" + TranslateItemType(item.type) + "\n\n";
        return header + item.type switch
        {
            ItemType.Weapon => GetWeaponItemDescription(item),
            ItemType.MeleeWeapon => GetMeleeWeaponItemDescription(item),
            ItemType.Suit => GetSuitItemDescription(item),
            ItemType.Tool => GetToolItemDescription(item),
            _ => "",
        };
    }

    public static string TranslateItemType(ItemType type) => type switch
    {
        ItemType.Weapon => "武器",
        ItemType.MeleeWeapon => "近战武器",
        ItemType.Suit => "防具",
        ItemType.Tool => "工具",
        ItemType.Service => "服务",
        ItemType.Pet => "宠物",
        ItemType.Gold => "金币",
        _ => type.ToString(),
    };

    // An entry whose template is not built yet has no values to show.
    public static string GetWeaponItemDescription(Item item)
    {
        if (item.spawnTemplate?.GetComponent<Weapon>() is not { } w) return "";
        var last = w.chargeConfigs.Length > 0 ? w.chargeConfigs[^1] : null;
        string mode = last is not null ? "半自动" : w.automatic ? "全自动" : w.autoCocking && w.capacity >= 2 ? "半自动" : "手动";
        string WithCharge(float value, float? charged) => Num(value) + (charged is { } c ? " - " + Num(c) : "");
        return string.Format(Numbers, "<color=#777>重量: </color>{0} KG\n", item.weight)
            + "<color=#777>发射模式: </color>" + mode
            + "\n<color=#777>伤害: </color>" + WithCharge(w.damage, last?.damage)
            + "\n<color=#777>射速: </color>" + (w.capacity < 2 ? "N/A" : w.rpm.ToString("n0", Numbers)) + "\n"
            + string.Format(Numbers, "<color=#777>弹匣容量: </color>{0}\n", w.capacity)
            + "<color=#777>穿透力: </color>" + WithCharge(w.penetration, last?.penetration)
            + "\n<color=#777>制动功率: </color>" + WithCharge(w.stoppingPower, last?.stoppingPower)
            + "\n<color=#777>支援炮塔: </color> " + (item.turretUsable ? "支持" : "不支持") + "\n";
    }

    public static string GetMeleeWeaponItemDescription(Item item)
    {
        if (item.spawnTemplate?.GetComponent<MeleeWeapon>() is not { } m) return "";
        return string.Format(Numbers, "<color=#777>重量:</color> {0} KG\n", item.weight)
            + string.Format(Numbers, "<color=#777>伤害:</color> {0}\n", m.damage)
            + string.Format(Numbers, "<color=#777>范围:</color> {0} m\n", m.range)
            + string.Format(Numbers, "<color=#777>击退:</color> {0} \n", m.knockbackPower)
            + "<color=#777>斩首:</color> " + m.decapitationChance.ToString("P0", Numbers) + "\n";
    }

    public static string GetSuitItemDescription(Item item)
    {
        var first = item.spawnTemplate is { } t && t.Transform.ChildCount > 0 ? t.Transform.GetChild(0).Entity : null;
        if (first?.GetComponent<PlayerBody>() is not { } body) return "";
        return "<color=#777>装甲: </color>" + body.armor.ToString("n0", Numbers)
            + "\n<color=#777>力量: </color>" + Signed(body.strength)
            + "\n<color=#777>速度: </color>" + Signed(body.speed)
            + "\n<color=#777>化学保护: </color>" + body.vomitResistance.ToString("P0", Numbers) + "\n";
    }

    public static string GetToolItemDescription(Item item) =>
        "<color=#777>地图中的配额: </color> " + (item.limit == 0 ? "无限制" : item.limit.ToString(Numbers)) + "\n";

    private static string Num(float value) => value.ToString(Numbers);
    private static string Signed(float value) => (value > 0 ? "+" : "") + Num(value);
}
