using System.Numerics;
using Gravewick.Audio;
using Gravewick.Bodies;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Zombies;

namespace Gravewick.Content.Zombies;

/// <summary>
/// Builds a zombie template from its kind: the root (tag "Zombie", layer 9) with its floating
/// rigid body, lane trigger, voice, animation, <see cref="Zombie"/> and <see cref="Body"/>, the
/// limb tree of its skeleton, its looks, mouth, vomit stream and gear.
/// </summary>
public static class ZombieTemplates
{
    /// <summary>The root glides at the walking speed; it is heavy enough that a shot only nudges it.</summary>
    public const float RootMass = 8f, RootDrag = 4f;
    /// <summary>Seconds between two bites, whatever the animation: a pack at the player's throat still gives him time to kick.</summary>
    public const float AttackSleep = 0.9f;
    /// <summary>
    /// The root's trigger lies on the lane line: as wide as the zombie's reach, thin enough to touch
    /// one lane at a time, and tall enough to meet the player's feet wherever he stands in that lane.
    /// </summary>
    public static readonly Vector2 RootTriggerSize = new(0.9f, 0.2f);

    public static Entity Build(ZombieKind kind, IReadOnlyDictionary<string, LimbTuning> limbs, ResourceRegistry resources)
    {
        var root = new Entity(kind.Name) { Tag = "Zombie", Layer = Zombie.MovingLayer };
        root.Transform.LocalScale = new Vector3(kind.Scale, kind.Scale, 1f);
        root.AddComponent<SortingGroup>();
        root.AddComponent<Ragdoll>();
        var rb = root.AddComponent<RigidBody>();
        rb.GravityScale = 0f;
        rb.Constraints = RigidBodyConstraints.FreezeRotation;
        rb.Mass = RootMass;
        rb.Drag = RootDrag;
        rb.ContinuousCollision = false;
        var col = root.AddComponent(new BoxCollider { Size = RootTriggerSize, IsTrigger = true });
        var audio = root.AddComponent<AudioSource>();
        var animator = root.AddComponent(new Animator { Controller = kind.IsDog ? ZombieControllers.Dog : ZombieControllers.Human });
        var zombie = root.AddComponent(new Zombie
        {
            title = kind.Title,
            deployPriority = kind.DeployPriority,
            deployAfterDay = kind.DeployAfterDay,
            health = kind.Health,
            damage = kind.Damage,
            money = kind.Money,
            speed = kind.Speed,
            realSpeed = kind.Speed,
            isDog = kind.IsDog,
            vomitChance = kind.VomitChance,
            speedDeviation = kind.SpeedDeviation,
            attackSleep = AttackSleep,
            rb = rb,
            col = col,
            animator = animator,
        });
        var body = root.AddComponent(new Body { audioSource = audio });
        zombie.body = body;

        var hitEffect = resources.Load<Entity>(GoreContent.BloodSpray);
        Dictionary<string, BodyPart> parts;
        if (kind.IsDog)
        {
            parts = ZombieDogRig.Build(root, kind.Tint, limbs, hitEffect);
            body.chest = root.Find(ZombieDogRig.Torso);
            body.mouth = AddMouth(root.Find(ZombieDogRig.Head)!, new Vector2(0.23f, -0.01f));
        }
        else
        {
            parts = HumanZombieRig.Build(root, limbs, hitEffect);
            ZombieLooks.Dress(root);
            TintSkin(root.Find(HumanZombieRig.Head)!, kind.Tint);
            body.chest = root.Find(HumanZombieRig.Chest);
            body.mouth = AddMouth(root.Find(HumanZombieRig.Head)!, new Vector2(-0.13f, 0.12f));
            foreach (var arm in new[] { HumanZombieRig.LeftUpperArm, HumanZombieRig.RightUpperArm })
                parts[arm].brokenChance = kind.BrokenChance;
            foreach (var gear in kind.Gear) AddGear(root, zombie, gear, limbs, hitEffect);
        }
        var hitAudios = Clips(resources, "flesh_hit", "gore_impact_1", "gore_impact_2", "gore_impact_3");
        foreach (var part in parts.Values) part.hitAudios = hitAudios;

        body.voiceAudios = kind.IsDog ? Clips(resources, "zombie_dog_snarl") : Clips(resources, "zombie_groan_1", "zombie_groan_2", "zombie_groan_3", "zombie_groan_4", "zombie_groan_5");
        body.bitAudios = Clips(resources, "zombie_bite", "zombie_bite_2");
        body.hurtAudios = kind.IsDog ? Clips(resources, "zombie_dog_snarl") : Clips(resources, "zombie_hurt_1", "zombie_hurt_2", "zombie_hurt_3");
        body.bitEffect = resources.Load<Entity>(GoreContent.BiteBlood);
        body.bodyExplosionPs = resources.Load<Entity>(GoreContent.HeadBurst);
        if (kind.VomitChance > 0f && body.mouth is not null && resources.Load<Entity>(GoreContent.VomitStream) is { } stream)
        {
            var copy = TemplateCloner.Clone(stream);
            copy.SetParent(body.mouth, false);
            body.vomitPs = copy.GetComponent<ParticleSystem>();
        }
        return root;
    }

    private static Entity AddMouth(Entity head, Vector2 at) => head.AddChild("Mouth", new Vector3(at, 0f));

    /// <summary>The kind's cast over the skin tones every limb copies from the head.</summary>
    private static void TintSkin(Entity head, Color tint)
    {
        foreach (var look in head.GetComponents<RelatedSprite>())
            if (look.colors is { } tones)
                look.colors = new Gradient(tones.ColorKeys.Select(k => new GradientColorKey(k.Time, k.Color * tint)), tones.AlphaKeys);
    }

    /// <summary>Armour the zombie drops when it falls: a shield on the near forearm, a helmet, a chest plate.</summary>
    private static void AddGear(Entity root, Zombie zombie, string gear, IReadOnlyDictionary<string, LimbTuning> limbs, Entity? hitEffect)
    {
        var (parentPath, sprite, at, order, col) = gear switch
        {
            "Shield" => (HumanZombieRig.RightForeArm, "shield", new Vector2(-0.08f, -0.18f), 135, (Collider)new BoxCollider { Size = new(0.3f, 0.7f) }),
            "RiderHelmet" => (HumanZombieRig.Head, "rider_helmet", Vector2.Zero, 69, new CircleCollider { Radius = 0.18f, Offset = new(-0.03f, 0.18f) }),
            "Gear" => (HumanZombieRig.Chest, "chest_plate", Vector2.Zero, 115, new BoxCollider { Size = new(0.32f, 0.36f), Offset = new(0f, 0.25f) }),
            _ => throw new ArgumentException($"unknown gear '{gear}'; zombies carry Shield, RiderHelmet or Gear", nameof(gear)),
        };
        var piece = root.Find(parentPath)!.AddChild(gear, new Vector3(at, 0f));
        piece.Tag = "Body";
        var sr = piece.AddComponent<SpriteRenderer>();
        sr.SpriteName = "zombie/gear/" + sprite;
        sr.SortingOrder = order;
        var rb = piece.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        rb.ContinuousCollision = false;
        col.Density = HumanZombieRig.LimbDensity;
        piece.AddComponent(col);
        var part = piece.AddComponent<BodyPart>();
        HumanZombieRig.Tune(part, ZombieTables.Limb(limbs, "Gear"), hitEffect);
        zombie.dropWhenDown.Add(piece);
    }

    private static AudioClip[] Clips(ResourceRegistry resources, params string[] names) =>
        names.Select(n => resources.Load<AudioClip>(SoundLibrary.PathOf(n))).OfType<AudioClip>().ToArray();
}
