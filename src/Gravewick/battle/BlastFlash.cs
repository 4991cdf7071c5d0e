/*
 * Start applies the opening look, then each Update ages the flash and hands its progress to Apply,
 * which sets scale and opacity.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Battle;

/// <summary>A blast's flash: swells and fades over <see cref="seconds"/>, then is gone.</summary>
public sealed class BlastFlash : Component, IStart, IUpdate
{
    public float seconds = 0.45f, fromScale = 0.5f, toScale = 1.6f;

    private SpriteRenderer? sprite;
    private float age;

    public void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        Apply(0f);
    }

    public void Update()
    {
        age += Time.DeltaTime;
        // Capped at 1: beyond it the scale would shrink again and alpha turn negative.
        Apply(Math.Min(age / seconds, 1f));
        if (age >= seconds) Destroy(Entity);
    }

    private void Apply(float t)
    {
        // Grows fastest at first: at t 0.5 eased is 0.75, giving scale 1.325 by default.
        float eased = 1f - (1f - t) * (1f - t);
        float s = fromScale + (toScale - fromScale) * eased;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(1f - t * t);
    }
}
