namespace Gravewick.Engine;

/// <summary>One key of a <see cref="Curve"/>: value at a time, with the slopes arriving and leaving.
/// An infinite out-tangent (or in-tangent of the next key) holds the value until the next key.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A keyframe curve evaluated as run-time animation curves are: cubic Hermite between neighbouring
/// keys using the left key's out-tangent and the right key's in-tangent, clamped to the first and
/// last values outside the keys. Curves are shared assets; the keys never change after building.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        foreach (var k in this.keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException($"curve key at {k.Time} has a non-finite time or value");
    }

    public IReadOnlyList<CurveKey> Keys => keys;
    public int Length => keys.Length;
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>The same value everywhere between two times.</summary>
    public static Curve Constant(float timeStart, float timeEnd, float value) =>
        new(new CurveKey(timeStart, value), new CurveKey(timeEnd, value));

    /// <summary>A straight line between two points (flat outside them).</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new CurveKey(timeStart, valueStart, 0f, slope), new CurveKey(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An ease-in-out between two points (zero slope at both ends).</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    /// <summary>Keys through (time, value) points joined by straight segments.</summary>
    public static Curve LinearThrough(params (float Time, float Value)[] points) => Through(points, smooth: false);

    /// <summary>Keys through (time, value) points with smooth tangents (slope of the neighbours' chord).</summary>
    public static Curve SmoothThrough(params (float Time, float Value)[] points) => Through(points, smooth: true);

    private static Curve Through((float Time, float Value)[] points, bool smooth)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new CurveKey[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outT = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            if (smooth)
            {
                // Ends stay flat; inner keys take the chord of their neighbours so the curve has no kink.
                float t = i > 0 && i < sorted.Length - 1 ? Slope(sorted[i - 1], sorted[i + 1]) : 0f;
                inT = outT = t;
            }
            keys[i] = new CurveKey(sorted[i].Time, sorted[i].Value, inT, outT);
        }
        return new Curve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;

        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        return EvaluateSegment(k[lo], k[hi], time);
    }

    internal static float EvaluateSegment(in CurveKey a, in CurveKey b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
