namespace Gravewick.Engine.UI;

/// <summary>Runs game code called from a widget so a failing handler is logged (or rethrown in tests) and the interface goes on.</summary>
internal static class UiGuard
{
    public static void Run(Component? source, Action action)
    {
        var world = source?.Entity?.World ?? World.CurrentOrNull;
        if (world is null || source is null)
        {
            try { action(); }
            catch (Exception ex) when (world is null || !world.RethrowExceptions) { Log.Line($"exception in an interface handler: {ex}"); }
            return;
        }
        world.Guard(source, "interface event", action);
    }
}
