using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>
/// Particle buffers and step reports that systems have finished with, kept for the next system
/// that needs them: an effect made for one hit takes what an earlier one left instead of growing
/// its own, so a battle's frames stop allocating once the first few effects have run. Buffers are
/// kept by size class (powers of two); each class keeps a bounded number, so a burst of effects
/// does not pin its memory for good.
/// </summary>
internal sealed class ParticleBuffers
{
    /// <summary>The smallest buffer a system grows to.</summary>
    public const int Smallest = 16;
    private const int KeptBytesPerSize = 1 << 19, LargeObjectBytes = 85_000;
    private static readonly int ParticleBytes = System.Runtime.CompilerServices.Unsafe.SizeOf<Particle>();

    private readonly Stack<Particle[]>[] bySize = new Stack<Particle[]>[31];
    private readonly Stack<ParticleReports> reports = new();

    /// <summary>
    /// A buffer of at least <paramref name="length"/> particles: a power of two, unless that would
    /// put it on the large-object heap (whose collections are full ones) for more than <paramref name="cap"/> particles.
    /// </summary>
    public Particle[] Rent(int length, int cap)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(Smallest, length));
        if (size > cap && (long)size * ParticleBytes >= LargeObjectBytes) size = Math.Max(length, cap);
        int k = BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)size));
        if (bySize[k] is { Count: > 0 } kept && kept.Peek().Length >= size) return kept.Pop();
        return new Particle[size];
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length < Smallest) return;
        int k = BitOperations.Log2((uint)buffer.Length); // a class-k buffer holds at least 2^k particles
        var kept = bySize[k] ??= new Stack<Particle[]>();
        if (kept.Count < Math.Max(4, KeptBytesPerSize / (buffer.Length * ParticleBytes))) kept.Push(buffer);
    }

    public ParticleReports RentReports(ParticleSystem owner)
    {
        var r = reports.Count > 0 ? reports.Pop() : new ParticleReports();
        r.Owner = owner;
        return r;
    }

    public void ReturnReports(ParticleReports r)
    {
        r.Clear();
        r.Owner = null;
        if (reports.Count < 256) reports.Push(r);
    }
}

/// <summary>What one system's step reported (collisions, trigger slots), kept until its next step.</summary>
internal sealed class ParticleReports
{
    /// <summary>The system it was lent to; a copy of that system made meanwhile does not own it.</summary>
    public ParticleSystem? Owner;
    public readonly List<ParticleCollisionEvent> Collisions = new();
    public readonly List<Entity> Collided = new();
    public readonly List<Particle> Entered = new(), Exited = new(), Inside = new();

    public bool IsEmpty => Collisions.Count == 0 && Entered.Count == 0 && Exited.Count == 0 && Inside.Count == 0;

    public void Clear()
    {
        Collisions.Clear();
        Collided.Clear();
        Entered.Clear();
        Exited.Clear();
        Inside.Clear();
    }
}
