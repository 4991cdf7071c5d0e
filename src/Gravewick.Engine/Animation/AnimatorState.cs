namespace Gravewick.Engine.Animation;

/// <summary>A state of a layer: a clip (none for an empty state), its speed and its transitions.</summary>
public sealed class AnimatorState
{
    public required string Name { get; init; }
    public AnimationClip? Clip { get; init; }
    public float Speed { get; init; } = 1f;
    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; init; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; init; } = [];

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>Seconds of one pass; an empty state counts as one second, as usual.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;
    public bool Loop => Clip?.Loop ?? false;
}
