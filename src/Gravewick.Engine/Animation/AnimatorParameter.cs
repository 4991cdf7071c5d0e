namespace Gravewick.Engine.Animation;

public enum AnimatorParameterType : byte { Float, Int, Bool, Trigger }

/// <summary>A named parameter of a controller and its default value (bools and triggers: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);
