namespace Gravewick.Engine;

/// <summary>
/// Deep-copies an entity tree with every component and every field. The copy rule per field value:
/// <list type="bullet">
/// <item>entities, transforms and components inside the copied tree are remapped to their copies;
/// those outside it are kept;</item>
/// <item>arrays, lists, dictionaries and hash sets become new collections whose elements follow
/// the same rule, so no two copies share mutable state by accident (an empty array, which holds
/// nothing, is shared; dictionaries and sets keep their comparer);</item>
/// <item>the game's own classes marked <see cref="SerializableAttribute"/> (plain data such as a
/// charge configuration) are copied field by field;</item>
/// <item>everything else (sprites, clips, curves, delegates and other assets) is shared.</item>
/// </list>
/// The copy is detached from any world; the caller adds it. Fields are copied by compiled
/// per-type copiers (<see cref="FieldCopier"/>, <see cref="CollectionCopier"/>): no reflection and
/// no boxing per copy. <see cref="Restore"/> applies the same rule to a recycled instance in place.
/// </summary>
public static class TemplateCloner
{
    public static Entity Clone(Entity source)
    {
        var context = CloneContext.Rent();
        try { return CloneWith(source, context); }
        finally { context.Return(); }
    }

    /// <summary>A copy that remembers how it was made, so the world can restore it after its destruction.</summary>
    internal static Entity CloneRecycled(Entity source, int keep)
    {
        var context = CloneContext.Rent();
        try
        {
            var copy = CloneWith(source, context);
            _ = new RecycledInstance(source, copy, new Dictionary<object, object>(context.Copies, ReferenceEqualityComparer.Instance), keep);
            return copy;
        }
        finally { context.Return(); }
    }

    /// <summary>
    /// Brings a reassembled instance back to its template's present state, as a fresh copy would
    /// be, refilling the collections it owns; false (the instance is unusable) when the template's
    /// shape changed since the instance was made.
    /// </summary>
    internal static bool Restore(RecycledInstance instance)
    {
        var context = CloneContext.Rent();
        try
        {
            int next = 0;
            if (!Match(instance.Template, -1, instance, ref next, context) || next != instance.Entities.Length) return false;
            context.Owned = instance.Owned;
            next = 0;
            RestoreTree(instance.Template, instance, ref next, context);
            instance.Owned.Clear();
            foreach (var (from, to) in context.Copies) instance.Owned[from] = to;
            return true;
        }
        finally { context.Return(); }
    }

    private static Entity CloneWith(Entity source, CloneContext context)
    {
        var copy = CopyTree(source, context);
        CopyReferences(source, copy, context);
        return copy;
    }

    private static Entity CopyTree(Entity source, CloneContext context)
    {
        var e = new Entity(source.Name) { Tag = source.Tag, SurvivesSceneLoad = false };
        e.Layer = source.Layer;
        if (!source.ActiveSelf) e.SetActive(false);
        var st = source.Transform;
        e.Transform.SetLocal(st.LocalPosition, st.LocalRotation, st.LocalScale);
        context.Tree[source] = e;
        context.Tree[st] = e.Transform;
        foreach (var c in source.Components)
        {
            var cc = c.CloneShallow();
            context.Tree[c] = cc;
            e.AddComponent(cc);
        }
        foreach (var child in st.Children)
        {
            var cc = CopyTree(child.Entity, context);
            cc.SetParent(e, false);
        }
        return e;
    }

    // The copy has the template's shape, so the two trees are walked side by side.
    private static void CopyReferences(Entity source, Entity copy, CloneContext context)
    {
        var from = source.Components;
        var to = copy.Components;
        for (int i = 0; i < from.Count; i++) FieldCopier.For(from[i].GetType()).References(from[i], to[i], context);
        var children = source.Transform.Children;
        var copies = copy.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyReferences(children[i].Entity, copies[i].Entity, context);
    }

    // Depth first, as the instance was recorded: the same parents and component types, each mapped to the instance's own.
    private static bool Match(Entity source, int parent, RecycledInstance instance, ref int next, CloneContext context)
    {
        int index = next++;
        if (index >= instance.Entities.Length || instance.Parents[index] != parent) return false;
        var own = instance.Entities[index];
        var components = source.Components;
        int first = instance.FirstComponent[index];
        if (instance.FirstComponent[index + 1] - first != components.Count) return false;
        for (int i = 0; i < components.Count; i++)
            if (instance.Components[first + i].GetType() != components[i].GetType()) return false;
        context.Tree[source] = own;
        context.Tree[source.Transform] = own.Transform;
        for (int i = 0; i < components.Count; i++) context.Tree[components[i]] = instance.Components[first + i];
        foreach (var child in source.Transform.Children)
            if (!Match(child.Entity, index, instance, ref next, context)) return false;
        return true;
    }

    private static void RestoreTree(Entity source, RecycledInstance instance, ref int next, CloneContext context)
    {
        int index = next++;
        instance.Entities[index].RestoreFrom(source, root: index == 0);
        var components = source.Components;
        int first = instance.FirstComponent[index];
        for (int i = 0; i < components.Count; i++)
        {
            var own = instance.Components[first + i];
            own.RestoreFrom(components[i]);
            FieldCopier.For(own.GetType()).All(components[i], own, context);
        }
        foreach (var child in source.Transform.Children) RestoreTree(child.Entity, instance, ref next, context);
    }
}
