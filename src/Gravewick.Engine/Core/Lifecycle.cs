namespace Gravewick.Engine;

// A component opts into a tick by implementing its interface, so the world only visits
// components that asked for it.

/// <summary>Runs once when the component first becomes part of an active entity in a world.</summary>
public interface IAwake { void Awake(); }

/// <summary>Runs once before the component's first tick, in execution order then creation order.</summary>
public interface IStart { void Start(); }

/// <summary>Runs every frame, after the fixed steps.</summary>
public interface IUpdate { void Update(); }

/// <summary>Runs every fixed step of 0.02 s of scaled time, before the physics step.</summary>
public interface IFixedUpdate { void FixedUpdate(); }

/// <summary>Runs every frame after animation sampling.</summary>
public interface ILateUpdate { void LateUpdate(); }

public interface IOnEnable { void OnEnable(); }

public interface IOnDisable { void OnDisable(); }

public interface IOnDestroy { void OnDestroy(); }

/// <summary>
/// Fixes when a component type ticks relative to others: lower runs first. Components of equal
/// order run in creation order. Applies to Start, FixedUpdate, Update and LateUpdate.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
