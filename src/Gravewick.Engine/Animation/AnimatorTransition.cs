namespace Gravewick.Engine.Animation;

/// <summary>Which transitions may cut short a running transition.</summary>
public enum InterruptionSource : byte { None, Source, Destination, SourceThenDestination, DestinationThenSource }

/// <summary>
/// A move from a state (or from any state) to <see cref="Destination"/> when every condition holds
/// and, with <see cref="HasExitTime"/>, once the source's normalised time passes <see cref="ExitTime"/>
/// (below 1: on every pass of a looping clip; otherwise from then on).
/// </summary>
public sealed class AnimatorTransition
{
    public required string Destination { get; init; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];
    public bool HasExitTime { get; init; }
    public float ExitTime { get; init; } = 1f;
    /// <summary>Seconds, or a fraction of the source state's length when <see cref="FixedDuration"/> is false.</summary>
    public float Duration { get; init; }
    public bool FixedDuration { get; init; } = true;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; init; }
    public InterruptionSource Interruption { get; init; }
    /// <summary>Any-state transitions only: may it restart the state it leads to?</summary>
    public bool CanTransitionToSelf { get; init; } = true;

    internal int DestinationIndex { get; set; } = -1;
}
