/*
 * Calls the methods named by animation events without repeating the reflection for each event.
 * Fire and HasReceiver both look up a component's type and the event's function name in one static
 * cache, and a miss sends Find to search the type and compile a delegate that takes the argument
 * as an object. Both then apply the same argument test, but only Fire makes the call, so the two
 * tests must stay alike.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Gravewick.Engine.Animation;

/// <summary>Calls an animation event's method by name on the components of an entity.</summary>
internal static class AnimationEventInvoker
{
    private sealed record Receiver(Action<Component, object?> Call, Type? ParameterType);

    /// <summary>
    /// A null entry records that the type has no fitting method, so that search is not repeated
    /// either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Receiver?> Receivers = new();

    /// <summary>Calls every matching method, on disabled components too (they still hear messages); false when none took it.</summary>
    public static bool Fire(Entity entity, AnimationEvent e)
    {
        bool any = false;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var r = Receivers.GetOrAdd((c.GetType(), e.Function), static k => Find(k.Item1, k.Item2));
            if (r is null) continue;
            // The match is on the boxed type with no numeric conversion: an int argument 1 does
            // not fit a float parameter. A null argument passes here because the compiled call
            // handles it.
            if (r.ParameterType is { } pt && e.Argument is not null && !pt.IsInstanceOfType(e.Argument))
            {
                Log.Line($"animation event {e.Function}: {c.GetType().Name} takes {pt.Name}, not {e.Argument.GetType().Name}");
                continue;
            }
            any = true;
            var world = entity.World;
            if (world is null) r.Call(c, e.Argument);
            else Guarded.Run(world, c, e.Function, (r, c, e), static s => s.r.Call(s.c, s.e.Argument));
            // The method just called may have destroyed the entity, and its remaining components
            // then get no call.
            if (entity.IsDestroyed) break;
        }
        return any;
    }

    /// <summary>Whether some component of <paramref name="entity"/> would take the event (its argument too).</summary>
    internal static bool HasReceiver(Entity entity, AnimationEvent e)
    {
        foreach (var c in entity.Components)
            if (Receivers.GetOrAdd((c.GetType(), e.Function), static k => Find(k.Item1, k.Item2)) is { } r
                && (r.ParameterType is null || e.Argument is null || r.ParameterType.IsInstanceOfType(e.Argument)))
                return true;
        return false;
    }

    private static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var candidates = type.GetMethods(flags).Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters).ToArray();
        if (candidates.Length == 0) return null;
        // The one-parameter overload wins even when the event has no argument: of Hit() and
        // Hit(int), Hit(int) is called with 0.
        var mi = candidates.FirstOrDefault(m => m.GetParameters().Length == 1) ?? candidates[0];
        var c = Expression.Parameter(typeof(Component));
        var arg = Expression.Parameter(typeof(object));
        var target = Expression.Convert(c, type);
        var ps = mi.GetParameters();
        if (ps.Length == 0)
            return new(Expression.Lambda<Action<Component, object?>>(Expression.Call(target, mi), c, arg).Compile(), null);
        var pt = ps[0].ParameterType;
        // A missing argument passes the parameter type's default, as event data without one expects.
        Expression value = pt.IsValueType
            ? Expression.Condition(Expression.Equal(arg, Expression.Constant(null)), Expression.Default(pt), Expression.Convert(arg, pt))
            : Expression.Convert(arg, pt);
        return new(Expression.Lambda<Action<Component, object?>>(Expression.Call(target, mi, value), c, arg).Compile(), pt);
    }
}
