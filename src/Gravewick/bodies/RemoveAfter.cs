using Gravewick.Engine;

namespace Gravewick.Bodies;

/// <summary>
/// Removes a few components of its entity after a delay. A limb made inert loses its
/// <see cref="BodyPart"/> at once but its physics only seconds later, so the timer cannot live on
/// the components being removed; it lives here, and goes with them.
/// </summary>
public sealed class RemoveAfter : Component
{
    private Component?[] targets = [];

    /// <summary>Removes <paramref name="components"/> (those still present, in the order given) after <paramref name="delay"/> game seconds.</summary>
    public static void Schedule(Entity entity, float delay, params Component?[] components)
    {
        if (entity.World is null || entity.IsDestroyed) return;
        var remover = entity.AddComponent(new RemoveAfter { targets = components });
        remover.Invoke(nameof(Remove), delay);
    }

    /// <summary>True while <paramref name="component"/> is still on its live entity.</summary>
    public static bool Present(Component? component) =>
        component is not null && component.Entity is { IsDestroyed: false } e && e.Components.Contains(component);

    private void Remove()
    {
        foreach (var c in targets)
            if (Present(c)) World.DestroyImmediate(c!);
        World.DestroyImmediate(this);
    }
}
