using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Playground;

// The wave and the map: refresh, reload, clear, and leaving the playground.
public sealed partial class PlaygroundSetting
{
    private const float FadeSpeed = 5f;

    /// <summary>
    /// Ends the running wave: its zombies go, it counts as beaten, the next comes after the interval
    /// from the current mix. Spawns still owed by the old wave are dropped, so the wave clock cannot stall.
    /// </summary>
    public void RefreshWave()
    {
        foreach (var zombie in World.FindAll<Zombies.Zombie>(includeInactive: true))
            if (zombie.Entity.CompareTag("Zombie")) World.Destroy(zombie.Entity);
        if (Game is { } game)
        {
            CampaignGame.zombieKillCount = game.zombieTotal;
            game.zombieCount = game.zombieTotal;
            game.nextWaveTime = Time.Time + DO.Playground.waveInterval;
        }
        SetZombieSeed();
        Close();
    }

    /// <summary>Restarts the scene with the stored set-up and placed tools.</summary>
    public void RefreshMap()
    {
        Close();
        World.Scenes.FadeTo("PlaygroundGame", Color.Black, FadeSpeed);
    }

    public void ClearMap()
    {
        DO.Playground.stageItems = new List<StageItem>();
        World.Scenes.FadeTo("PlaygroundGame", Color.Black, FadeSpeed);
        Close();
    }

    public void Exit()
    {
        World.Scenes.FadeTo("Main", Color.Black, FadeSpeed);
        Close();
    }

    /// <summary>Back to the campaign where it stands: the shop after a won day, the prepare screen after shopping, else the battle.</summary>
    public void GotoCampaign()
    {
        DO.ReLoadCampaign();
        var c = DO.Campaign;
        string scene = c.dayFinish && !c.dayShoppingFinish ? "CampaignShop"
            : c.dayShoppingFinish && !c.dayFinish ? "CampaignPrepare"
            : "CampaignGame";
        World.Scenes.FadeTo(scene, Color.Black, FadeSpeed);
    }
}
