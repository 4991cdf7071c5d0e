namespace Gravewick.Engine.Animation;

/// <summary>What a layer is playing: the state, how far (passes of the clip, unwrapped) and how long a pass is.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, false, 0f);
}
