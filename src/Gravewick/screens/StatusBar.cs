using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>
/// The strip at the top of the between-day screens: the player's health, money and gold from the
/// records, refreshed every physics tick, and the way back to the main menu. The day label is the
/// screen's own (<see cref="dayView"/> is not written here).
/// </summary>
public sealed class StatusBar : Component, IStart, IFixedUpdate
{
    public const string MenuScene = "Main";
    public const float FadeSpeed = 5f;

    public Text? dayView, healthView, balanceView, goldView;

    public void Start() => FixedUpdate();

    public void FixedUpdate()
    {
        var campaign = DO.Campaign;
        if (healthView is not null) healthView.Value = Health(campaign.playerHealth);
        if (balanceView is not null) balanceView.Value = TextFormat.Money(campaign.balance);
        if (goldView is not null) goldView.Value = TextFormat.Count(DO.Player.gold);
    }

    /// <summary>Health as a share of the maximum in its shortest decimal form: "100%", "50%", "72.5%".</summary>
    public static string Health(float playerHealth) =>
        (playerHealth / Config.playerMaxHealth * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    public void GoToMainMenu() => World.Scenes.FadeTo(MenuScene, Color.Black, FadeSpeed);
}
