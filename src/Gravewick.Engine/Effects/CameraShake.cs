using System.Numerics;

namespace Gravewick.Engine.Effects;

/// <summary>
/// Shakes its own entity by offsetting its local position and rotation around where it rests.
/// Put it on the camera's entity or on a parent of it. Shakes overlap and add up, each fading
/// out over its preset's duration on real time (a shake still settles during a pause). Whatever
/// else moves the entity sets a new resting place.
/// </summary>
public sealed class CameraShake : Component, IOnEnable, IOnDisable
{
    private const int MaxShakes = 8;

    private struct Active
    {
        public float Amplitude, Tilt, Frequency, Duration, Age;
        public float PhaseX, PhaseY, PhaseR;
    }

    /// <summary>Scales the offset per axis (0 on y keeps the horizon still).</summary>
    public Vector2 PositionInfluence = Vector2.One;
    public float RotationInfluence = 1f;
    /// <summary>Overlapping shakes never push the view further than this.</summary>
    public float MaxOffset = 1f;

    private readonly Active[] shakes = new Active[MaxShakes];
    private int count;
    private Vector3 rest, lastWritten;
    private float restRotation, lastRotation;
    private bool applied;

    public bool IsShaking => count > 0;

    /// <summary>Shakes every enabled camera shake of the running world with the preset.</summary>
    public static void ShakeAll(CameraShakePreset preset) => World.CurrentOrNull?.GetSystem<CameraShakeSystem>().ShakeAll(preset);

    void IOnEnable.OnEnable() => World.GetSystem<CameraShakeSystem>().Register(this);

    void IOnDisable.OnDisable()
    {
        World.TryGetSystem<CameraShakeSystem>()?.Unregister(this);
        count = 0;
        Settle();
    }

    public void Shake(CameraShakePreset preset)
    {
        if (preset.Duration <= 0f || preset.Strength <= 0f) return;
        var rng = World.GetSystem<CameraShakeSystem>().Random;
        var s = new Active
        {
            Amplitude = preset.Amplitude * preset.Strength,
            Tilt = preset.RotationAmplitude * preset.Strength,
            Frequency = preset.Frequency,
            Duration = preset.Duration,
            PhaseX = rng.Range(0f, MathF.Tau),
            PhaseY = rng.Range(0f, MathF.Tau),
            PhaseR = rng.Range(0f, MathF.Tau),
        };
        if (count < MaxShakes) shakes[count++] = s;
        else shakes[Weakest()] = s;
    }

    private int Weakest()
    {
        int w = 0;
        for (int i = 1; i < count; i++)
            if (Remaining(shakes[i]) < Remaining(shakes[w])) w = i;
        return w;
        static float Remaining(in Active a) => a.Amplitude * (1f - a.Age / a.Duration);
    }

    internal void Apply(float dt)
    {
        if (count == 0 && !applied) return;
        TakeRest();
        Vector2 offset = Vector2.Zero;
        float tilt = 0f;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var s = ref shakes[i];
            s.Age += dt;
            if (s.Age >= s.Duration) { shakes[i] = shakes[--count]; continue; }
            float fade = 1f - s.Age / s.Duration;
            fade *= fade;
            float w = MathF.Tau * s.Frequency * s.Age;
            // Two incommensurate sines per axis read as noise without any table.
            offset.X += s.Amplitude * fade * (0.65f * MathF.Sin(w + s.PhaseX) + 0.35f * MathF.Sin(1.73f * w + s.PhaseY));
            offset.Y += s.Amplitude * fade * (0.65f * MathF.Sin(1.11f * w + s.PhaseY) + 0.35f * MathF.Sin(2.31f * w + s.PhaseX));
            tilt += s.Tilt * fade * MathF.Sin(0.9f * w + s.PhaseR);
        }
        offset *= PositionInfluence;
        if (offset.Length() > MaxOffset) offset = Vector2.Normalize(offset) * MaxOffset;
        if (count == 0) { Settle(); return; }
        lastWritten = rest + new Vector3(offset, 0f);
        lastRotation = restRotation + tilt * RotationInfluence;
        Transform.LocalPosition = lastWritten;
        Transform.LocalRotation = lastRotation;
        applied = true;
    }

    // Something else moved the entity since the last shake frame: that is the new resting place.
    private void TakeRest()
    {
        if (!applied || Transform.LocalPosition != lastWritten) rest = Transform.LocalPosition;
        if (!applied || Transform.LocalRotation != lastRotation) restRotation = Transform.LocalRotation;
    }

    private void Settle()
    {
        if (!applied || Entity.IsDestroyed) return;
        TakeRest();
        applied = false;
        Transform.LocalPosition = rest;
        Transform.LocalRotation = restRotation;
    }
}
