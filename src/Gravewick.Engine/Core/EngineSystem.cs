namespace Gravewick.Engine;

/// <summary>
/// A world-wide service that hooks into the frame (physics, animation, particles, audio). Systems
/// are created on first request through <see cref="World.GetSystem{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within each hook.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }

    /// <summary>After the host set this frame's input and pending Starts ran, before the fixed steps (interface input routing).</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>After every component's FixedUpdate within one fixed step (the physics step and its contacts).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After Update, delayed calls and routines (animation sampling, particles).</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>After LateUpdate and the frame's destruction, before drawing.</summary>
    protected internal virtual void FrameEnd() { }

    protected internal virtual void LayerChanged(Entity entity) { }

    /// <summary>Just before a scene's entities are destroyed for a load.</summary>
    protected internal virtual void SceneUnloading() { }
}
