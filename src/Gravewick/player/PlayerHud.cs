using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>The always-visible corner of the screen: health and armour bars with their figures, and the held gun's rounds.</summary>
public sealed class PlayerHud : Component, IUpdate
{
    public Image? healthFill, armorFill;
    public Text? healthLabel, armorLabel, ammoLabel;

    public void Update()
    {
        float health = DO.Campaign.playerHealth;
        if (healthFill is not null) healthFill.FillAmount = Math.Clamp(health / 100f, 0f, 1f);
        Set(healthLabel, Math.Max(health, 0f).ToString("0", CultureInfo.CurrentCulture));

        var player = Player.Instance;
        var rig = player?.body;
        float fullArmor = rig?.baseArmor ?? 0f;
        if (armorFill is not null) armorFill.FillAmount = fullArmor > 0f ? Math.Clamp(rig!.armor / fullArmor, 0f, 1f) : 0f;
        Set(armorLabel, fullArmor > 0f ? rig!.armor.ToString("0", CultureInfo.CurrentCulture) : Smartwatch.None);
        Set(ammoLabel, AmmoText(player));
    }

    /// <summary>Rounds left and per magazine, or what is in the hands instead.</summary>
    public static string AmmoText(Player? player)
    {
        if (player?.HeldFirearm is { } gun)
            return gun.onReload ? "装填中…" : string.Format(CultureInfo.CurrentCulture, "{0} / {1}", gun.ammo, gun.capacity);
        return player?.meleeWeapon is not null ? "近战" : Smartwatch.None;
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}
