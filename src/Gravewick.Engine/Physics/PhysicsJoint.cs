using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Gravewick.Engine.Physics;

/// <summary>
/// A joint on an entity with a rigid body. It goes live once the bodies it needs are live (at
/// the latest before the next physics step) and is removed with its component, its entity or
/// either body; destroying or disabling the component is how a joint is broken.
/// </summary>
public abstract class PhysicsJoint : Component, IAwake, IOnEnable, IOnDisable
{
    internal Joint? joint;

    /// <summary>The joint is live in the simulation.</summary>
    public bool IsConnected => joint is not null;

    /// <summary>The rigid body on this entity, which the joint holds.</summary>
    public RigidBody? Body => Entity.GetComponent<RigidBody>();

    /// <summary>The Aether joint, or null while a body it needs is not live.</summary>
    internal abstract Joint? Build(PhysicsBody own, PhysicsSystem system);

    /// <summary>Re-creates the live joint after a change that Aether cannot apply in place.</summary>
    protected void Rebuild()
    {
        if (joint is null || Entity.World?.TryGetSystem<PhysicsSystem>() is not { } system) return;
        system.RemoveJoint(this);
        system.AddJoint(this);
    }

    public void Awake() => joint = null;

    public void OnEnable() => World.GetSystem<PhysicsSystem>().AddJoint(this);

    public void OnDisable() => Entity.World?.TryGetSystem<PhysicsSystem>()?.RemoveJoint(this);
}
