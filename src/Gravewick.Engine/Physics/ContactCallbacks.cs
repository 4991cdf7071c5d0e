namespace Gravewick.Engine.Physics;

// Contact callbacks, delivered after the physics step to every component (enabled or not) on the
// collider's entity and, when different, on its rigid body's entity. See PhysicsSystem for which
// body-type pairs report what.

public interface ICollisionEnter { void OnCollisionEnter(Collision collision); }

public interface ICollisionExit { void OnCollisionExit(Collision collision); }

/// <summary>The collider passed in is the one on the far side of the contact.</summary>
public interface ITriggerEnter { void OnTriggerEnter(Collider other); }

public interface ITriggerExit { void OnTriggerExit(Collider other); }
