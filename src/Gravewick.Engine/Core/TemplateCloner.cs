using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gravewick.Engine;

/// <summary>
/// Deep-copies an entity tree with every component and every field. The copy rule per field value:
/// <list type="bullet">
/// <item>entities, transforms and components inside the copied tree are remapped to their copies;
/// those outside it are kept;</item>
/// <item>arrays, lists, dictionaries and hash sets become new collections whose elements follow
/// the same rule, so no two copies share mutable state by accident;</item>
/// <item>the game's own classes marked <see cref="SerializableAttribute"/> (plain data such as a
/// charge configuration) are copied field by field;</item>
/// <item>everything else (sprites, clips, curves, delegates and other assets) is shared.</item>
/// </list>
/// The copy is detached from any world; the caller adds it.
/// </summary>
public static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Entity Clone(Entity source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map);
        var visited = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var pair in map.ToArray())
            if (pair.Key is Component original)
                RemapFields(original, (Component)pair.Value, map, visited);
        return copy;
    }

    private static Entity CopyTree(Entity source, Dictionary<object, object> map)
    {
        var e = new Entity(source.Name) { Tag = source.Tag, SurvivesSceneLoad = false };
        e.Layer = source.Layer;
        if (!source.ActiveSelf) e.SetActive(false);
        var st = source.Transform;
        e.Transform.SetLocal(st.LocalPosition, st.LocalRotation, st.LocalScale);
        map[source] = e;
        map[st] = e.Transform;
        foreach (var c in source.Components)
        {
            var cc = c.CloneShallow();
            map[c] = cc;
            e.AddComponent(cc);
        }
        foreach (var child in st.Children)
        {
            var cc = CopyTree(child.Entity, map);
            cc.SetParent(e, false);
        }
        return e;
    }

    private static void RemapFields(Component original, Component copy, Dictionary<object, object> map, Dictionary<object, object> visited)
    {
        foreach (var f in FieldsOf(original.GetType()))
        {
            var value = f.GetValue(original);
            var mapped = CopyValue(value, map, visited);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, Dictionary<object, object> visited)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (type.IsValueType || value is string) return value;
        if (value is Entity or Transform or Component) return map.TryGetValue(value, out var m) ? m : value;
        if (visited.TryGetValue(value, out var done)) return done;

        switch (value)
        {
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    visited[value] = copy;
                    var elem = type.GetElementType()!;
                    if (!elem.IsValueType && elem != typeof(string))
                        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, visited), i);
                    return copy;
                }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                    visited[value] = copy;
                    foreach (var item in list) copy.Add(CopyValue(item, map, visited));
                    return copy;
                }
            case IDictionary dict when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(type)!;
                    visited[value] = copy;
                    foreach (DictionaryEntry kv in dict) copy[CopyValue(kv.Key, map, visited)!] = CopyValue(kv.Value, map, visited);
                    return copy;
                }
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(type)!;
            visited[value] = copy;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { CopyValue(item, map, visited) });
            return copy;
        }
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly)
        {
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            visited[value] = copy;
            foreach (var f in FieldsOf(type)) f.SetValue(copy, CopyValue(f.GetValue(value), map, visited));
            return copy;
        }
        return value;
    }

    /// <summary>Instance fields of the type and its bases, down to (not including) Component and object.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
        return list.ToArray();
    });

}
