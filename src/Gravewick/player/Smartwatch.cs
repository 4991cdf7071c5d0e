/*
 * Refreshes three readouts on each fixed step from the campaign record and the current player;
 * with no player, armour and rounds fall back to dashes. Armour and rounds share one layout, a
 * percentage over amount and full, while health is a single figure. The dashes and the rounding
 * are also used by the HUD.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>The smartwatch panel: health, armour and the held gun's rounds, each as a percentage over the figures in small type.</summary>
public sealed class Smartwatch : Component, IFixedUpdate
{
    public Text? healthText, armorText, capacityText;
    private CachedText<float> health;
    private CachedText<(float Armor, float Full)> armor;
    private readonly TextMemo<(int Ammo, int Capacity)> rounds = new();

    public void FixedUpdate()
    {
        var player = Player.Instance;
        Set(healthText, health.Of(PlayerHud.ShownHealth(DO.Campaign.playerHealth, player), static h => HealthText(h)));
        Set(armorText, player?.body is { } rig ? armor.Of((rig.armor, rig.baseArmor), static a => ArmorText(a.Armor, a.Full)) : None);
        Set(capacityText, player?.HeldFirearm is { } gun ? rounds.Of((gun.ammo, gun.capacity), static r => CapacityText(r.Ammo, r.Capacity)) : None);
    }

    public const string None = "--";

    /// <summary>
    /// The figure is not divided by a maximum, as the HUD's bar is: 62.5 reads as 63%.
    /// </summary>
    public static string HealthText(float health) => Whole(health) + "%";

    public static string ArmorText(float armor, float baseArmor) =>
        baseArmor > 0f ? Gauge(armor / baseArmor, Whole(armor), Whole(baseArmor)) : None;

    /// <summary>
    /// The cast keeps the fraction, so 7 of 28 gives 0.25 where integer division would give 0; zero
    /// capacity counts as 0, avoiding a NaN.
    /// </summary>
    public static string CapacityText(int ammo, int capacity) =>
        Gauge(capacity == 0 ? 0f : (float)ammo / capacity, TextFormat.Number(ammo), TextFormat.Number(capacity));

    private static string Gauge(float ratio, string amount, string full) =>
        TextFormat.Percent(ratio) + "\n<size=\"20\">" + amount + "/" + full + "</size>";

    /// <summary>A figure without decimals, the same on every machine.</summary>
    public static string Whole(float value) => TextFormat.Number((long)MathF.Round(value, MidpointRounding.AwayFromZero));

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
