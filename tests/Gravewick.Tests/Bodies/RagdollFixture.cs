/*
 * Gives the body tests a headless world with an empty scene, and builds the zombies, guns and
 * players they need in code. Spawn assembles a zombie outside the world, lets the test adjust it,
 * adds it, runs one tick and then sets its current health. Guns and players stay outside the
 * world, so stepping it does not run them. Tests then act on limbs directly and move time on with
 * Seconds.
 */
using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Content.Zombies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Physics;
using Gravewick.Shell;
using Gravewick.Weapons;
using Gravewick.Zombies;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Bodies;

/// <summary>
/// A small zombie on the game's layers: root with <see cref="Zombie"/>, <see cref="Body"/> and the
/// human controller; limbs Pelvis, ChestRb, HeadRb and a calf, hinged. Fresh wounds are cleared so
/// every test starts from untouched limbs. Time advances in physics ticks.
/// </summary>
internal sealed class RagdollFixture
{
    public const float Tick = 0.02f;

    public RagdollFixture(int seed = 11)
    {
        var project = GameProject.Create();
        project.Scenes.Register("Empty", _ => { });
        // DO is static state shared between tests, so it is reset to this project's preferences
        // before the scene loads.
        DO.Reset(project.Preferences);
        Host = new HeadlessHost(project, seed).Load("Empty");
        Host.Step(1, Tick);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public float Now => World.Time.Time;

    /// <summary>
    /// Rounding to whole ticks absorbs float error in the division: 5.1 s gives 255 ticks. Anything
    /// under half a tick, 0.01 s, runs none.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Tick), Tick);

    public static Weapon Gun(float damage, float stoppingPower) => new Entity("Gun").AddComponent(new Weapon { damage = damage, stoppingPower = stoppingPower });

    /// <summary>A player that is never started: only its fields and positions are read.</summary>
    public static PlayerController Player(Vector2 at, float strength = 2f, int kickTotal = 1)
    {
        var player = new Entity("Player") { Tag = "Player" }.AddComponent(new PlayerController { strength = strength, kickTotal = kickTotal });
        player.Transform.Position = new Vector3(at, 0f);
        return player;
    }

    /// <summary>
    /// baseHealth goes to the Zombie and is what damage shares are measured against; health is what
    /// the Body has left. Keeping them apart lets a test wear a limb down without killing, or kill
    /// without wear.
    /// </summary>
    public Zombie Spawn(Vector2 at, float baseHealth = 100f, float health = 100f, PlayerController? player = null, Action<Zombie>? setup = null)
    {
        var root = new Entity("Z") { Tag = "Zombie", Layer = Zombie.MovingLayer };
        root.AddComponent<Ragdoll>();
        var rb = root.AddComponent(new RigidBody { GravityScale = 0f, Constraints = RigidBodyConstraints.FreezeRotation });
        root.AddComponent(new BoxCollider { Size = new Vector2(0.9f, 0.12f), IsTrigger = true });
        root.AddComponent(new Animator { Controller = ZombieControllers.Human });
        var zombie = root.AddComponent(new Zombie { health = baseHealth, speedDeviation = 1f, vomitChance = 0f, player = player });
        root.AddComponent<Body>();
        // Parents come before children because each hinge connects to its parent's RigidBody.
        // Offsets are relative to the parent, so the head sits 1.04 + 0.46 = 1.5 above the root.
        var pelvis = Limb(root, "Pelvis", new(0, 1.04f), null);
        var chest = Limb(pelvis, "ChestRb", Vector2.Zero, pelvis);
        Limb(chest, "HeadRb", new(0, 0.46f), chest);
        var thigh = Limb(pelvis, "LeftThighRb", new(0, -0.08f), pelvis);
        Limb(thigh, "CalfRb", new(0, -0.42f), thigh);
        // Runs when all limbs exist and can be found by path, but before anything has started, so
        // start-up sees the changed values. zombie.body is first used after the tick below; until
        // then callers reach the Body through GetComponent.
        setup?.Invoke(zombie);
        root.Transform.Position = new Vector3(at, 0f);
        World.Add(root);
        Host.Step(1, Tick);
        zombie.body!.health = health;
        zombie.body.chest = chest;
        // Both are cleared because the share lags one hit behind the count, so a leftover in
        // either would distort later hits.
        foreach (var part in zombie.body.bodyParts) { part.damageCount = 0f; part.damageShare = 0f; }
        return zombie;
    }

    /// <summary>
    /// Limbs start kinematic, so they hold their pose until a death or break makes them dynamic.
    /// The BodyPart goes on last, when the body, collider and joint it works with are present. A
    /// null hinged leaves the limb without a joint, as for the pelvis at the top of the chain.
    /// </summary>
    private static Entity Limb(Entity parent, string name, Vector2 at, Entity? hinged)
    {
        var limb = parent.AddChild(name, new Vector3(at, 0f));
        limb.Tag = "Body";
        limb.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        limb.AddComponent(new CircleCollider { Radius = 0.1f });
        if (hinged is not null) limb.AddComponent(new HingeJoint { ConnectedBody = hinged.GetComponent<RigidBody>() });
        limb.AddComponent(new BodyPart());
        return limb;
    }

    /// <summary>
    /// Throws if no limb has the name, which includes a limb renamed by breaking.
    /// </summary>
    public static BodyPart Part(Zombie z, string name) => z.body!.bodyParts.First(p => p.Entity.Name == name);

    /// <summary>Copies of a template made so far (their names end in "(Clone)").</summary>
    public int Copies(string templateName) => World.Roots.Count(r => r.Name == templateName + "(Clone)" && !r.IsDestroyed);
}
