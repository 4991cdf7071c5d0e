namespace Gravewick.Engine.Particles;

// Components on a particle system's entity opt into its reports by interface, as with the
// other callbacks of the engine.

/// <summary>Particles of the system on this entity hit the entity passed in the last step; read the
/// details with <see cref="ParticleSystem.GetCollisionEvents"/>. Called once per entity hit.</summary>
public interface IParticleCollisionHandler { void OnParticleCollision(Entity other); }

/// <summary>Particles entered, left or stayed in trigger slots in the last step; read them with
/// <see cref="ParticleSystem.GetTriggerParticles"/>.</summary>
public interface IParticleTriggerHandler { void OnParticleTrigger(); }

/// <summary>The system stopped and its last particle died, with the stop action <see cref="StopAction.Callback"/>.</summary>
public interface IParticleSystemStopped { void OnParticleSystemStopped(); }
