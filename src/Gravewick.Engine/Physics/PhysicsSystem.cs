using System.Diagnostics;
using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Gravewick.Engine.Physics;

/// <summary>
/// The world's 2D physics on Aether: metres, gravity (0, −9.81), one step per fixed step after
/// every FixedUpdate (so a time scale of 0 pauses it). Each step: joints waiting for their
/// bodies go live → bodies follow entities that were moved → Aether steps → moved bodies write
/// their poses back → resting islands sleep → the engine's trigger overlap pass → contact callbacks. Anything a callback
/// changes (destroy, new bodies, body type, layer, joints) therefore happens after the step.
/// <para>Which body-type pairs report contacts ("static" also means a collider without a rigid body):</para>
/// <code>
/// | pair                | solid–solid          | with a trigger               |
/// |---------------------|----------------------|------------------------------|
/// | dynamic–dynamic     | collision (Aether)   | trigger (engine overlap pass) |
/// | dynamic–kinematic   | collision (Aether)   | trigger (engine overlap pass) |
/// | dynamic–static      | collision (Aether)   | trigger (engine overlap pass) |
/// | kinematic–kinematic | nothing              | trigger (engine overlap pass) |
/// | kinematic–static    | nothing              | trigger (engine overlap pass) |
/// | static–static       | nothing              | nothing                      |
/// </code>
/// Every contact also obeys the layer collision matrix, and colliders under one
/// <see cref="Ragdoll"/> never touch each other. A collider that leaves (disabled, destroyed, its
/// trigger flag switched) ends its contacts; the ends are delivered after the next step.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    public const int AllLayers = -1;
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> offsetColliders = new();
    private readonly List<Collider> scratch = new(), below = new();
    private readonly PhysicsStock stock = new();
    private readonly ContactQueue contacts = new();
    private readonly TriggerOverlapPass overlaps = new();
    private readonly LayeredBroadPhase broadPhase = new();
    private readonly ShapeBuilder builder = new();
    private readonly RestingSleep restingSleep = new();
    private readonly List<RaycastHit> singleHit = new();
    private readonly List<Collider> singleCollider = new();
    private AetherWorld aether = null!;
    private PhysicsQueries queries = null!;
    private JointRegistry joints = null!;
    private bool orderDirty;
    private int nextColliderId = 1;
    private short nextGroup = -1;
    private long steps, aetherTicks, engineTicks, callbackTicks;

    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>();

    public Vector2 Gravity
    {
        get => aether.Gravity.ToNumerics();
        set => aether.Gravity = value.ToAether();
    }

    /// <summary>Live bodies, the static ones of bare colliders included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Running totals of the fixed steps' cost (see <see cref="PhysicsTimes"/>).</summary>
    public PhysicsTimes Times => new(steps, aetherTicks, engineTicks, callbackTicks);

    /// <summary>Counts what the simulation holds now; walks every body and contact, so call it once a frame at most.</summary>
    public PhysicsLoad Load => PhysicsLoad.Of(aether);

    internal AetherWorld Aether => aether;
    internal AetherBody GroundBody { get; private set; } = null!;
    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    protected internal override void OnAttached()
    {
        aether = new AetherWorld(broadPhase) { Gravity = DefaultGravity.ToAether() };
        aether.ContactManager.BeginContact = contacts.Begin;
        aether.ContactManager.EndContact = contacts.End;
        GroundBody = aether.CreateBody(default, 0f, AetherBodyType.Static);
        Sweeps.Off(GroundBody);
        queries = new PhysicsQueries(broadPhase);
        joints = new JointRegistry(this);
    }

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        joints.RetryPending();
        if (orderDirty) SortByDepth();

        var gravity = Gravity;
        AetherBody? lastMoved = null;
        foreach (var pb in bodies)
        {
            bool followed = TransformSync.BeforeStep(pb, dt, gravity, out bool stale);
            Sweeps.Decide(pb, dt, gravity);
            if (!followed) continue;
            lastMoved = pb.Body;
            if (stale) RefreshOwnShapes(pb);
            int depth = PhysicsBody.DepthOf(pb.Entity);
            if (depth != pb.Depth) { pb.Depth = depth; orderDirty = true; }
        }
        foreach (var c in offsetColliders) RefreshIfMoved(c);
        // Moves skip Aether's pair search; one search for all of them finds the new overlaps now.
        if (lastMoved is not null)
        {
            lastMoved.GetTransform(out var xf);
            lastMoved.SetTransform(ref xf.p, lastMoved.Rotation);
        }

        long beforeAether = Stopwatch.GetTimestamp();
        aether.Step(dt);
        long afterAether = Stopwatch.GetTimestamp();

        foreach (var pb in bodies) TransformSync.AfterStep(pb);
        restingSleep.Run(bodies, dt);
        overlaps.Run(broadPhase, contacts);
        long beforeCallbacks = Stopwatch.GetTimestamp();
        contacts.Dispatch(World);
        long end = Stopwatch.GetTimestamp();

        steps++;
        aetherTicks += afterAether - beforeAether;
        engineTicks += (beforeAether - start) + (beforeCallbacks - afterAether);
        callbackTicks += end - beforeCallbacks;
    }

    protected internal override void LayerChanged(Entity entity)
    {
        foreach (var comp in entity.Components)
            if (comp is Collider { attached: { } pb } c)
            {
                FixtureSync.Filter(c, World.Layers, GroupOf(c.Entity));
                // A resting body must wake to fall through what it no longer meets.
                if (pb.IsDynamic) pb.Body.Awake = true;
            }
    }

    // ---- rigid bodies ----

    internal void Register(RigidBody rb)
    {
        if (rb.handle is not null) return;
        var entity = rb.Entity;
        var pb = CreateBody(entity, rb, RigidBody.Map(rb.BodyType));
        rb.Configure(pb.Body);
        rb.handle = pb;
        // Colliders below that had no nearer body now belong to this one.
        entity.GetComponentsInChildren(below);
        foreach (var c in below)
        {
            // A copy not yet awake still holds its template's state; it attaches when it wakes.
            if (!c.awoken || c.attached is null || c.attached == pb || NearestBody(c.Entity) != pb) continue;
            Detach(c);
            Attach(c);
        }
        below.Clear();
        rb.ApplyMass();
    }

    internal void Unregister(RigidBody rb)
    {
        var pb = rb.handle;
        if (pb is null) return;
        rb.Remember(pb.Body);
        scratch.Clear();
        scratch.AddRange(pb.Colliders);
        foreach (var c in scratch) Detach(c);
        rb.handle = null;
        RemoveBody(pb);
        // The colliders fall back to a body further up, or become static.
        foreach (var c in scratch)
            if (c.IsActiveAndEnabled) Attach(c);
        scratch.Clear();
    }

    internal void ChangeBodyType(PhysicsBody pb, RigidBodyType type)
    {
        foreach (var c in pb.Colliders) overlaps.Forget(c, contacts);
        var body = pb.Body;
        var before = body.BodyType;
        // Aether drops the body's contacts (ends reported) and finds them again in the next step.
        body.BodyType = RigidBody.Map(type);
        Sweeps.Off(body);
        if (before == AetherBodyType.Kinematic && body.BodyType == AetherBodyType.Dynamic
            && body.LinearVelocity == default && body.AngularVelocity == 0)
        {
            // An animated limb going limp keeps the motion the animation gave it.
            body.LinearVelocity = pb.FollowVelocity.ToAether();
            body.AngularVelocity = pb.FollowAngularVelocity;
        }
        pb.Rigid?.ApplyMass();
    }

    /// <summary>The body jumps to its entity now (a position or rotation set through the rigid body).</summary>
    internal void FollowEntity(PhysicsBody pb)
    {
        if (TransformSync.Follow(pb, pb.Entity.Transform.LocalToWorld, World.Time.FixedDeltaTime, inheritMotion: false))
            RefreshOwnShapes(pb);
        foreach (var c in pb.Colliders)
            if (c.Entity != pb.Entity) RefreshIfMoved(c);
    }

    // ---- colliders ----

    internal void Attach(Collider c)
    {
        if (c.attached is not null) return;
        if (c.id == 0) c.id = nextColliderId++;
        var pb = NearestBody(c.Entity) ?? CreateBody(c.Entity, null, AetherBodyType.Static);
        c.attached = pb;
        pb.Colliders.Add(c);
        FixtureSync.Apply(c, pb, builder, stock, World.Layers, GroupOf(c.Entity));
        if (c.Entity != pb.Entity) offsetColliders.Add(c);
        if (c.IsTrigger) overlaps.Track(c);
        pb.Rigid?.ApplyMass();
    }

    internal void Detach(Collider c)
    {
        var pb = c.attached;
        if (pb is null) return;
        overlaps.Forget(c, contacts);
        overlaps.Untrack(c);
        FixtureSync.Remove(c, stock);
        pb.Colliders.Remove(c);
        offsetColliders.Remove(c);
        c.attached = null;
        if (pb.Rigid is null) RemoveBody(pb);
        else pb.Rigid.ApplyMass();
    }

    internal void RefreshShapes(Collider c)
    {
        if (c.attached is not { } pb) return;
        FixtureSync.Apply(c, pb, builder, stock, World.Layers, GroupOf(c.Entity));
        pb.Rigid?.ApplyMass();
    }

    /// <summary>The collider's excluded layers changed: contacts it may no longer have end in the next step.</summary>
    internal void Refilter(Collider c)
    {
        if (c.attached is null) return;
        FixtureSync.Filter(c, World.Layers, GroupOf(c.Entity));
        if (c.attached.IsDynamic) c.attached.Body.Awake = true;
    }

    /// <summary>A trigger switch: the old contacts end under the old kind and the new ones begin afresh.</summary>
    internal void RecreateFixtures(Collider c)
    {
        if (c.attached is null) return;
        overlaps.Forget(c, contacts);
        FixtureSync.Remove(c, stock);
        if (c.IsTrigger) overlaps.Track(c);
        else overlaps.Untrack(c);
        RefreshShapes(c);
    }

    private void RefreshOwnShapes(PhysicsBody pb)
    {
        foreach (var c in pb.Colliders)
            if (c.Entity == pb.Entity) FixtureSync.Apply(c, pb, builder, stock, World.Layers, GroupOf(c.Entity));
        pb.Rigid?.ApplyMass();
    }

    /// <summary>A collider on a child of its body's entity re-bakes its shapes when it moved relative to the body.</summary>
    private void RefreshIfMoved(Collider c)
    {
        var m = c.Transform.LocalToWorld;
        if (m == c.syncedWorld || c.attached is not { } pb) return;
        c.syncedWorld = m;
        var basis = EntityPose.ToFrame(m, pb.Body.Position.ToNumerics(), pb.Body.Rotation);
        if (EntityPose.Near(basis, c.shapeBasis, 1e-5f)) return;
        FixtureSync.Apply(c, pb, builder, stock, World.Layers, GroupOf(c.Entity));
        pb.Rigid?.ApplyMass();
    }

    private static PhysicsBody? NearestBody(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
            foreach (var comp in e.Components)
                if (comp is RigidBody { handle: { } pb }) return pb;
        return null;
    }

    /// <summary>The collision group shared by everything under the nearest <see cref="Ragdoll"/>, or 0.</summary>
    private short GroupOf(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
            foreach (var comp in e.Components)
                if (comp is Ragdoll r)
                {
                    if (r.group == 0)
                    {
                        r.group = nextGroup;
                        nextGroup = nextGroup == short.MinValue ? (short)-1 : (short)(nextGroup - 1);
                    }
                    return r.group;
                }
        return 0;
    }

    // ---- bodies ----

    private PhysicsBody CreateBody(Entity entity, RigidBody? rb, AetherBodyType type)
    {
        var m = entity.Transform.LocalToWorld;
        EntityPose.Read(m, out var position, out float angle);
        var body = stock.Body(aether, position.ToAether(), angle, type);
        Sweeps.Off(body);
        var pb = new PhysicsBody(body, entity, rb)
        {
            SyncedMatrix = m,
            Basis = EntityPose.ToFrame(m, position, angle),
            Depth = PhysicsBody.DepthOf(entity),
        };
        // Parents before children, so a child's pose is written against its parent's new one.
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > pb.Depth) at--;
        bodies.Insert(at, pb);
        return pb;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        bodies.Remove(pb);
        aether.Remove(pb.Body);
        stock.Keep(pb.Body);
    }

    private void SortByDepth()
    {
        orderDirty = false;
        for (int i = 1; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            int j = i;
            while (j > 0 && bodies[j - 1].Depth > pb.Depth) { bodies[j] = bodies[j - 1]; j--; }
            bodies[j] = pb;
        }
    }

    // ---- joints ----

    internal void AddJoint(PhysicsJoint pj) => joints.Add(pj);

    internal void RemoveJoint(PhysicsJoint pj) => joints.Remove(pj);

    // ---- queries ----

    /// <summary>Every collider on the layers of the mask that the ray enters, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results) =>
        queries.Raycast(origin, direction, distance, layerMask, results);

    public List<RaycastHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        queries.Raycast(origin, direction, distance, layerMask, list);
        return list;
    }

    /// <summary>The nearest hit.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit hit, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        bool any = queries.Raycast(origin, direction, distance, layerMask, singleHit) > 0;
        hit = any ? singleHit[0] : default;
        singleHit.Clear();
        return any;
    }

    /// <summary>Every collider that overlaps the circle (a circle cast with zero direction), in creation order.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results) =>
        queries.OverlapCircle(center, radius, layerMask, results);

    public List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        queries.OverlapCircle(center, radius, layerMask, list);
        return list;
    }

    public int OverlapPoint(Vector2 point, int layerMask, List<Collider> results) =>
        queries.OverlapPoint(point, layerMask, results);

    /// <summary>The first collider (in creation order) that contains the point.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var first = queries.OverlapPoint(point, layerMask, singleCollider) > 0 ? singleCollider[0] : null;
        singleCollider.Clear();
        return first;
    }

    /// <summary>Outlines of every collider, the joints and the contact points, for a debug overlay.</summary>
    public void DrawDebug(Rendering.DrawList list) => PhysicsDebugDraw.Draw(list, this);
}
