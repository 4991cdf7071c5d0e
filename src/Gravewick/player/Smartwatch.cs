using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>The smartwatch panel: health, armour and the held gun's rounds, each as a percentage over the figures in small type.</summary>
public sealed class Smartwatch : Component, IFixedUpdate
{
    public Text? healthText, armorText, capacityText;

    public void FixedUpdate()
    {
        var player = Player.Instance;
        Set(healthText, HealthText(DO.Campaign.playerHealth));
        Set(armorText, player?.body is { } rig ? ArmorText(rig.armor, rig.baseArmor) : None);
        Set(capacityText, player?.HeldFirearm is { } gun ? CapacityText(gun.ammo, gun.capacity) : None);
    }

    public const string None = "--";

    public static string HealthText(float health) => health.ToString("0", CultureInfo.CurrentCulture) + "%";

    public static string ArmorText(float armor, float baseArmor) =>
        baseArmor > 0f ? Gauge(armor / baseArmor, armor.ToString("0", CultureInfo.CurrentCulture), baseArmor.ToString("0", CultureInfo.CurrentCulture)) : None;

    public static string CapacityText(int ammo, int capacity) =>
        Gauge(capacity == 0 ? 0f : (float)ammo / capacity, ammo.ToString(CultureInfo.CurrentCulture), capacity.ToString(CultureInfo.CurrentCulture));

    private static string Gauge(float ratio, string amount, string full) =>
        ratio.ToString("P0", CultureInfo.CurrentCulture) + "\n<size=\"20\">" + amount + "/" + full + "</size>";

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
