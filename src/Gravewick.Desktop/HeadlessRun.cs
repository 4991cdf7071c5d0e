using System.Diagnostics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Shell.Settings;

namespace Gravewick.Desktop;

/// <summary>--headless: the simulation and draw-list building alone, as fast as they run, for CI and soak runs.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine options, Project project)
    {
        // A run starts from a clean game thread: its records, catalogue and counts are its own.
        Gravewick.Data.DO.Reset(project.Preferences);
        Gravewick.Battle.CampaignGame.itemCache.Clear();
        Gravewick.Battle.BattleReport.Reset();
        var world = new World(project, options.Seed ?? Environment.TickCount);
        var settings = GameSettings.Current = GameSettings.Open(SettingsFile.PathFor(options.ProfileDir), NoWindowHost.Instance);
        PlayerSettingsStart.Apply(settings, world, options);
        var summary = new RunSummary();
        world.Scenes.Loaded += summary.Scenes.Add;
        world.Scenes.LoadNow(options.Scene ?? project.FirstScene);
        var render = world.GetSystem<RenderSystem>();
        float delta = options.FixedDelta ?? 1f / 60f;
        // A self-playing run lasts long enough for a day's battle to be decided.
        long frames = options.Frames ?? (options.Autopilot ? 3600 : 600);
        var watch = new Stopwatch();
        bool quit = false;
        Action onQuit = () => quit = true; // the game's own exit ends the run, as it closes the window
        Vr.Constant.QuitRequested += onQuit;
        try
        {
            for (long i = 0; i < frames && !quit && !(options.UntilGameOver && Gravewick.Battle.BattleReport.GameOvers > 0); i++)
            {
                watch.Restart();
                long frame = world.Time.FrameCount + 1;
                options.ApplyPresses(world.Input, frame, hold: true);
                world.Input.BeginFrameUnchanged();
                world.Step(delta);
                options.ApplyPresses(world.Input, frame, hold: false);
                render.Build();
                summary.AddFrameTime(watch.Elapsed.TotalMilliseconds);
                summary.Frames++;
            }
        }
        finally
        {
            Vr.Constant.QuitRequested -= onQuit;
            settings.Flush();
        }
        Gravewick.Battle.BattleReport.Fill(summary.Game);
        if (options.SummaryPath is not null) summary.Write(options.SummaryPath, world);
        return world.CaughtExceptions > 0 ? 1 : 0;
    }
}
