namespace Gravewick.Engine.Animation;

public enum ConditionMode : byte
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition on a parameter.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    internal int ParameterIndex { get; set; } = -1;

    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
