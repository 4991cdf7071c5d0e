using System.Numerics;
using System.Runtime.InteropServices;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Bodies;

/// <summary>
/// The ragdoll of a creature, on its root entity: the health pool, the death sequence, the lane
/// layer of its limbs and its voice. While alive the limbs are kinematic and animated; death turns
/// them dynamic so the body collapses, and five seconds later they freeze into inert scenery.
/// </summary>
public sealed class Body : Component, IAwake, IStart, ITriggerEnter
{
    /// <summary>Seconds the voice outlives the death, so the last hurt sound is not cut.</summary>
    public const float AudioAfterDeath = 0.5f;
    /// <summary>Seconds a dead body's vomit stream keeps draining.</summary>
    public const float VomitAfterDeath = 3f;

    public Zombie? zombie;
    public float health = 100f;
    public float speed = 1f;
    public AudioSource? audioSource;
    public Entity[] destroyWhenDead = [];
    public ParticleSystem? vomitPs;
    public AudioClip[] voiceAudios = [];
    public AudioClip[] bitAudios = [];
    public AudioClip[] hurtAudios = [];
    public Entity? bitEffect;
    public Entity? mouth;
    public Entity? chest;
    public Entity? bodyExplosionPs;
    private AudioClip? voiceAudio;
    public UiEvent onDie = new();
    /// <summary>Scene data only.</summary>
    public bool isCrawl;
    public bool isDead;
    public BodyPart[] bodyParts = [];

    public void Awake()
    {
        bodyParts = Entity.GetComponentsInChildren<BodyPart>(includeInactive: true).ToArray();
        zombie = Entity.GetComponentInParent<Zombie>();
        foreach (var part in bodyParts) part.body = this;
        if (voiceAudios.Length > 0) voiceAudio = voiceAudios[World.Random.Range(0, voiceAudios.Length)];
    }

    public void Start() => Invoke(nameof(Voice), World.Random.Range(0f, 2f));

    // Scratch lists of the death sequence, taken while in use (a death inside a death makes its own).
    [ThreadStatic] private static List<BodyPart>? partsScratch;
    [ThreadStatic] private static List<Component?>? physicsScratch;
    [ThreadStatic] private static List<RigidBody>? limbsScratch;

    /// <summary>Fills <paramref name="into"/> with the limbs still attached and not yet inert.</summary>
    private void GatherRemaining(List<BodyPart> into)
    {
        into.Clear();
        foreach (var part in bodyParts)
            if (RemoveAfter.Present(part)) into.Add(part);
    }

    /// <summary>A weapon hit that <see cref="BodyPart.OnHit(Weapon, Vector2, Vector2)"/> passes on: the zombie reacts, then the damage lands. Never kills by itself.</summary>
    public void OnHit(BodyPart bodyPart, Weapon? weapon, Vector3 direction, Vector2 contactPoint)
    {
        if (weapon is null) return;
        zombie?.OnHit(bodyPart, weapon, direction, contactPoint);
        float d = weapon.damage * bodyPart.damageRatio;
        bodyPart.damageCount += d;
        health -= d;
    }

    public void Speak(AudioClip? audio)
    {
        if (isDead || audioSource is null || !RemoveAfter.Present(audioSource)) return;
        audioSource.Clip = audio;
        audioSource.Play();
    }

    /// <summary>The idle voice: speaks, then comes back after the clip and a pause. A silent or dead body stops the loop.</summary>
    public void Voice()
    {
        if (isDead || voiceAudio is null) return;
        Speak(voiceAudio);
        Invoke(nameof(Voice), voiceAudio.Length + World.Random.Range(0f, 3f));
    }

    /// <summary>Puts the creature on the lane whose ground layer is <paramref name="layer"/>; its limbs go to that layer + <see cref="Ground.groundTotal"/>.</summary>
    public void SetColliderLayer(int layer)
    {
        int bodyLayer = layer + Ground.groundTotal;
        if (bodyLayer is < 0 or > 31)
        {
            Log.Line($"'{Entity.Name}': no lane has ground layer {layer}; its limbs stay where they are");
            return;
        }
        foreach (var part in bodyParts)
        {
            if (isDead) break;
            if (part is not null && !part.Entity.IsDestroyed) part.Entity.Layer = bodyLayer;
        }
        if (vomitPs is not null) vomitPs.Collision.CollidesWith = (1 << layer) | (1 << 11);
        // Nearer lanes (higher numbers, lower on the screen) draw over farther ones.
        if (GetComponent<SortingGroup>() is { } group) group.SortingOrder = layer * 10;
    }

    /// <summary>Walking or falling into another lane's ground moves the creature onto that lane.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag("Ground") && !Entity.CompareTag("Body")) SetColliderLayer(other.Entity.Layer);
    }

    public void DaymicBody() => SetLimbsLoose(true);

    public void KinematicBody() => SetLimbsLoose(false);

    /// <summary>Same as <see cref="KinematicBody"/>; for animation events and callback lists.</summary>
    public void AnimatonBody() => KinematicBody();

    private void SetLimbsLoose(bool loose)
    {
        foreach (var part in bodyParts)
            if (part is not null && !part.Entity.IsDestroyed && RemoveAfter.Present(part.rb)) LooseLimb.Set(part.rb!, loose);
    }

    /// <summary>Every limb goes inert; the body's own components stop at once.</summary>
    public void Staticlize()
    {
        var parts = Take(ref partsScratch);
        var physics = Take(ref physicsScratch);
        GatherRemaining(parts);
        // One timer for the whole body's physics rather than one per limb: a crowd dies in a frame.
        // Joint and collider before the rigid body, so a collider never falls back onto a parent's body.
        foreach (var part in parts)
        {
            physics.Add(part.hj);
            physics.Add(part.col);
            physics.Add(part.rb);
        }
        RemoveAfter.Schedule(Entity, BodyPart.InertAfter, CollectionsMarshal.AsSpan(physics));
        foreach (var part in parts) part.GoInert();
        Give(ref partsScratch, parts);
        Give(ref physicsScratch, physics);
        var world = World;
        world.DestroyImmediate(this);
        // Colliders first: without them gone, they would fall back to static bodies for a moment.
        var components = Entity.Components;
        for (int i = 0; i < components.Count;)
        {
            int before = components.Count;
            if (components[i] is Collider col) world.DestroyImmediate(col);
            if (components.Count == before) i++;
        }
        if (GetComponent<RigidBody>() is { } rb) world.DestroyImmediate(rb);
        if (GetComponent<Animator>() is { } animator) world.DestroyImmediate(animator);
    }

    /// <summary>The loose limbs are seen down onto the lane (see <see cref="CorpseSettle"/>).</summary>
    private void SettleCorpse()
    {
        var parts = Take(ref partsScratch);
        var limbs = Take(ref limbsScratch);
        GatherRemaining(parts);
        RigidBody? hips = null, head = null;
        foreach (var part in parts)
        {
            if (!RemoveAfter.Present(part.rb)) continue;
            limbs.Add(part.rb!);
            if (!RemoveAfter.Present(part.hj)) hips ??= part.rb;
            if (part.Entity.Name == BodyPart.Head) head = part.rb;
        }
        if (limbs.Count > 0) CorpseSettle.Begin(Entity, limbs, hips, head);
        Give(ref partsScratch, parts);
        Give(ref limbsScratch, limbs);
    }

    private static List<T> Take<T>(ref List<T>? scratch)
    {
        var list = scratch ?? new List<T>();
        scratch = null;
        return list;
    }

    private static void Give<T>(ref List<T>? scratch, List<T> list)
    {
        list.Clear();
        scratch = list;
    }

    /// <summary>The death sequence; only the first call acts.</summary>
    public void Die()
    {
        if (isDead) return;
        health = 0f;
        isDead = true;
        var world = World;
        foreach (var e in destroyWhenDead)
            if (e is not null) world.Destroy(e);
        DaymicBody();
        SettleCorpse();
        if (audioSource is not null) RemoveAfter.Schedule(audioSource.Entity, AudioAfterDeath, audioSource);
        Staticlize();
        zombie?.Die();
        if (vomitPs is not null && !vomitPs.Entity.IsDestroyed)
        {
            vomitPs.Stop();
            world.Destroy(vomitPs.Entity, VomitAfterDeath);
        }
        onDie.Invoke(this);
    }
}
