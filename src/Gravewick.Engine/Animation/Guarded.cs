using System.Runtime.ExceptionServices;

namespace Gravewick.Engine.Animation;

/// <summary>
/// Runs per-frame engine work on a component without the closure <see cref="World"/>'s guard needs,
/// so a frame allocates nothing; a failure still goes through the world's guard (logged with its
/// stack and counted, or rethrown in tests).
/// </summary>
internal static class Guarded
{
    public static void Run<T>(World world, Component c, string what, T state, Action<T> action)
    {
        if (world.RethrowExceptions) { action(state); return; }
        try { action(state); }
        catch (Exception ex)
        {
            var info = ExceptionDispatchInfo.Capture(ex);
            world.Guard(c, what, info.Throw);
        }
    }
}
