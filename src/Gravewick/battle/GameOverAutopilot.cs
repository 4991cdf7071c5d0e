using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Battle;

/// <summary>
/// With --autopilot a lost battle does not end the run: after a short look at the game-over screen
/// it spends a clone, else buys the retry with gold, else goes back to the menu, whose own
/// autopilot starts a new campaign. Long self-playing runs thus keep playing.
/// </summary>
public sealed class GameOverAutopilot : Component, IUpdate
{
    public CampaignGame? game;
    public float delay = 2f;

    private double decideAt = -1;
    private bool done;

    public void Update()
    {
        if (done || game?.player is not { isDead: true }) return;
        if (decideAt < 0) decideAt = Time.UnscaledTimeExact + delay;
        if (Time.UnscaledTimeExact < decideAt) return;
        done = true;
        var campaign = DO.Campaign;
        if (campaign.availableItems.Contains(CampaignGame.Clone)) game.TryAgainByClone();
        else if (game.campaignDataCacheJson is not null && game.day > 1 && DO.Player.gold >= game.retryGold) game.TryAgainByGold();
        else game.GoToMainMenu();
    }
}
