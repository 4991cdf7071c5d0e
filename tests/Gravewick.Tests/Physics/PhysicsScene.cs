/*
 * Gives the physics tests a headless world, a short way to add boxes and a component that records
 * contacts. A test calls Create, adds boxes and logs, then advances with Steps and compares the
 * log or the positions. The names given to boxes matter, because the log identifies the other
 * entity by name.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

/// <summary>An empty world stepped one fixed step (0.02 s) per frame, with shape helpers.</summary>
internal sealed class PhysicsScene
{
    private PhysicsScene(HeadlessHost host)
    {
        Host = host;
        Physics = PhysicsSystem.Of(host.World);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PhysicsSystem Physics { get; }

    public static PhysicsScene Create(bool gameLayers = false, bool gravity = true)
    {
        var project = new Project();
        if (gameLayers) Gravewick.Content.PhysicsLayers.Fill(project.Layers);
        // The scene must be registered before Load asks for it by name, and the layers are filled
        // before the world is built.
        project.Scenes.Register("Empty", _ => { });
        var scene = new PhysicsScene(new HeadlessHost(project, 1).Load("Empty"));
        if (!gravity) scene.Physics.Gravity = Vector2.Zero;
        return scene;
    }

    /// <summary>
    /// A frame lasts exactly one fixed step, so n frames run n physics steps and Steps(50) is one
    /// second.
    /// </summary>
    public void Steps(int n) => Host.Step(n, GameClock.DefaultFixedDeltaTime);

    /// <summary>A box entity; no type means a bare collider (static, following its entity).</summary>
    public Entity Box(string name, Vector2 at, Vector2 size, RigidBodyType? type = null, bool trigger = false, int layer = 0, Entity? parent = null)
    {
        // The position is local, so with a parent it is relative to that parent.
        var e = World.CreateEntity(name, parent, new Vector3(at, 0));
        e.Layer = layer;
        // Static adds a RigidBody of that type, while null adds none. Layer and body are in place
        // before the collider arrives.
        if (type is { } t) e.AddComponent(new RigidBody { BodyType = t });
        e.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return e;
    }
}

/// <summary>Records every contact callback its entity receives, as "kind:other entity".</summary>
internal sealed class ContactLog : Component, ICollisionEnter, ICollisionExit, ITriggerEnter, ITriggerExit
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// The name is stored as text at once, so the log stays readable after the other entity is
    /// destroyed.
    /// </summary>
    public void OnCollisionEnter(Collision collision) { Events.Add("collisionEnter:" + collision.Entity.Name); Collisions.Add(collision); }
    public void OnCollisionExit(Collision collision) => Events.Add("collisionExit:" + collision.Entity.Name);
    public void OnTriggerEnter(Collider other) => Events.Add("triggerEnter:" + other.Entity.Name);
    public void OnTriggerExit(Collider other) => Events.Add("triggerExit:" + other.Entity.Name);
}
