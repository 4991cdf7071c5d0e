namespace Gravewick.Engine.Animation;

/// <summary>Where one layer of one animator stands: the state, its unwrapped time, and a running transition.</summary>
[Serializable]
internal sealed class LayerRuntime
{
    public int Current;
    public double Time;
    /// <summary>The first advance after entering a state also counts its starting instant (events at 0).</summary>
    public bool FirstSample = true;

    public int Next = -1;
    public double NextTime;
    public bool NextFirstSample;
    public float Elapsed, Duration;
    public AnimatorTransition? Transition;

    public float Weight = 1f;

    public bool InTransition => Next >= 0;
    public float TransitionWeight => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public void Enter(int state, double time)
    {
        Current = state;
        Time = time;
        FirstSample = true;
        Next = -1;
        Transition = null;
    }
}
