using Gravewick.Battle;
using Gravewick.Content;
using Gravewick.Engine.Physics;

namespace Gravewick.Bodies;

/// <summary>
/// A limb that hangs or falls free (a dead body's, a dangling arm, a piece torn off, dropped gear)
/// still meets its lane and the placed tools, but nothing else on its lane (bodies living or
/// dead, shells, magazines, thrown things) and not the player's rig. Every animated limb in a
/// crowd would otherwise touch every loose one near it, at a cost that grows with the crowd and
/// nothing to show for it but corpses shoved along by walking legs; bodies that die in one spot
/// would jam into each other, and a body falling against the player would stay propped up on him.
/// </summary>
public static class LooseLimb
{
    /// <summary>The layers a loose limb never touches.</summary>
    public const int Excluded = Ground.shootableLayerMask | 1 << PhysicsLayers.PlayerBody;

    /// <summary>Lets the limb's body fall free (or, with <paramref name="loose"/> false, go back to the animation).</summary>
    public static void Set(RigidBody rb, bool loose)
    {
        rb.BodyType = loose ? RigidBodyType.Dynamic : RigidBodyType.Kinematic;
        foreach (var col in rb.Entity.Components)
            if (col is Collider c) c.ExcludeLayers = loose ? Excluded : 0;
    }
}
