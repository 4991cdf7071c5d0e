using System.Buffers;
using Gravewick.Engine;

namespace Gravewick.Bodies;

/// <summary>
/// Removes a few components of its entity after a delay. A limb made inert loses its
/// <see cref="BodyPart"/> at once but its physics only seconds later, so the timer cannot live on
/// the components being removed; it lives here, and goes with them. A crowd can die in one frame,
/// so the list of targets is a pooled array, given back when the timer has run or its entity goes.
/// </summary>
public sealed class RemoveAfter : Component, IOnDestroy
{
    private Component?[] targets = [];
    private int count;

    /// <summary>Removes <paramref name="components"/> (those still present, in the order given) after <paramref name="delay"/> game seconds.</summary>
    public static void Schedule(Entity entity, float delay, params ReadOnlySpan<Component?> components)
    {
        if (entity.World is null || entity.IsDestroyed) return;
        var remover = new RemoveAfter { targets = ArrayPool<Component?>.Shared.Rent(components.Length), count = components.Length };
        components.CopyTo(remover.targets);
        entity.AddComponent(remover).Invoke(nameof(Remove), delay);
    }

    /// <summary>True while <paramref name="component"/> is still on its live entity.</summary>
    public static bool Present(Component? component) =>
        component is not null && component.Entity is { IsDestroyed: false } e && e.Components.Contains(component);

    private void Remove()
    {
        for (int i = 0; i < count; i++)
            if (Present(targets[i])) World.DestroyImmediate(targets[i]!);
        World.DestroyImmediate(this);
    }

    public void OnDestroy()
    {
        if (count == 0) return;
        ArrayPool<Component?>.Shared.Return(targets, clearArray: true);
        targets = [];
        count = 0;
    }
}
