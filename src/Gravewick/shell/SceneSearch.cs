using Gravewick.Engine;

namespace Gravewick;

/// <summary>Finding an entity by tag: the first active one, the scene's roots searched in order, each depth first.</summary>
public static class SceneSearch
{
    public static Entity? FirstActiveTagged(World world, string tag)
    {
        foreach (var root in world.Roots)
            if (FirstActiveTagged(root, tag) is { } found) return found;
        return null;
    }

    private static Entity? FirstActiveTagged(Entity entity, string tag)
    {
        if (!entity.ActiveInHierarchy) return null;
        if (entity.CompareTag(tag)) return entity;
        foreach (var child in entity.Transform.Children)
            if (FirstActiveTagged(child.Entity, tag) is { } found) return found;
        return null;
    }
}
