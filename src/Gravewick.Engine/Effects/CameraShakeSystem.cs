namespace Gravewick.Engine.Effects;

/// <summary>Keeps the world's camera shakes and moves them at the end of each frame, just before drawing.</summary>
public sealed class CameraShakeSystem : EngineSystem
{
    private readonly List<CameraShake> shakes = new();

    /// <summary>The shakes' own stream, so a jolt never shifts the game's random sequence.</summary>
    internal Rng Random { get; } = new(0x5A4E);

    internal void Register(CameraShake s) { if (!shakes.Contains(s)) shakes.Add(s); }
    internal void Unregister(CameraShake s) => shakes.Remove(s);

    /// <summary>Shakes every enabled camera shake with the preset at its present strength.</summary>
    public void ShakeAll(CameraShakePreset? preset)
    {
        if (preset is null) return;
        foreach (var s in shakes) s.Shake(preset);
    }

    protected internal override void FrameEnd()
    {
        float dt = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < shakes.Count; i++)
            if (shakes[i].IsActiveAndEnabled) Animation.Guarded.Run(World, shakes[i], "Shake", (s: shakes[i], dt), static x => x.s.Apply(x.dt));
    }
}
