using System.Numerics;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The per-shot pieces of a firearm template: cases, clips, tracer, projectile and launcher smoke.
/// Cases, clips and tracers are copied shot after shot and nothing keeps a copy once it is gone,
/// so they are <see cref="Recyclable"/>.
/// </summary>
public static class FirearmParts
{
    // A light case gets a visible kick from the small ejection push and spins a little.
    private const float CaseMass = 0.0001f, ClipMass = 0.0004f;
    /// <summary>Cases lie ten seconds (<see cref="BulletShell.Lifetime"/>); a fast gun leaves about a hundred on the ground at once.</summary>
    public const int CasesKept = 128;

    /// <summary>An inactive case (or clip) at the ejection port, one lane step nearer than the rig so it lands in front of the feet.</summary>
    public static BulletShell Shell(Entity body, string name, string sprite, Vector2 ejection, AudioClip[] landing, bool clip = false)
    {
        var e = body.AddChild(name, new Vector3(ejection, 0f));
        e.SetActive(false);
        e.AddComponent<Recyclable>().keep = clip ? 32 : CasesKept;
        var shell = new BulletShell();
        e.Layer = Math.Clamp(FirearmTemplates.DefaultBodyLayer + shell.colliderLayer, 24, 31);
        shell.sr = FirearmTemplates.Sprite(e, sprite, FirearmTemplates.CaseOrder);
        shell.rb = e.AddComponent(new RigidBody { Mass = clip ? ClipMass : CaseMass, AngularDrag = 3f });
        shell.bc = e.AddComponent(new BoxCollider { Size = clip ? new Vector2(0.15f, 0.1f) : new Vector2(0.1f, 0.06f), Bounciness = 0.3f });
        shell.audioSource = e.AddComponent<AudioSource>();
        shell.audioClips = landing;
        if (clip) shell.outForce = new Vector2(-0.002f, 0.02f);
        e.AddComponent(shell);
        return shell;
    }

    /// <summary>The tracer template: a thin warm streak, wider for heavier rounds (the weapon sets the width per shot).</summary>
    public static LineRenderer Tracer(Entity body, float damage)
    {
        var e = body.AddChild("BulletLine");
        e.SetActive(false);
        e.AddComponent<Recyclable>();
        var line = e.AddComponent(new LineRenderer
        {
            UseWorldSpace = true,
            StartColor = new Color(1f, 0.9f, 0.55f, 0.15f),
            EndColor = new Color(1f, 0.85f, 0.4f, 0.85f),
            StartWidth = damage / 600f + 0.02f,
            EndWidth = damage / 600f + 0.02f,
            Blend = BlendMode.Additive,
        });
        line.SortingOrder = FirearmTemplates.TracerOrder;
        line.PositionCount = 2;
        return line;
    }

    /// <summary>The launched round: it flies under gravity, sets off <paramref name="payload"/> on the first limb it meets, and vanishes unspent after a while.</summary>
    public static Entity Projectile(Entity body, string sprite, Vector2 at, Entity? payload)
    {
        var e = body.AddChild("Projectile", new Vector3(at, 0f));
        e.SetActive(false);
        FirearmTemplates.Sprite(e, sprite, FirearmTemplates.FlashOrder);
        e.AddComponent(new RigidBody { GravityScale = 1f, AngularDrag = 0.5f });
        e.AddComponent(new CircleCollider { Radius = 0.07f, IsTrigger = true });
        e.AddComponent(new ProjectileObject { entityForContact = payload });
        e.AddComponent<EffectLifetime>().seconds = 2.5f;
        return e;
    }

    /// <summary>A puff of grey smoke out of the muzzle on every shot.</summary>
    public static ParticleSystem Smoke(Entity body, Vector2 muzzle)
    {
        var e = body.AddChild("LauncherSmoke", new Vector3(muzzle, 0f));
        var ps = e.AddComponent<ParticleSystem>();
        ps.Main.Duration = 0.1f;
        ps.Main.Looping = false;
        ps.Main.PlayOnAwake = false;
        ps.Main.StartLifetime = new FloatRange(0.5f, 1.1f);
        ps.Main.StartSpeed = new FloatRange(0.3f, 1.2f);
        ps.Main.StartSize = new FloatRange(0.08f, 0.2f);
        ps.Main.StartColor = new ColorRange(new Color(0.75f, 0.75f, 0.72f, 0.6f), new Color(0.55f, 0.55f, 0.55f, 0.45f));
        ps.Main.GravityModifier = -0.05f;
        ps.Main.SimulationSpace = SimulationSpace.World;
        ps.Main.MaxParticles = 60;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new Burst(0f, 10, 16));
        ps.Shape.Angle = 30f;
        ps.Shape.Radius = 0.03f;
        ps.Shape.Rotation = -90f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = Curve.LinearThrough((0f, 0.6f), (1f, 2f));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Fade(Color.White, 1f, 0f);
        ps.Renderer.SpriteName = "weapons/shared/smoke_puff";
        ps.Renderer.SortingOrder = GoreEffects.EffectOrder;
        return ps;
    }
}
