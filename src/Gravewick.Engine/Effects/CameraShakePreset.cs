namespace Gravewick.Engine.Effects;

/// <summary>
/// How a shake feels: how far and how fast the view jolts and how long it takes to settle.
/// Presets are shared assets: a weapon sets <see cref="Strength"/> just before shaking, so the
/// strength in force at the moment of <see cref="CameraShake.ShakeAll"/> is the one used.
/// </summary>
public sealed class CameraShakePreset
{
    public CameraShakePreset(string name, float amplitude, float frequency, float duration, float rotationAmplitude = 0f)
    {
        Name = name;
        Amplitude = amplitude;
        Frequency = frequency;
        Duration = duration;
        RotationAmplitude = rotationAmplitude;
    }

    public string Name { get; }
    /// <summary>Peak offset in world units at strength 1.</summary>
    public float Amplitude { get; set; }
    /// <summary>Peak tilt in degrees at strength 1.</summary>
    public float RotationAmplitude { get; set; }
    /// <summary>Jolts per second.</summary>
    public float Frequency { get; set; }
    /// <summary>Seconds until the shake has died away.</summary>
    public float Duration { get; set; }
    /// <summary>Multiplies amplitude and tilt.</summary>
    public float Strength { get; set; } = 1f;

    /// <summary>A small bump: a shot, a kick landing.</summary>
    public static CameraShakePreset Bump() => new("Bump", 0.06f, 22f, 0.15f, 0.3f);
    /// <summary>Taking a hit.</summary>
    public static CameraShakePreset Hurt() => new("Hurt", 0.15f, 16f, 0.3f, 1f);
    /// <summary>A blast nearby.</summary>
    public static CameraShakePreset Explosion() => new("Explosion", 0.45f, 12f, 0.7f, 2.5f);
    /// <summary>A long low rumble (fire, engines).</summary>
    public static CameraShakePreset Rumble() => new("Rumble", 0.08f, 8f, 1.2f, 0.4f);

    /// <summary>A fresh copy of a built-in preset by name, or null for an unknown name.</summary>
    public static CameraShakePreset? Named(string name) => name switch
    {
        "Bump" => Bump(),
        "Hurt" => Hurt(),
        "Explosion" => Explosion(),
        "Rumble" => Rumble(),
        _ => null,
    };

    public override string ToString() => $"CameraShakePreset({Name}, strength {Strength})";
}
