using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;

namespace Gravewick.Playground;

/// <summary>
/// Drags a ragdoll limb with the right mouse button: a target joint pulls the grabbed point to the
/// cursor; letting go drops the body, or flings it when the mouse was moving. A standing zombie
/// grabbed by a limb is knocked down first, so the next grab finds it loose.
/// </summary>
public sealed class LimbGrab : Component, IUpdate
{
    public float maxForce = 4000f;
    public PlaygroundSetting? setting;

    private TargetJoint? joint;
    private readonly List<Collider> hits = new();

    public bool Holding => joint is not null && !joint.Entity.IsDestroyed;

    public void Update()
    {
        var input = World.Input;
        if (setting is { IsOpen: true } || Camera.Main is not { } camera)
        {
            Release();
            return;
        }
        var cursor = camera.ScreenToWorldPoint(input.PointerPosition);
        if (input.GetMouseButtonDown(1) && World.TryGetSystem<UiSystem>() is not { PointerOverUi: true }) Grab(cursor);
        if (!input.GetMouseButton(1)) Release();
        else if (Holding) joint!.Target = cursor;
    }

    /// <summary>Takes hold of the limb under <paramref name="point"/>, if it is loose; true when one is held.</summary>
    public bool Grab(Vector2 point)
    {
        Release();
        hits.Clear();
        PhysicsSystem.Of(World).OverlapPoint(point, Ground.shootableLayerMask, hits);
        foreach (var collider in hits)
        {
            var rigid = collider.AttachedRigidBody;
            if (rigid is null) continue;
            if (rigid.BodyType != RigidBodyType.Dynamic)
            {
                // Animated limbs follow their zombie: knock it down instead.
                if (collider.Entity.GetComponentInParent<Zombies.Zombie>() is { body.isDead: false } zombie) zombie.Knockback(0f, "fallDownBack");
                continue;
            }
            joint = rigid.Entity.AddComponent<TargetJoint>();
            joint.Anchor = rigid.Transform.InverseTransformPoint(point);
            joint.MaxForce = maxForce * MathF.Max(1f, rigid.Mass);
            joint.Target = point;
            rigid.WakeUp();
            Gravewick.Battle.BattleReport.Count("limbGrabs");
            return true;
        }
        return false;
    }

    public void Release()
    {
        if (joint is null) return;
        if (!joint.Entity.IsDestroyed) World.Destroy(joint);
        joint = null;
    }
}
