using System.Collections;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>
/// The loading screen before a battle: shows the day, lets that be drawn once, then takes the
/// battle scene in through a background load.
/// </summary>
public sealed class LoadCampaignGame : Component, IOnEnable, IStart
{
    public Text? dayTextView;

    // Written when the banner appears, so its first drawn frame already names the day.
    public void OnEnable()
    {
        if (dayTextView is not null) dayTextView.Value = Loc.F("screens.day", TextFormat.Number(DO.Campaign._day));
    }

    public void Start() => StartRoutine(LoadBattle());

    private IEnumerator LoadBattle()
    {
        yield return null; // one drawn frame with the day before the build of the battle holds the screen
        var load = World.Scenes.LoadAsync(CampaignPrepare.BattleScene);
        while (!load.IsDone) yield return null;
    }
}
