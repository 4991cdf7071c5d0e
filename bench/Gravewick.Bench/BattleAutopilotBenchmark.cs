using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Shell;

namespace Gravewick.Bench;

/// <summary>
/// The campaign battle as it is played: the autopilot shoots an endless wave kept at the cap of
/// 20 live zombies, so the dead pile up around the player, settle among the living and go inert.
/// Ten seconds run first so the piles exist; each invocation then steps 60 frames.
/// </summary>
[MemoryDiagnoser]
public class BattleAutopilotBenchmark
{
    public const int FramesPerInvoke = 60;
    private const float Frame = 1f / 60f;

    private World world = null!;
    private RenderSystem render = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Autopilot.Enabled = true;
        CampaignGame.itemCache.Clear();
        var project = GameProject.Create();
        world = new World(project, 1);
        DO.Reset(project.Preferences);
        DO.Campaign.day = 30;
        DO.Campaign.playerHealth = 1e9f; // the bites must not end the battle mid-measurement
        world.Scenes.LoadNow("CampaignGame");
        render = world.GetSystem<RenderSystem>();
        world.Step(Frame);
        var game = CampaignGame.Instance!;
        game.maxZombieInMap = 20;
        game.zombieTotal = int.MaxValue / 2;
        Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => Autopilot.Enabled = false;

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void OneFrame() => Step(FramesPerInvoke);

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Input.BeginFrameUnchanged();
            world.Step(Frame);
            render.Build();
        }
    }
}
