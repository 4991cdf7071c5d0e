/*
 * Builds the rich-text string that appears when a shop row is clicked. The row's listener calls
 * ShowItemDetails, which hands the text from ItemDetails to ShowMessage in the other half of the
 * class. ItemDetails picks a builder by item type, and the weapon, melee and suit builders read
 * components straight off the entry's spawnTemplate, so nothing is instantiated. The builders are
 * static and use no shop state.
 */
using Gravewick.Data;
using Gravewick.Players;
using Gravewick.Weapons;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>The detail panel's text: a header from the catalogue, then the values of what the entry creates.</summary>
public sealed partial class CampaignShop
{
    public void ShowItemDetails(Item item) => ShowMessage(ItemDetails(item));

    public static string ItemDetails(Item item)
    {
        string header = "<size=30><color=#AAA>" + item.Title + ":</color></size>\n\n" + item.Description
            + "\n\n\n" + Label("shop.detail.type") + TranslateItemType(item.type) + "\n\n";
        // The switch binds tighter than the plus, so its result is appended to the header. Types
        // without an arm, such as Pet and Gold, show the header alone.
        return header + item.type switch
        {
            ItemType.Weapon => GetWeaponItemDescription(item),
            ItemType.MeleeWeapon => GetMeleeWeaponItemDescription(item),
            ItemType.Suit => GetSuitItemDescription(item),
            ItemType.Tool => GetToolItemDescription(item),
            _ => "",
        };
    }

    /// <summary>
    /// The key is built from the enum member's name, so renaming a member needs a matching
    /// string-table key. An undefined value shows its number instead of being looked up.
    /// </summary>
    public static string TranslateItemType(ItemType type) =>
        Enum.IsDefined(type) ? Loc.T("shop.type." + type) : type.ToString();

    // An entry whose template is not built yet has no values to show.
    public static string GetWeaponItemDescription(Item item)
    {
        if (item.spawnTemplate?.GetComponent<Weapon>() is not { } w) return "";
        // Only the last charge level is read, as the upper end of each range: base damage 10 and
        // last damage 40 give "10 - 40".
        var last = w.chargeConfigs.Length > 0 ? w.chargeConfigs[^1] : null;
        // Order decides: charge levels outrank automatic, which outranks autoCocking. A
        // self-cocking weapon with capacity 1 still reads as manual.
        string mode = Loc.T(last is not null ? "shop.fire.semi" : w.automatic ? "shop.fire.auto" : w.autoCocking && w.capacity >= 2 ? "shop.fire.semi" : "shop.fire.manual");
        string WithCharge(float value, float? charged) => Num(value) + (charged is { } c ? " - " + Num(c) : "");
        // Below capacity 2 the rate line shows the "none" text, whatever rpm holds.
        return Label("shop.detail.weight") + Num(item.weight) + " " + Loc.T("shop.unit.kg") + "\n"
            + Label("shop.detail.fireMode") + mode
            + "\n" + Label("shop.detail.damage") + WithCharge(w.damage, last?.damage)
            + "\n" + Label("shop.detail.rate") + (w.capacity < 2 ? Loc.T("shop.detail.none") : TextFormat.Count((long)MathF.Round(w.rpm))) + "\n"
            + Label("shop.detail.capacity") + TextFormat.Number(w.capacity) + "\n"
            + Label("shop.detail.penetration") + WithCharge(w.penetration, last?.penetration)
            + "\n" + Label("shop.detail.stopping") + WithCharge(w.stoppingPower, last?.stoppingPower)
            + "\n" + Label("shop.detail.turret") + " " + Loc.T(item.turretUsable ? "shop.detail.yes" : "shop.detail.no") + "\n";
    }

    public static string GetMeleeWeaponItemDescription(Item item)
    {
        if (item.spawnTemplate?.GetComponent<MeleeWeapon>() is not { } m) return "";
        return TightLabel("shop.detail.weight") + " " + Num(item.weight) + " " + Loc.T("shop.unit.kg") + "\n"
            + TightLabel("shop.detail.damage") + " " + Num(m.damage) + "\n"
            + TightLabel("shop.detail.range") + " " + Num(m.range) + " " + Loc.T("shop.unit.m") + "\n"
            + TightLabel("shop.detail.knockback") + " " + Num(m.knockbackPower) + " \n"
            + TightLabel("shop.detail.beheading") + " " + TextFormat.Percent(m.decapitationChance) + "\n";
    }

    public static string GetSuitItemDescription(Item item)
    {
        // Only the template's first child is searched for the PlayerBody, so child order matters;
        // without one there the text is empty.
        var first = item.spawnTemplate is { } t && t.Transform.ChildCount > 0 ? t.Transform.GetChild(0).Entity : null;
        if (first?.GetComponent<PlayerBody>() is not { } body) return "";
        return Label("shop.detail.armor") + TextFormat.Count((long)MathF.Round(body.armor))
            + "\n" + Label("shop.detail.strength") + Signed(body.strength)
            + "\n" + Label("shop.detail.speed") + Signed(body.speed)
            + "\n" + Label("shop.detail.vomit") + TextFormat.Percent(body.vomitResistance) + "\n";
    }

    /// <summary>
    /// A limit of 0 means no limit, as in UnavailableReason.
    /// </summary>
    public static string GetToolItemDescription(Item item) =>
        Label("shop.detail.quota") + " " + (item.limit == 0 ? Loc.T("shop.detail.unlimited") : TextFormat.Number(item.limit)) + "\n";

    // A value's name in grey, "Name: " with the value after the colour; the melee lines close the colour before the space.
    private static string Label(string key) => "<color=#777>" + Loc.T(key) + ": </color>";
    private static string TightLabel(string key) => "<color=#777>" + Loc.T(key) + ":</color>";

    private static string Num(float value) => TextFormat.Decimal(value);
    /// <summary>
    /// Zero gets no plus sign.
    /// </summary>
    private static string Signed(float value) => (value > 0 ? "+" : "") + Num(value);
}
