using BenchmarkDotNet.Attributes;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;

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
    private const float Frame = BattleBench.Frame;

    private World world = null!;
    private RenderSystem render = null!;

    [GlobalSetup]
    public void Setup()
    {
        Autopilot.Enabled = true;
        (world, render, var game) = BattleBench.Open();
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
