using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravewick.Engine.Physics;

/// <summary>
/// A shape on an entity. It belongs to the nearest rigid body on its entity or an ancestor; with
/// none it is static and follows its entity. Its layer is its entity's layer. Geometry is in the
/// entity's local units, so the entity's scale (and mirroring) applies.
/// </summary>
public abstract class Collider : Component, IAwake, IOnEnable, IOnDisable, Particles.IParticleTriggerShape
{
    private bool isTrigger;
    private Vector2 offset;
    private float density = 1f, friction = 0.4f, bounciness;
    private int excludeLayers;

    // Runtime state, owned by the physics system; a copy made from a template starts afresh in Awake.
    internal PhysicsBody? attached;
    internal List<Fixture> fixtures = new();
    internal int id;
    internal Matrix3x2 shapeBasis, syncedWorld;
    /// <summary>The overlap pass's run whose trigger pairs last held this collider (see <see cref="TriggerOverlapPass"/>).</summary>
    internal int overlapRun;

    /// <summary>Overlaps report trigger contacts instead of pushing. Switching re-creates the contacts (end, then begin).</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; System?.RecreateFixtures(this); }
    }

    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }

    /// <summary>Mass per square metre; the rigid body's mass is the sum over its colliders.</summary>
    public float Density { get => density; set { density = value; ShapeChanged(); } }

    public float Friction
    {
        get => friction;
        set { friction = value; foreach (var f in fixtures) f.Friction = value; }
    }

    public float Bounciness
    {
        get => bounciness;
        set { bounciness = value; foreach (var f in fixtures) f.Restitution = value; }
    }

    /// <summary>
    /// Layers this collider never touches, over what the layer matrix allows; a pair meets only
    /// when neither side excludes the other's layer. Queries (ray casts, overlaps) ignore it.
    /// </summary>
    public int ExcludeLayers
    {
        get => excludeLayers;
        set { if (excludeLayers == value) return; excludeLayers = value; System?.Refilter(this); }
    }

    public RigidBody? AttachedRigidBody => attached?.Rigid;

    /// <summary>The world box around the collider's shapes (empty at the entity's position when it has none).</summary>
    public Bounds2 Bounds
    {
        get
        {
            if (fixtures.Count == 0) { var p = Transform.Position2; return new Bounds2(p, p); }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            attached!.Body.GetTransform(out var xf);
            foreach (var f in fixtures)
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    min = Vector2.Min(min, box.LowerBound.ToNumerics());
                    max = Vector2.Max(max, box.UpperBound.ToNumerics());
                }
            return new Bounds2(min, max);
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Describes the shapes in the entity's local units.</summary>
    internal abstract void EmitShapes(ShapeBuilder builder);

    /// <summary>Subclasses call this when their geometry changes.</summary>
    protected void ShapeChanged() => System?.RefreshShapes(this);

    private PhysicsSystem? System => attached is null || !awoken ? null : Entity.World?.TryGetSystem<PhysicsSystem>();

    public void Awake()
    {
        attached = null;
        // The copy owns its list (the copy rule); what it holds are the template's or a past life's fixtures.
        fixtures.Clear();
        id = 0;
    }

    public void OnEnable() => World.GetSystem<PhysicsSystem>().Attach(this);

    public void OnDisable() => Entity.World?.TryGetSystem<PhysicsSystem>()?.Detach(this);
}
