using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Physics;

namespace Gravewick.Battle;

/// <summary>
/// The payload of the story's signal flare: <see cref="delay"/> seconds after it is thrown a line
/// of bombs walks down the road ahead of it, one every <see cref="interval"/> seconds. Each blast
/// kills every zombie within <see cref="radius"/> of it along the road, throws the bodies up and
/// away, wrecks a bus it reaches, flashes, booms and shakes the view.
/// </summary>
public sealed class AirStrike : Component, IStart
{
    public float delay = 1.2f, interval = 0.22f;
    public int blasts = 6;
    /// <summary>The first blast this far ahead of the flare, the next ones <see cref="spacing"/> further each.</summary>
    public float firstAhead = 1.5f, spacing = 2.6f;
    /// <summary>The speed a blast gives each limb, away along the road and up, in metres a second.</summary>
    public float radius = 1.8f, push = 4f, lift = 6f;
    public Entity? flashTemplate;
    public AudioSource? audioSource;
    public AudioClip? flyoverClip, boomClip;
    public CameraShakePreset shake = CameraShakePreset.Explosion();

    private int fired;
    private float originX, roadY;

    public void Start() => Invoke(nameof(Arrive), delay);

    public void Arrive()
    {
        originX = Transform.Position.X;
        roadY = Transform.Position.Y;
        audioSource?.PlayOneShot(flyoverClip);
        InvokeRepeating(nameof(Blast), 0f, interval);
    }

    public void Blast()
    {
        if (fired >= blasts)
        {
            CancelInvoke(nameof(Blast));
            Destroy(Entity, 2f);
            return;
        }
        float x = originX + firstAhead + fired * spacing;
        fired++;
        foreach (var body in World.FindAll<Body>()) Hit(body, x);
        foreach (var bus in World.FindAll<Bus>())
            if (MathF.Abs(bus.Transform.Position.X - x) < radius + Bus.HalfLength) bus.Wreck();
        if (flashTemplate is not null) World.Instantiate(flashTemplate, new Vector3(x, roadY, 0f), 0f).SetActive(true);
        audioSource?.PlayOneShot(boomClip);
        CameraShake.ShakeAll(shake);
    }

    // The bombs cover the road's whole depth: only the distance along it counts.
    private void Hit(Body body, float x)
    {
        if (body.zombie is null) return;
        float along = body.Transform.Position.X - x;
        if (MathF.Abs(along) > radius) return;
        body.Die();
        var direction = new Vector2(MathF.Sign(along == 0f ? 1f : along) * push, lift);
        foreach (var part in body.bodyParts)
        {
            if (part is null || part.Entity.IsDestroyed) continue;
            part.rb?.AddForce(direction * part.rb.Mass, ForceMode.Impulse);
        }
    }
}
