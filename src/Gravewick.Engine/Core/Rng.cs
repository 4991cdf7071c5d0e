using System.Numerics;

namespace Gravewick.Engine;

/// <summary>
/// A seeded random source (xoshiro128**). Float ranges include both ends; integer ranges include
/// the lower and exclude the upper end.
/// </summary>
public sealed class Rng
{
    private uint s0, s1, s2, s3;

    public Rng(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state.
        uint x = unchecked((uint)seed);
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A point uniformly inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Value);
        return new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
