using System.Collections;

namespace Gravewick.Engine;

/// <summary>Yield this from a routine to wait that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Yield this to wait seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Yield this to resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>Yield this to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }

/// <summary>
/// A staged routine: a C# iterator that yields null (next frame), a wait object, a nested
/// iterator (run to its end first) or another <see cref="Routine"/> (wait until it ends).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner = null!;
    internal double ResumeAt, ResumeAtRealtime;
    internal Func<bool>? Until;
    internal Routine? WaitingFor;
    internal bool WaitsForFixed;
    internal long LastFrame = -1;

    public bool IsDone { get; internal set; }
}

public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        r.Stack.Push(body);
        if (owner.Entity.World is null || !owner.Entity.ActiveInHierarchy)
        {
            Log.Line($"routine not started: '{owner.Entity.Name}' is inactive");
            r.IsDone = true;
            return r;
        }
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOn(Entity entity)
    {
        foreach (var r in running) if (r.Owner.Entity == entity) r.IsDone = true;
    }

    /// <summary>Resumes routines whose wait is over (once per frame each, never in the frame they started).</summary>
    internal void RunFrame()
    {
        var clock = world.Time;
        long frame = clock.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.WaitsForFixed || r.LastFrame == frame) continue;
            if (r.WaitingFor is { IsDone: false }) continue;
            if (r.Until is not null && !r.Until()) continue;
            if (clock.TimeExact < r.ResumeAt || clock.UnscaledTimeExact < r.ResumeAtRealtime) continue;
            Advance(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    internal void RunFixed()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.WaitsForFixed) Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        // A routine started between frames may resume in the very next one.
        r.LastFrame = world.Stepping ? world.Time.FrameCount : world.Time.FrameCount - 1;
        r.WaitsForFixed = false; r.Until = null; r.WaitingFor = null; r.ResumeAt = r.ResumeAtRealtime = 0;
        while (!r.IsDone)
        {
            if (r.Owner.Entity.IsDestroyed) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved = false;
            // Guarded in place: a closure here would be allocated at every resume of every routine.
            if (world.RethrowExceptions) moved = top.MoveNext();
            else
            {
                try { moved = top.MoveNext(); }
                catch (Exception ex) { world.Report(r.Owner, "routine", ex); }
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) r.IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: r.ResumeAt = world.Time.TimeExact + w.Seconds; return;
                case WaitForSecondsRealtime w: r.ResumeAtRealtime = world.Time.UnscaledTimeExact + w.Seconds; return;
                case WaitForFixedUpdate: r.WaitsForFixed = true; return;
                case WaitUntil u: if (u.Condition()) continue; r.Until = u.Condition; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                case Routine other: if (other.IsDone) continue; r.WaitingFor = other; return;
                default: return; // anything else waits one frame
            }
        }
    }
}
