namespace Gravewick.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidBodyType
{
    /// <summary>Moved by forces, gravity and contacts; writes its pose back to its entity.</summary>
    Dynamic,
    /// <summary>Follows its entity (animation drives it) or its own velocity; never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself; follows its entity when the entity is moved.</summary>
    Static,
}
