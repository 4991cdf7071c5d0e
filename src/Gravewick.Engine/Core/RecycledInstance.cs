namespace Gravewick.Engine;

/// <summary>
/// One instance of a <see cref="Recyclable"/> template as the cloner made it: its entities in the
/// template's depth-first order with each one's parent among them, their components, and the
/// collections it owns, by the template's collection each one copies. Every entity of the tree
/// points here (<see cref="Entity.Instance"/>).
/// </summary>
internal sealed class RecycledInstance
{
    public readonly Entity Template;
    public readonly Entity[] Entities;
    public readonly int[] Parents;
    public readonly Component[] Components;
    /// <summary>Where each entity's components start in <see cref="Components"/>; one entry more than entities.</summary>
    public readonly int[] FirstComponent;
    public readonly Dictionary<object, object> Owned;
    public readonly int Keep;

    public RecycledInstance(Entity template, Entity root, Dictionary<object, object> owned, int keep)
    {
        Template = template;
        Owned = owned;
        Keep = keep;
        var entities = new List<Entity>();
        var parents = new List<int>();
        var components = new List<Component>();
        var first = new List<int>();
        Collect(root, -1);
        first.Add(components.Count);
        (Entities, Parents, Components, FirstComponent) = (entities.ToArray(), parents.ToArray(), components.ToArray(), first.ToArray());
        foreach (var e in Entities) e.Instance = this;

        void Collect(Entity e, int parent)
        {
            int index = entities.Count;
            entities.Add(e);
            parents.Add(parent);
            first.Add(components.Count);
            foreach (var c in e.Components) components.Add(c);
            foreach (var child in e.Transform.Children) Collect(child.Entity, index);
        }
    }

    public Entity Root => Entities[0];

    /// <summary>
    /// After the root's destruction: puts the tree back together as it was made, without the
    /// children and components it gained since, out of any world. False, and the instance is
    /// forgotten, when a part of it lives on elsewhere (it was moved out before the root died).
    /// </summary>
    public bool Reassemble()
    {
        foreach (var e in Entities)
            if (!e.IsDestroyed) return Forget();
        foreach (var e in Entities) e.Transform.DropChildrenSilently();
        for (int i = 0; i < Entities.Length; i++)
        {
            var e = Entities[i];
            e.Transform.RelinkSilently(Parents[i] < 0 ? null : Entities[Parents[i]].Transform);
            e.RestoreComponents(Components, FirstComponent[i], FirstComponent[i + 1] - FirstComponent[i]);
        }
        Root.SetWorldRecursive(null);
        return true;
    }

    /// <summary>Lets the tree go: it becomes ordinary garbage once nothing else holds it.</summary>
    public bool Forget()
    {
        foreach (var e in Entities) e.Instance = null;
        return false;
    }
}
