using System.Numerics;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;
using static Gravewick.Content.Weapons.FireParticles;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The fire templates: a burning limb (flames, glow, smoke, a crackle, charring art), the flare
/// where a tongue of flame licks a limb, and the burning patch of ground an incendiary leaves.
/// </summary>
public static class FireEffects
{
    public const string ScorchSprite = "fire/scorch";
    /// <summary>Volume of a burning body's crackle.</summary>
    public const float CrackleVolume = 0.5f;

    /// <summary>
    /// One entity, since a crowd burns in sixty places at once: LimbFire (BodyPartFire,
    /// LimbCharring, AudioSource, and the systems of the flames, their glow and their smoke).
    /// </summary>
    public static Entity LimbFire(FireTuning tuning, AudioClip[] crackle)
    {
        var root = new Entity("LimbFire");
        var audio = root.AddComponent<AudioSource>();
        audio.Volume = CrackleVolume;
        var spread = Spread.Patch(0.12f);
        var flames = Flames(root, spread, rate: 16f, life: new FloatRange(0.35f, 0.6f), size: new FloatRange(0.22f, 0.38f), max: 24);
        Glow(root, spread, rate: 4f, size: new FloatRange(0.45f, 0.7f), max: 6);
        Smoke(root, spread, rate: 4f, life: new FloatRange(1.2f, 1.8f), size: new FloatRange(0.14f, 0.24f), max: 10);
        root.AddComponent(new BodyPartFire { audioSource = audio, audioClip = crackle, ps = flames, interval = tuning.LimbInterval });
        root.AddComponent(new LimbCharring { seconds = tuning.CharSeconds });
        return root;
    }

    /// <summary>A quick flare of a few tongues, gone with its last particle.</summary>
    public static Entity FlameBurst()
    {
        var e = new Entity("FlameBurst");
        var ps = Flames(e, Spread.Patch(0.06f), rate: 0f, life: new FloatRange(0.15f, 0.3f), size: new FloatRange(0.15f, 0.28f), max: 6);
        ps.Main.Looping = false;
        ps.Main.Duration = 0.05f;
        ps.Main.StartSpeed = new FloatRange(0.4f, 1.2f);
        ps.Main.StopAction = StopAction.Destroy;
        ps.Emission.Bursts.Add(new Burst(0f, 3, 5));
        ps.Renderer.SortingOrder = GoreEffects.EffectOrder;
        return e;
    }

    /// <summary>
    /// <code>
    /// BurningArea (BurningArea, BoxCollider trigger: the fire's reach, AudioSource)
    ///   Flames   Flames/Glow   Flames/Smoke   Scorch
    /// </code>
    /// The collider rises from <see cref="FireTuning.AreaLift"/> above the ground, high enough
    /// that the flames reach a standing body's hips and chest (the limbs that catch).
    /// </summary>
    public static Entity BurningArea(FireTuning tuning, BodyPartFire? fire, AudioClip? ignite)
    {
        var size = tuning.AreaSize;
        var root = new Entity("BurningArea") { Layer = PhysicsLayers.Effect };
        var zone = root.AddComponent(new BoxCollider { Size = size, Offset = new Vector2(0f, tuning.AreaLift + size.Y / 2f), IsTrigger = true });
        // The smash and the spill catching, as it appears.
        if (ignite is not null) root.AddComponent(new AudioSource { Clip = ignite, PlayOnAwake = true });

        var spread = Spread.Strip(size.X / 2f * 0.9f);
        var flames = Flames(root.AddChild("Flames"), spread, rate: 30f * size.X, life: new FloatRange(0.45f, 0.9f), size: new FloatRange(0.34f, 0.6f), max: 160);
        flames.Main.GravityModifier = -0.5f;
        Glow(flames.Entity.AddChild("Glow"), spread, rate: 4f * size.X, size: new FloatRange(0.9f, 1.4f), max: 24);
        Smoke(flames.Entity.AddChild("Smoke"), spread, rate: 4f * size.X, life: new FloatRange(1.6f, 2.4f), size: new FloatRange(0.3f, 0.45f), max: 60);

        var scorch = root.AddChild("Scorch");
        var sr = scorch.AddComponent<SpriteRenderer>();
        sr.SpriteName = ScorchSprite;
        sr.SortingOrder = GoreEffects.StainOrder + 1;
        scorch.Transform.LocalScale = new Vector3(size.X / 1.7f, 1f, 1f);

        root.AddComponent(new BurningArea
        {
            ps = flames,
            fireCollider = zone,
            shake = CameraShakePreset.Rumble(),
            fire = fire,
            damage = tuning.AreaBurnDamage,
            fireChance = tuning.AreaFireChance,
            duration = tuning.AreaDuration,
            burstForce = tuning.AreaBurstForce,
        });
        return root;
    }
}
