using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;

namespace Gravewick.Bench;

/// <summary>
/// One frame of the campaign battle: the wave clock, the spawner, the zombies from "Zombies/",
/// the player, the backdrop, the interface and the draw list, with no zombie and at the live cap.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private World world = null!;
    private RenderSystem render = null!;

    /// <summary>Zombies alive on the strip; 20 is the campaign's cap.</summary>
    [Params(0, 20)]
    public int Live;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        CampaignGame.itemCache.Clear();
        var project = GameProject.Create();
        world = new World(project, 1);
        DO.Reset(project.Preferences);
        DO.Campaign.day = 30;
        DO.Campaign.playerHealth = 1e9f; // the bites must not end the battle mid-measurement
        world.Scenes.LoadNow("CampaignGame");
        render = world.GetSystem<RenderSystem>();
        world.Step(1f / 60f);
        var game = CampaignGame.Instance!;
        game.maxZombieInMap = Live;
        game.zombieTotal = Live == 0 ? 0 : int.MaxValue / 2; // one endless wave, or none
        game.nextWaveTime = float.MaxValue;
        for (int i = 0; i < 600 && game.zombies.Count < Live; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void OneFrame()
    {
        world.Step(1f / 60f);
        render.Build();
    }
}
