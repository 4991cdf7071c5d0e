using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Gravewick.Engine;

/// <summary>
/// Delayed calls by operation name on the game clock: once, repeating, cancel, is-pending. They
/// keep running while their component is disabled and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public Component Target = null!;
        public string Method = "";
        public Action<Component> Run = null!;
        public double Due;
        public float Rate; // below 0: once
        public bool Cancelled;
        public long Order;
    }

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Methods = new();
    private readonly World world;
    private readonly List<Call> calls = new();
    private readonly List<Call> due = new();
    // Calls that ended, reused by the next Invoke: a repeating voice or a timer set each few frames allocates nothing.
    private readonly Stack<Call> spare = new();
    private long order;

    internal DelayedCalls(World world) => this.world = world;

    public int PendingCount => calls.Count(c => !c.Cancelled);

    internal void Invoke(Component target, string method, float delay, float rate)
    {
        var run = Methods.GetOrAdd((target.GetType(), method), static key => Compile(key.Item1, key.Item2));
        if (run is null)
        {
            Log.Line($"{target.GetType().Name} has no method {method}() to invoke");
            return;
        }
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.Target = target;
        call.Method = method;
        call.Run = run;
        call.Due = world.Time.TimeExact + Math.Max(0f, delay);
        call.Rate = rate;
        call.Cancelled = false;
        call.Order = order++;
        calls.Add(call);
        target.hasDelayedCalls = true;
    }

    /// <summary>Cancels the target's calls of that method, or all of them; a crowd dying at once retires a thousand components, most with none.</summary>
    internal void Cancel(Component target, string? method)
    {
        if (!target.hasDelayedCalls) return;
        foreach (var c in calls)
            if (c.Target == target && (method is null || c.Method == method)) c.Cancelled = true;
        if (method is null) target.hasDelayedCalls = false;
    }

    internal bool IsPending(Component target, string method)
    {
        if (!target.hasDelayedCalls) return false;
        foreach (var c in calls)
            if (!c.Cancelled && c.Target == target && c.Method == method) return true;
        return false;
    }

    /// <summary>Runs every call that has come due, earliest first. A repeating call fires at most once a frame.</summary>
    internal void RunDue()
    {
        double now = world.Time.TimeExact;
        due.Clear();
        foreach (var c in calls)
            if (!c.Cancelled && c.Due <= now) due.Add(c);
        if (due.Count == 0) { Compact(); return; }
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var c in due)
        {
            if (c.Cancelled) continue;
            if (c.Target.Entity is null || c.Target.Entity.IsDestroyed) { c.Cancelled = true; continue; }
            if (c.Rate < 0) c.Cancelled = true;
            else c.Due = Math.Max(c.Due + Math.Max(c.Rate, 1e-4f), now - 1e-9);
            // Guarded in place rather than through World.Guard: a closure a call would allocate every frame.
            if (world.RethrowExceptions) c.Run(c.Target);
            else
            {
                try { c.Run(c.Target); }
                catch (Exception ex) { world.Report(c.Target, c.Method, ex); }
            }
        }
        Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled) { calls[kept++] = c; continue; }
            c.Target = null!;
            c.Run = null!;
            spare.Push(c);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    /// <summary>Whether a component of <paramref name="type"/> has the method a delayed call named <paramref name="method"/> would run.</summary>
    internal static bool HasReceiver(Type type, string method) => Methods.GetOrAdd((type, method), static key => Compile(key.Item1, key.Item2)) is not null;

    private static Action<Component>? Compile(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi is null) continue;
            var p = Expression.Parameter(typeof(Component));
            return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(p, type), mi), p).Compile();
        }
        return null;
    }
}
