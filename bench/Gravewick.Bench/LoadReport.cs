using System.Diagnostics;
using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Bench;

/// <summary>
/// "load [--runs N]": how long a battle takes to load, from the scene's build through its first
/// frame (the starts, the zombie stock, the collection after it), for day 1, day 30 and the
/// playground's hundred-zombie waves; the median and the worst of N runs after one unreported.
/// </summary>
public static class LoadReport
{
    private static readonly (string Name, string Scene, int Day)[] Cases =
        [("campaign day 1", "CampaignGame", 1), ("campaign day 30", "CampaignGame", 30), ("playground, waves of 100", "PlaygroundGame", 30)];

    public static int Run(string[] args)
    {
        int runs = args.Length == 2 && args[0] == "--runs" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 5;
        Console.WriteLine($"machine: {Machine.Describe()}");
        Console.WriteLine("| battle | load p50 ms | load max ms |\n|---|---|---|");
        foreach (var (name, scene, day) in Cases)
        {
            Measure(scene, day);
            var times = new List<double>();
            for (int r = 0; r < runs; r++) times.Add(Measure(scene, day));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.0} | {2:0.0} |", name, FrameMeter.Percentile(times, 50), times.Max()));
        }
        return 0;
    }

    /// <summary>The scene's build and its first frame, on a fresh project and world (their creation is not counted).</summary>
    private static double Measure(string scene, int day)
    {
        Log.ToConsole = false;
        Battle.BattleMemory.collectAtStart = true;
        Battle.CampaignGame.itemCache.Clear();
        var project = Shell.GameProject.Create();
        var world = new World(project, 1);
        DO.Reset(project.Preferences);
        DO.Campaign.day = day;
        DO.Playground.totalZombiePreWave = PhysicsScenarios.PlaygroundWave;
        var render = world.GetSystem<Engine.Rendering.RenderSystem>();
        GC.Collect();
        long start = Stopwatch.GetTimestamp();
        world.Scenes.LoadNow(scene);
        world.Step(BattleBench.Frame);
        render.Build();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
