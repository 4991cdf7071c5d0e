namespace Gravewick.Engine.Animation;

/// <summary>
/// Keyframed tracks on child paths plus events, shared by every animator whose skeleton has the
/// same entity names. A looping clip wraps; a clamped one holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks, IEnumerable<AnimationEvent>? events = null)
    {
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentException($"clip '{name}' has a bad length {length}");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks.ToArray();
        Events = (events ?? []).OrderBy(e => e.Time).ToArray();
        foreach (var e in Events)
            if (e.Time < 0f || e.Time > length)
                throw new ArgumentException($"event {e.Function} of clip '{name}' at {e.Time} s lies outside 0–{length} s");
    }

    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The time inside the clip for an unwrapped playing time.</summary>
    internal float LocalTime(double time)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return (float)Math.Clamp(time, 0.0, Length);
        double t = time % Length;
        return (float)(t < 0 ? t + Length : t);
    }

    public override string ToString() => $"AnimationClip({Name})";
}
