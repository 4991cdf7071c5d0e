namespace Gravewick.Engine.Animation;

/// <summary>A state machine of a controller. Higher layers override lower ones by their weight.</summary>
public sealed class AnimatorLayer
{
    public required string Name { get; init; }
    public required IReadOnlyList<AnimatorState> States { get; init; }
    public string? DefaultState { get; init; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; init; } = [];
    public float DefaultWeight { get; init; } = 1f;

    internal int DefaultStateIndex { get; set; }

    public int IndexOf(string state)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == state) return i;
        return -1;
    }
}
