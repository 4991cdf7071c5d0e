/*
 * Connects one slot of a controller to the live object it animates. Resolve walks from the
 * animator's entity to the target and picks the components the slot's property needs; ReadInto
 * copies transform, flag and colour values into a float array at the slot's Offset, and Write puts
 * values from such an array back. Sprites travel as a name beside the array, since they have no
 * number. Write dereferences Target unchecked, so Live has to hold first, while ReadInto returns
 * early on an unbound slot. Float members are set through compiled delegates, cached by component
 * type and member name.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Gravewick.Engine.Animation;

/// <summary>
/// An animated property resolved on one animator's tree. Serializable so that copying a live
/// animated entity copies its bindings, remapped onto the copy's own limbs.
/// </summary>
[Serializable]
internal sealed class AnimatorBinding
{
    public Transform? Target;
    public Component? Component;
    /// <summary>
    /// Filled for ComponentEnabled slots, which drive every match; the other component slots keep
    /// one match in Component.
    /// </summary>
    public Component[]? Components;
    public Action<Component, float>? Setter;
    /// <summary>
    /// The name last handed to the component, so that a held key does not set the same sprite again
    /// on every write.
    /// </summary>
    public string? LastSprite;

    /// <summary>
    /// Shared by all bindings. A null entry means the member cannot be set, which also keeps
    /// CompileSetter from logging that pair again on later lookups.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>?> Setters = new();

    public bool Live => Target is { Entity.IsDestroyed: false };

    /// <summary>Finds the slot's target below <paramref name="root"/>; a missing path or component leaves it unbound.</summary>
    public static AnimatorBinding Resolve(Entity root, AnimatorController.Slot slot)
    {
        var b = new AnimatorBinding { Target = slot.Path.Length == 0 ? root.Transform : root.Transform.Find(slot.Path) };
        // With no target the other fields stay null, and Live is false.
        if (b.Target is null) return b;
        var components = b.Target.Entity.Components;
        switch (slot.Property)
        {
            case TrackProperty.ComponentEnabled:
                b.Components = OfTypeName(components, slot.TypeName!);
                break;
            case TrackProperty.ComponentFloat:
                b.Component = FirstOfTypeName(components, slot.TypeName!);
                if (b.Component is not null)
                    b.Setter = Setters.GetOrAdd((b.Component.GetType(), slot.Member!), static k => CompileSetter(k.Item1, k.Item2));
                // Clearing Component here keeps the rule Write depends on: a ComponentFloat
                // binding with a component has a setter too.
                if (b.Setter is null) b.Component = null;
                break;
            case TrackProperty.Color:
                b.Component = First<IAnimatedColor>(components);
                break;
            case TrackProperty.Sprite:
                b.Component = First<IAnimatedSprite>(components);
                break;
        }
        return b;
    }

    // Plain loops, not queries: a query's closure and enumerator per slot add up over a rig's bindings.
    private static Component[] OfTypeName(ListView<Component> components, string name)
    {
        // The first pass counts so that the array has the exact size; n then restarts as the write
        // position.
        int n = 0;
        for (int i = 0; i < components.Count; i++)
            if (IsOfTypeName(components[i].GetType(), name)) n++;
        if (n == 0) return [];
        var found = new Component[n];
        n = 0;
        for (int i = 0; i < components.Count; i++)
            if (IsOfTypeName(components[i].GetType(), name)) found[n++] = components[i];
        return found;
    }

    private static Component? FirstOfTypeName(ListView<Component> components, string name)
    {
        for (int i = 0; i < components.Count; i++)
            if (IsOfTypeName(components[i].GetType(), name)) return components[i];
        return null;
    }

    private static Component? First<T>(ListView<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T) return components[i];
        return null;
    }

    private static bool IsOfTypeName(Type type, string name)
    {
        // Base types count as well, by simple name without namespace: with class Box : Collider,
        // the name Collider matches a Box component. Interfaces are not looked at.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    private static Action<Component, float>? CompileSetter(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var p = Expression.Parameter(typeof(Component));
        var v = Expression.Parameter(typeof(float));
        var target = Expression.Convert(p, type);
        // A field is tried before a property, and the type must be exactly float, so an int or
        // double member yields null. Private members are found when the type itself declares them,
        // not when a base class does.
        Expression? access = type.GetField(member, flags) is { FieldType: var ft } f && ft == typeof(float) ? Expression.Field(target, f)
            : type.GetProperty(member, flags) is { PropertyType: var pt, CanWrite: true } pr && pt == typeof(float) ? Expression.Property(target, pr)
            : null;
        if (access is null)
        {
            Log.Line($"animation: {type.Name} has no writable float '{member}'");
            return null;
        }
        return Expression.Lambda<Action<Component, float>>(Expression.Assign(access, v), p, v).Compile();
    }

    /// <summary>The property's present value, the base that blends start from.</summary>
    public void ReadInto(AnimatorController.Slot slot, float[] values)
    {
        int o = slot.Offset;
        if (Target is null) return;
        var t = Target;
        switch (slot.Property)
        {
            case TrackProperty.PositionX: values[o] = t.LocalPosition.X; break;
            case TrackProperty.PositionY: values[o] = t.LocalPosition.Y; break;
            case TrackProperty.PositionZ: values[o] = t.LocalPosition.Z; break;
            case TrackProperty.Rotation: values[o] = t.LocalRotation; break;
            case TrackProperty.ScaleX: values[o] = t.LocalScale.X; break;
            case TrackProperty.ScaleY: values[o] = t.LocalScale.Y; break;
            case TrackProperty.ScaleZ: values[o] = t.LocalScale.Z; break;
            case TrackProperty.Active: values[o] = t.Entity.ActiveSelf ? 1f : 0f; break;
            // The first match speaks for the whole group; with no match the value is 0.
            case TrackProperty.ComponentEnabled: values[o] = Components is { Length: > 0 } cs && cs[0].Enabled ? 1f : 0f; break;
            case TrackProperty.Color when Component is IAnimatedColor ac:
                var c = ac.AnimatedColor;
                values[o] = c.R; values[o + 1] = c.G; values[o + 2] = c.B; values[o + 3] = c.A;
                break;
        }
    }

    public void Write(AnimatorController.Slot slot, float[] values, string? sprite)
    {
        var t = Target!;
        float v = values[slot.Offset];
        switch (slot.Property)
        {
            // Each axis is its own slot, so only that axis changes and the other two keep their
            // present values. Equal values are not assigned, which spares the transform a needless
            // set.
            case TrackProperty.PositionX: { var p = t.LocalPosition; if (p.X != v) t.LocalPosition = p with { X = v }; break; }
            case TrackProperty.PositionY: { var p = t.LocalPosition; if (p.Y != v) t.LocalPosition = p with { Y = v }; break; }
            case TrackProperty.PositionZ: { var p = t.LocalPosition; if (p.Z != v) t.LocalPosition = p with { Z = v }; break; }
            case TrackProperty.Rotation: if (t.LocalRotation != v) t.LocalRotation = v; break;
            case TrackProperty.ScaleX: { var s = t.LocalScale; if (s.X != v) t.LocalScale = s with { X = v }; break; }
            case TrackProperty.ScaleY: { var s = t.LocalScale; if (s.Y != v) t.LocalScale = s with { Y = v }; break; }
            case TrackProperty.ScaleZ: { var s = t.LocalScale; if (s.Z != v) t.LocalScale = s with { Z = v }; break; }
            // A blend between on and off switches at the middle: 0.6 is active, exactly 0.5 is
            // not.
            case TrackProperty.Active: t.Entity.SetActive(v > 0.5f); break;
            case TrackProperty.ComponentEnabled:
                foreach (var c in Components!)
                    if (!c.Entity.IsDestroyed) c.Enabled = v > 0.5f;
                break;
            case TrackProperty.ComponentFloat: if (Component is not null) Setter!(Component, v); break;
            case TrackProperty.Color when Component is IAnimatedColor ac:
                int o = slot.Offset;
                ac.AnimatedColor = new Color(values[o], values[o + 1], values[o + 2], values[o + 3]);
                break;
            case TrackProperty.Sprite when Component is IAnimatedSprite sp && sprite is not null && sprite != LastSprite:
                LastSprite = sprite;
                sp.SetAnimatedSprite(sprite);
                break;
        }
    }
}
