using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Gravewick.Engine;

/// <summary>
/// How the template cloner copies one type of collection or plain data object (see
/// <see cref="TemplateCloner"/> for the rule); <see cref="For"/> is null for a type that is shared.
/// Built once per type, so a copy needs no reflection.
/// </summary>
internal abstract class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, CollectionCopier?> Cache = new();
    private static readonly Func<Type, CollectionCopier?> Create = Make;

    public static CollectionCopier? For(Type type) => Cache.GetOrAdd(type, Create);

    /// <summary>
    /// A copy of <paramref name="source"/>, registered in the context before its contents are
    /// copied; <paramref name="reuse"/> (an earlier copy of the same source) is refilled when its shape allows.
    /// </summary>
    public abstract object Copy(object source, object? reuse, CloneContext context);

    /// <summary>Whether a value of the static type may need copying or remapping; otherwise it is copied as it is.</summary>
    public static bool NeedsCopy(Type type) =>
        !type.IsValueType && !type.IsPointer &&
        !(type.IsSealed && For(type) is null && type != typeof(Entity) && type != typeof(Transform) && !type.IsSubclassOf(typeof(Component)));

    private static CollectionCopier? Make(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return null;
        if (type.IsSZArray) return Generic(typeof(ArrayCopier<>), type.GetElementType()!);
        if (type.IsArray) return new RankedArrayCopier();
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) return Generic(typeof(ListCopier<>), type.GetGenericArguments());
            if (definition == typeof(Dictionary<,>)) return Generic(typeof(DictionaryCopier<,>), type.GetGenericArguments());
            if (definition == typeof(HashSet<>)) return Generic(typeof(HashSetCopier<>), type.GetGenericArguments());
        }
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly
            && type != typeof(Entity) && type != typeof(Transform) && !type.IsSubclassOf(typeof(Component)))
            return new DataCopier(type);
        return null;
    }

    private static CollectionCopier Generic(Type definition, params Type[] arguments) =>
        (CollectionCopier)Activator.CreateInstance(definition.MakeGenericType(arguments))!;

    private static bool Plain<T>() => !NeedsCopy(typeof(T));

    private sealed class ArrayCopier<T> : CollectionCopier
    {
        private readonly bool plain = Plain<T>();

        // An empty array holds nothing that could be shared by accident, so it is shared.
        public override object Copy(object source, object? reuse, CloneContext context)
        {
            var from = (T[])source;
            if (from.Length == 0) return from;
            var to = reuse is T[] own && own.Length == from.Length ? own : new T[from.Length];
            context.Copies[source] = to;
            if (plain) from.AsSpan().CopyTo(to);
            else for (int i = 0; i < from.Length; i++) to[i] = context.CopyOf(from[i]);
            return to;
        }
    }

    /// <summary>Arrays of more than one dimension are copied with their elements as they are.</summary>
    private sealed class RankedArrayCopier : CollectionCopier
    {
        public override object Copy(object source, object? reuse, CloneContext context)
        {
            var to = ((Array)source).Clone();
            context.Copies[source] = to;
            return to;
        }
    }

    private sealed class ListCopier<T> : CollectionCopier
    {
        private readonly bool plain = Plain<T>();

        public override object Copy(object source, object? reuse, CloneContext context)
        {
            var from = (List<T>)source;
            var to = reuse as List<T> ?? new List<T>(from.Count);
            to.Clear();
            context.Copies[source] = to;
            if (plain) to.AddRange(from);
            else foreach (var item in from) to.Add(context.CopyOf(item));
            return to;
        }
    }

    private sealed class DictionaryCopier<TKey, TValue> : CollectionCopier where TKey : notnull
    {
        public override object Copy(object source, object? reuse, CloneContext context)
        {
            var from = (Dictionary<TKey, TValue>)source;
            var to = reuse is Dictionary<TKey, TValue> own && own.Comparer == from.Comparer ? own : new Dictionary<TKey, TValue>(from.Count, from.Comparer);
            to.Clear();
            context.Copies[source] = to;
            foreach (var (key, value) in from) to[context.CopyOf(key)] = context.CopyOf(value);
            return to;
        }
    }

    private sealed class HashSetCopier<T> : CollectionCopier
    {
        public override object Copy(object source, object? reuse, CloneContext context)
        {
            var from = (HashSet<T>)source;
            var to = reuse is HashSet<T> own && own.Comparer == from.Comparer ? own : new HashSet<T>(from.Count, from.Comparer);
            to.Clear();
            context.Copies[source] = to;
            foreach (var item in from) to.Add(context.CopyOf(item));
            return to;
        }
    }

    /// <summary>The game's own [Serializable] classes: every field, by the same rule.</summary>
    private sealed class DataCopier(Type type) : CollectionCopier
    {
        // Compiled on first use: a data type may hold a field of its own type.
        private FieldCopier? fields;

        public override object Copy(object source, object? reuse, CloneContext context)
        {
            var to = reuse ?? RuntimeHelpers.GetUninitializedObject(type);
            context.Copies[source] = to;
            (fields ??= FieldCopier.For(type)).All(source, to, context);
            return to;
        }
    }
}
