using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.Physics;

/// <summary>Adds the physics overlay (<see cref="PhysicsSystem.DrawDebug"/>) to the world's draw list while enabled.</summary>
public sealed class PhysicsDebugView : Component, IDrawable
{
    public void Collect(DrawList list) => World.GetSystem<PhysicsSystem>().DrawDebug(list);
}
