using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;

namespace Gravewick.Weapons;

/// <summary>
/// A weapon's muzzle, of one of three kinds: a laser (<see cref="laser"/> set), a particle stream
/// such as flames (<see cref="ps"/> set), or a flash (neither), whose per-shot copies show one of
/// the flash sprites for a moment. A laser's beam ends at the first limbs that would stop it.
/// </summary>
public sealed class BulletFire : Component, IStart, IUpdate, IFixedUpdate, IOnDestroy
{
    /// <summary>How far the beam reaches, and its stopping budget.</summary>
    public const float LaserRange = 100f, LaserBudget = 200f;

    public SpriteRenderer? sr;
    public Sprite[] fireSprites = [];
    public SpriteRenderer? laser;
    /// <summary>Marks the visible end of the beam.</summary>
    public Entity? laserMask;
    public ParticleSystem? ps;
    /// <summary>Shown and hidden together with <see cref="ps"/>.</summary>
    public Entity[] psObject = [];
    public Vector2 hitPoint;

    private readonly List<Engine.Physics.RaycastHit> hits = new();

    public bool IsLaser => laser is not null;
    public bool IsParticle => laser is null && ps is not null;
    public bool IsFlash => laser is null && ps is null;

    public void Start()
    {
        if (fireSprites.Length > 0 && sr is not null)
        {
            sr.Sprite = fireSprites[World.Random.Range(0, fireSprites.Length)];
            Transform.LocalScale *= World.Random.Range(0.8f, 1.2f);
        }
        if (IsFlash) World.Destroy(Entity, Weapon.FlashLifetime);
        else if (IsParticle)
        {
            // The stream lives in the world so its particles do not swing with the gun.
            ps!.Entity.SetParent(null, worldPositionStays: true);
            Follow();
        }
    }

    public void Update()
    {
        if (ps is not null) Follow();
    }

    // The detached stream would otherwise outlive its gun.
    public void OnDestroy()
    {
        if (IsParticle && ps!.Entity is { IsDestroyed: false } stream && stream.Parent is null && Entity.World is { } world) world.Destroy(stream);
    }

    private void Follow()
    {
        if (ps is null || ps.Entity.IsDestroyed) return;
        ps.Transform.Position = Transform.Position;
        ps.Transform.Rotation = Transform.Rotation;
    }

    public void FixedUpdate()
    {
        if (laser is null) return;
        float length = BeamLength();
        if (laserMask is not null) laserMask.Transform.LocalPosition = new Vector3(length, 0f, 0f);
        // The beam sprite is one metre long; without sprite masks it is stretched to where the mask sits.
        laser.Transform.LocalScale = new Vector3(length, World.Random.Range(0.5f, 2f), 1f);
    }

    /// <summary>Along the muzzle's right axis to the limb that uses up the beam's budget, else its full reach.</summary>
    private float BeamLength()
    {
        Engine.Physics.PhysicsSystem.Of(World).Raycast(Transform.Position2, Transform.Right, LaserRange, Battle.Ground.shootableLayerMask, hits);
        float budget = LaserBudget;
        foreach (var hit in hits)
        {
            if (!hit.Entity.CompareTag("Body") || hit.Collider.GetComponent<Bodies.BodyPart>() is not { } part) continue;
            budget -= part.resistance;
            if (budget <= 0f) return hit.Distance;
        }
        return LaserRange / 2f;
    }

    public void StartPs()
    {
        foreach (var e in psObject) e?.SetActive(true);
        ps?.Play();
    }

    public void StopPs()
    {
        foreach (var e in psObject) e?.SetActive(false);
        ps?.Stop();
    }
}
