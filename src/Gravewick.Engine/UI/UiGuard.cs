namespace Gravewick.Engine.UI;

/// <summary>Runs game code called from a widget so a failing handler is logged (or rethrown in tests) and the interface goes on.</summary>
internal static class UiGuard
{
    public static void Run(Component? source, Action action) => Run(source, action, static a => a());

    /// <summary>The same with the handler's arguments passed in, so a static lambda serves and the call allocates nothing.</summary>
    public static void Run<TState>(Component? source, TState state, Action<TState> action)
    {
        var world = source?.Entity?.World ?? World.CurrentOrNull;
        if (world is null || source is null)
        {
            try { action(state); }
            catch (Exception ex) when (world is null || !world.RethrowExceptions) { Log.Line($"exception in an interface handler: {ex}"); }
            return;
        }
        if (world.RethrowExceptions) { action(state); return; }
        try { action(state); }
        catch (Exception ex) { world.Report(source, "interface event", ex); }
    }
}
