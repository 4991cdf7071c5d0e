using System.Diagnostics;
using Gravewick.Engine;

namespace Gravewick.Desktop;

/// <summary>--headless: the simulation alone, as fast as it runs, for CI and soak runs.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine options, Project project)
    {
        var world = new World(project, options.Seed ?? Environment.TickCount);
        var summary = new RunSummary();
        world.Scenes.Loaded += summary.Scenes.Add;
        world.Scenes.LoadNow(options.Scene ?? project.FirstScene);
        float delta = options.FixedDelta ?? 1f / 60f;
        long frames = options.Frames ?? 600;
        var watch = new Stopwatch();
        for (long i = 0; i < frames; i++)
        {
            watch.Restart();
            world.Input.BeginFrameUnchanged();
            world.Step(delta);
            summary.AddFrameTime(watch.Elapsed.TotalMilliseconds);
            summary.Frames++;
        }
        if (options.SummaryPath is not null) summary.Write(options.SummaryPath, world);
        return world.CaughtExceptions > 0 ? 1 : 0;
    }
}
