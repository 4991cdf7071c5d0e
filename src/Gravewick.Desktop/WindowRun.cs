using Gravewick.Engine;

namespace Gravewick.Desktop;

/// <summary>A run in the window. A crash of the host itself is logged with its stack, counted in the summary and exits non-zero.</summary>
public static class WindowRun
{
    public static int Run(CommandLine options, Project project)
    {
        var summary = new RunSummary();
        GameWindow? window = null;
        int exitCode = 0;
        try
        {
            window = new GameWindow(options, project, summary);
            window.Run();
        }
        catch (Exception e)
        {
            Log.Line($"unhandled exception, the game must close: {e}");
            summary.UnhandledExceptions++;
            exitCode = 1;
        }
        if (options.SummaryPath is not null && window?.World is { } world) summary.Write(options.SummaryPath, world);
        window?.Dispose();
        return exitCode;
    }
}
