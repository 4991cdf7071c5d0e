using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Players;

/// <summary>The always-visible corner of the screen: health and armour bars with their figures, and the held gun's rounds.</summary>
public sealed class PlayerHud : Component, IUpdate
{
    public Image? healthFill, armorFill;
    public Text? healthLabel, armorLabel, ammoLabel;
    private CachedText<float> healthFigure, armorFigure;
    // Rounds go down shot by shot and back at each reload: each figure's text is made once.
    private readonly TextMemo<(int Ammo, int Capacity)> rounds = new();

    public void Update()
    {
        var player = Player.Instance;
        float health = ShownHealth(DO.Campaign.playerHealth, player);
        if (healthFill is not null) healthFill.FillAmount = Math.Clamp(health / Config.playerMaxHealth, 0f, 1f);
        Set(healthLabel, healthFigure.Of(health, static h => Smartwatch.Whole(h)));

        var rig = player?.body;
        float fullArmor = rig?.baseArmor ?? 0f;
        if (armorFill is not null) armorFill.FillAmount = fullArmor > 0f ? Math.Clamp(rig!.armor / fullArmor, 0f, 1f) : 0f;
        Set(armorLabel, fullArmor > 0f ? armorFigure.Of(rig!.armor, static a => Smartwatch.Whole(a)) : Smartwatch.None);
        Set(ammoLabel, AmmoText(player));
    }

    /// <summary>
    /// The health the bar shows: 0 once the player is dead, whatever the record says by then (a game
    /// over starts a fresh campaign record at full health while the lost battle is still on screen).
    /// </summary>
    public static float ShownHealth(float recorded, Player? player) => player is { isDead: true } ? 0f : Math.Max(recorded, 0f);

    /// <summary>Rounds left and per magazine, or what is in the hands instead.</summary>
    private string AmmoText(Player? player)
    {
        if (player?.HeldFirearm is { } gun)
            return gun.onReload ? Loc.T("hud.reloading")
                : rounds.Of((gun.ammo, gun.capacity), static r => TextFormat.Number(r.Ammo) + " / " + TextFormat.Number(r.Capacity));
        return player?.meleeWeapon is not null ? Loc.T("hud.melee") : Smartwatch.None;
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}
