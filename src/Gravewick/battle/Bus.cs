using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Battle;

/// <summary>
/// The story's bus: its wheels turn with its speed, and a zombie it runs into dies, thrown ahead
/// of it and bleeding from every limb, with a crash. An air strike leaves it a burnt wreck.
/// </summary>
public sealed class Bus : Component, IFixedUpdate, ITriggerEnter
{
    public const float ChestPush = 500f;
    /// <summary>Turns of a wheel per metre driven, in the way the wheels are drawn.</summary>
    public const float WheelTurn = -10f;
    /// <summary>Half the bus's length, from its middle to either bumper.</summary>
    public const float HalfLength = 3.15f;

    public Animator? animator;
    public RigidBody? rb;
    public AudioSource? audioSource;
    public AudioClip? crashAudioClip;
    public List<Entity> wheels = new();
    /// <summary>The wrecked look: the body's renderer takes this sprite; the passengers and the engine are gone.</summary>
    public SpriteRenderer? bodyRenderer;
    public string wreckSprite = "";
    public Entity? passengers;
    private bool wrecked;

    public bool IsWrecked => wrecked;

    public void FixedUpdate()
    {
        if (rb is null) return;
        float vx = rb.Velocity.X;
        if (vx == 0f) return;
        float degrees = Time.DeltaTime * (WheelTurn * vx) / 60f * 360f;
        foreach (var wheel in wheels) wheel.Transform.LocalRotation += degrees;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Body") || other.Entity.GetComponentInParent<Body>() is not { } body) return;
        body.Die();
        var away = body.Transform.Position2 - Transform.Position2;
        var direction = away.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(away);
        foreach (var part in body.bodyParts)
        {
            if (part is null || part.Entity.IsDestroyed) break;
            if (part.Entity.Name == BodyPart.Chest) part.rb?.AddForce(direction * ChestPush);
            part.Bleed(part.Transform.Position2);
        }
        audioSource?.PlayOneShot(crashAudioClip);
    }

    /// <summary>Burns the bus out: the wreck's sprite, no passengers, the engine silent, the crash once.</summary>
    public void Wreck()
    {
        if (wrecked) return;
        wrecked = true;
        if (bodyRenderer is not null && wreckSprite.Length > 0) bodyRenderer.SpriteName = wreckSprite;
        passengers?.SetActive(false);
        if (audioSource is not null)
        {
            audioSource.Stop();
            audioSource.PlayOneShot(crashAudioClip);
        }
        animator?.Play("Wrecked");
        if (rb is not null) rb.Velocity = Vector2.Zero;
    }
}
