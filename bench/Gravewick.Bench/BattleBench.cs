using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;

namespace Gravewick.Bench;

/// <summary>The battle benchmarks' start: a day-30 battle (the campaign's, or another scene's) whose player cannot die, one frame in.</summary>
internal static class BattleBench
{
    public const float Frame = 1f / 60f;

    /// <param name="records">changes to the fresh records before the scene loads</param>
    public static (World World, RenderSystem Render, CampaignGame Game) Open(string scene = "CampaignGame", Action? records = null, int day = 30)
    {
        Log.ToConsole = false;
        BattleMemory.collectAtStart = true; // as the game's own process does
        CampaignGame.itemCache.Clear();
        var project = GameProject.Create();
        var world = new World(project, 1);
        DO.Reset(project.Preferences);
        DO.Campaign.day = day;
        DO.Campaign.playerHealth = 1e9f; // the bites must not end the battle mid-measurement
        records?.Invoke();
        world.Scenes.LoadNow(scene);
        var render = world.GetSystem<RenderSystem>();
        world.Step(Frame);
        return (world, render, CampaignGame.Instance!);
    }
}
