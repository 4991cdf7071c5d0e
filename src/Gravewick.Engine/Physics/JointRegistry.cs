using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Puts joint components into the Aether world once their bodies are live, and takes them out.
/// A joint whose body is not live yet, or whose body left (Aether drops a body's joints with
/// it), waits and is tried again before every step, so it comes back with its body.
/// </summary>
internal sealed class JointRegistry
{
    private readonly PhysicsSystem system;
    private readonly List<PhysicsJoint> pending = new();

    public JointRegistry(PhysicsSystem system)
    {
        this.system = system;
        system.Aether.JointRemoved = OnJointRemoved;
    }

    public void Add(PhysicsJoint pj)
    {
        if (pj.joint is not null || TryBuild(pj)) return;
        if (!pending.Contains(pj)) pending.Add(pj);
    }

    public void Remove(PhysicsJoint pj)
    {
        pending.Remove(pj);
        var j = pj.joint;
        if (j is null) return;
        pj.joint = null;
        if (j.World is not null) system.Aether.Remove(j);
    }

    public void RetryPending()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var pj = pending[i];
            if (!pj.IsActiveAndEnabled || TryBuild(pj)) pending.RemoveAt(i);
        }
    }

    private bool TryBuild(PhysicsJoint pj)
    {
        if (pj.Entity.GetComponent<RigidBody>()?.handle is not { } own) return false;
        var j = pj.Build(own, system);
        if (j is null) { pj.joint = null; return false; }
        j.Tag = pj;
        system.Aether.Add(j);
        pj.joint = j;
        return true;
    }

    private void OnJointRemoved(AetherWorld sender, Joint joint)
    {
        if (joint.Tag is not PhysicsJoint pj || pj.joint != joint) return;
        pj.joint = null;
        if (pj.IsActiveAndEnabled && !pending.Contains(pj)) pending.Add(pj);
    }
}
