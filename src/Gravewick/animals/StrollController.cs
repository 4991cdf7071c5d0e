using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Physics;

namespace Gravewick.Animals;

/// <summary>
/// The walker of the harmless pets: every few seconds it picks a random spot in a box around the
/// entity it follows and walks there with its rigid body, slower in depth than sideways.
/// </summary>
public sealed class StrollController : Component, IOnEnable, IOnDisable, IFixedUpdate
{
    public const float ArrivedDistance = 0.1f;
    /// <summary>A step into or out of the picture covers this share of a sideways one.</summary>
    public const float DepthSpeedScale = 0.7f;

    public RigidBody? rb;
    /// <summary>Half-size of the random box around the target, and its shift from the target.</summary>
    public Vector2 radius = new(1f, 0.5f), offset;
    public float speed = 1f;
    public float minInterval = 2f, maxInterval = 4f;
    /// <summary>Optional clamp of destinations: an axis is clamped only when its minimum is not 0.</summary>
    public Vector2 minBorder, maxBorder;
    public Entity? followTarget;
    public Animator? animator;
    /// <summary>The float parameter that receives the walking speed; empty for none.</summary>
    public string animatorParameter = "";
    public bool autoFlip;
    public Vector2 velocity;
    public Vector3 defaultScale = Vector3.One;
    private Vector2 destination;
    public bool pause;

    public Vector2 Destination => destination;

    public void OnEnable()
    {
        // Until there is something to follow, the walker stays where it stands.
        destination = Transform.Position2;
        SetDestination();
        defaultScale = Transform.LocalScale;
    }

    public void OnDisable() => CancelInvoke(nameof(SetDestination));

    public void SetDestination()
    {
        var random = World.Random;
        Invoke(nameof(SetDestination), random.Range(minInterval, maxInterval));
        if (followTarget is not { IsDestroyed: false } target) return;
        var at = target.Transform.Position2;
        destination = new Vector2(at.X + random.Range(-radius.X, radius.X) + offset.X, at.Y + random.Range(-radius.Y, radius.Y) + offset.Y);
        if (minBorder.X != 0f) destination.X = Math.Clamp(destination.X, minBorder.X, maxBorder.X);
        if (minBorder.Y != 0f) destination.Y = Math.Clamp(destination.Y, minBorder.Y, maxBorder.Y);
    }

    public void FixedUpdate()
    {
        velocity = Vector2.Zero;
        var at = Transform.Position2;
        var toGo = destination - at;
        if (!pause && (MathF.Abs(toGo.X) > ArrivedDistance || MathF.Abs(toGo.Y) > ArrivedDistance))
        {
            var d = Vector2.Normalize(toGo);
            float perTick = speed * 50f * Time.FixedDeltaTime;
            velocity = new Vector2(d.X * perTick, d.Y * perTick * DepthSpeedScale);
            if (autoFlip)
                Transform.LocalScale = Transform.LocalScale with { X = velocity.X < 0f ? -defaultScale.X : defaultScale.X, Y = defaultScale.Y };
        }
        if (rb is not null) rb.Velocity = velocity;
        if (animator is not null && animatorParameter.Length > 0) animator.SetFloat(animatorParameter, velocity.Length());
    }
}
