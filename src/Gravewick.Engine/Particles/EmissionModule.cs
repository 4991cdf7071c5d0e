namespace Gravewick.Engine.Particles;

/// <summary>A burst of particles at a time of the cycle, repeated <see cref="Cycles"/> times <see cref="Interval"/> apart.</summary>
public readonly record struct Burst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0.01f)
{
    public Burst(float time, int count) : this(time, count, count) { }
}

[Serializable]
public sealed class EmissionModule
{
    public bool Enabled = true;
    /// <summary>Particles per second.</summary>
    public float RateOverTime = 10f;
    public List<Burst> Bursts = new();
}
