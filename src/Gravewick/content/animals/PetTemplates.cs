using System.Numerics;
using Gravewick.Animals;
using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Animals;

/// <summary>
/// The four-legged pets' templates: a root tagged "Pet" on the pet layer with its rig, voice and
/// animation, and the component that makes it the animal. They stand where they are put: a
/// kinematic body moved by setting the position, or, for the strolling cat, a floating body.
/// </summary>
public static class PetTemplates
{
    /// <summary>The bear's and the tiger's reach: a trigger box around the body at the feet, about one lane deep.</summary>
    public static readonly Vector2 BearReach = new(1.9f, 0.45f), TigerReach = new(1.8f, 0.45f);
    /// <summary>The cat is drawn a little larger than life, so it reads on the road beside the player.</summary>
    public const float CatScale = 1.2f;

    public static Entity Dog(ResourceRegistry resources, PetTuning tuning)
    {
        var kind = QuadrupedKind.Of("dog");
        var root = Root("Dog", kind, PetControllers.Dog(kind), out var animator, out var audio);
        // A red collar says whose dog it is, at a glance.
        var collar = root.Find(QuadrupedRig.Head)!.AddChild("Collar").AddComponent<SpriteRenderer>();
        (collar.SpriteName, collar.SortingOrder) = ("animals/dog/collar", 61);
        var detect = root.AddComponent(new CircleCollider { Radius = tuning.Number("Dog", "detectRadius", 4f), IsTrigger = true });
        root.AddComponent(new Dog
        {
            animator = animator,
            audioSource = audio,
            detectCollider = detect,
            actionInterval = tuning.Number("Dog", "actionInterval", 3f),
            woof = Clips(resources, "dog_bark_1", "dog_bark_2"),
            attackSounds = Clips(resources, "dog_snarl"),
        });
        return root;
    }

    public static Entity Cat(ResourceRegistry resources, PetTuning tuning)
    {
        var kind = QuadrupedKind.Of("cat");
        var root = Root("Cat", kind, PetControllers.Cat(kind), out var animator, out var audio, floating: true);
        root.Transform.LocalScale = new Vector3(CatScale, CatScale, 1f);
        var stroll = Stroller(root, "Cat", tuning, radius: new(1.5f, 0.6f), offset: new(0.5f, 0f), speed: 0.9f, interval: new(2f, 5f));
        (stroll.animator, stroll.animatorParameter, stroll.autoFlip) = (animator, "speed", true);
        root.AddComponent(new Cat { strollController = stroll });
        Voice(root, audio, Clips(resources, "cat_meow_1", "cat_meow_2"), tuning.Pair("Cat", "meowPause", new Vector2(6f, 14f)));
        return root;
    }

    public static Entity Bear(ResourceRegistry resources, PetTuning tuning)
    {
        var kind = QuadrupedKind.Of("bear");
        var root = Root("Bear", kind, PetControllers.Bear(kind), out _, out var audio);
        var reach = root.AddComponent(new BoxCollider { Size = BearReach, Offset = new Vector2(0f, 0.05f), IsTrigger = true });
        Mauler(root, "Bear", tuning, new Bear
        {
            bodyCollider = reach,
            dashChance = tuning.Number("Bear", "dashChance", 0.3f),
            attackAudios = Clips(resources, "bear_roar"),
            hurtAudios = Clips(resources, "gore_impact_1", "gore_impact_2"),
        }, speed: 1.6f, attack: new(0.5f, 2f), action: new(2f, 5f));
        Voice(root, audio, Clips(resources, "bear_growl"), tuning.Pair("Bear", "growlPause", new Vector2(8f, 16f)));
        return root;
    }

    public static Entity Tiger(ResourceRegistry resources, PetTuning tuning)
    {
        var kind = QuadrupedKind.Of("tiger");
        var root = Root("Tiger", kind, PetControllers.Tiger(kind), out _, out _);
        root.AddComponent(new BoxCollider { Size = TigerReach, Offset = new Vector2(0f, 0.05f), IsTrigger = true });
        Mauler(root, "Tiger", tuning, new Tiger
        {
            attackAudios = Clips(resources, "tiger_roar"),
            hurtAudios = Clips(resources, "gore_impact_2", "gore_impact_3"),
        }, speed: 2f, attack: new(0.4f, 1.6f), action: new(2f, 5f));
        return root;
    }

    /// <summary>Puts the bear or the tiger on its root with what they share: the root's body, animation and voice, its pace and its pauses from the table.</summary>
    private static void Mauler(Entity root, string pet, PetTuning tuning, MaulingAnimal animal, float speed, Vector2 attack, Vector2 action)
    {
        var (attackPause, actionPause) = (tuning.Pair(pet, "attackInterval", attack), tuning.Pair(pet, "actionInterval", action));
        (animal.rb, animal.animator, animal.audioSource) = (root.GetComponent<RigidBody>(), root.GetComponent<Animator>(), root.GetComponent<AudioSource>());
        animal.speed = tuning.Number(pet, "speed", speed);
        (animal.minAttackInterval, animal.maxAttackInterval) = (attackPause.X, attackPause.Y);
        (animal.minActionInterval, animal.maxActionInterval) = (actionPause.X, actionPause.Y);
        root.AddComponent(animal);
    }

    private static Entity Root(string name, QuadrupedKind kind, AnimatorController controller, out Animator animator, out AudioSource audio, bool floating = false)
    {
        var root = new Entity(name) { Tag = "Pet", Layer = PhysicsLayers.Pet };
        root.AddComponent<SortingGroup>();
        var rb = root.AddComponent<RigidBody>();
        if (floating)
        {
            rb.GravityScale = 0f;
            rb.Constraints = RigidBodyConstraints.FreezeRotation;
            rb.ContinuousCollision = false;
            root.AddComponent(new CircleCollider { Radius = 0.08f, Offset = new Vector2(0f, 0.08f), IsTrigger = true });
        }
        else rb.BodyType = RigidBodyType.Kinematic;
        audio = root.AddComponent<AudioSource>();
        animator = root.AddComponent(new Animator { Controller = controller });
        QuadrupedRig.Build(root, kind);
        return root;
    }

    /// <summary>The walker of a strolling pet: its box, pace and pauses from its rows of the table, its destinations kept on the strip.</summary>
    public static StrollController Stroller(Entity root, string pet, PetTuning tuning, Vector2 radius, Vector2 offset, float speed, Vector2 interval)
    {
        var pause = tuning.Pair(pet, "interval", interval);
        return root.AddComponent(new StrollController
        {
            rb = root.GetComponent<RigidBody>(),
            radius = tuning.Pair(pet, "radius", radius),
            offset = tuning.Pair(pet, "offset", offset),
            speed = tuning.Number(pet, "speed", speed),
            minInterval = pause.X,
            maxInterval = pause.Y,
            minBorder = new Vector2(0f, PetMotion.MinY),
            maxBorder = new Vector2(0f, PetMotion.MaxY),
        });
    }

    public static void Voice(Entity root, AudioSource audio, AudioClip[] clips, Vector2 pause) =>
        root.AddComponent(new PetVoice { audioSource = audio, clips = clips, minPause = pause.X, maxPause = pause.Y });

    public static AudioClip[] Clips(ResourceRegistry resources, params string[] names) =>
        names.Select(n => resources.Load<AudioClip>(SoundLibrary.PathOf(n))).OfType<AudioClip>().ToArray();
}
