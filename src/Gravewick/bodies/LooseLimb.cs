using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Bodies;

/// <summary>
/// A limb that hangs or falls free (a dead body's, a dangling arm, a piece torn off, dropped gear)
/// still meets its lane, the player and the tools, but not the bodies on its lane, living or dead.
/// Every animated limb in a crowd would otherwise touch every loose one near it, at a cost that
/// grows with the crowd and nothing to show for it but corpses shoved along by walking legs, and
/// bodies that die in one spot would jam into each other and prop each other up in mid-air.
/// </summary>
public static class LooseLimb
{
    /// <summary>Lets the limb's body fall free (or, with <paramref name="loose"/> false, go back to the animation).</summary>
    public static void Set(RigidBody rb, bool loose)
    {
        rb.BodyType = loose ? RigidBodyType.Dynamic : RigidBodyType.Kinematic;
        foreach (var col in rb.Entity.Components)
            if (col is Collider c) c.ExcludeLayers = loose ? Ground.shootableLayerMask : 0;
    }
}
