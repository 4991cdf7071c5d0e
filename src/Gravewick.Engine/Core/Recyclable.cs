namespace Gravewick.Engine;

/// <summary>
/// On a template's root: the world keeps its destroyed instances and hands them out again from
/// <see cref="World.Instantiate"/>, so a short-lived effect made again and again (a flash, a
/// tracer, a spray) allocates nothing once warmed up.
/// <para>A destroyed instance goes through the usual OnDisable and OnDestroy, then waits out of
/// the world (<see cref="Entity.IsDestroyed"/> true, no callbacks); handed out again it is
/// restored to the template's state as it is then — every field by the copy rule, its own
/// collections refilled, the children and components it gained since gone, the transform, name,
/// tag, layer and activity of the template — and wakes with Awake, OnEnable and Start as a fresh
/// copy would.</para>
/// <para>The rule that makes this safe: only templates whose instances nobody keeps after they die
/// are recyclable. A reference held across the death would see the same entity alive again as a
/// new instance; one that must be held compares <see cref="Entity.Incarnation"/>. The world's own
/// delayed and queued destructions do, so a late destroy of a dead instance never reaches its
/// next life. An instance a part of which lives on elsewhere when it dies (moved out of its tree)
/// is not kept.</para>
/// </summary>
public sealed class Recyclable : Component
{
    /// <summary>How many destroyed instances of the template the world keeps at most.</summary>
    public int keep = 32;
}
