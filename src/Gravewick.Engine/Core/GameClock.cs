namespace Gravewick.Engine;

/// <summary>
/// The game clock. Scaled time drives fixed steps, delayed calls and routines; a time scale of 0
/// freezes all three. Inside a fixed step, <see cref="Time"/> and <see cref="DeltaTime"/> report
/// the fixed clock, as physics-tick code expects.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private double time, fixedTime, unscaledTime;
    private float deltaTime, unscaledDeltaTime;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "time scale is 0 or more") : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The most scaled time one frame may feed the fixed steps, so a stall cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public bool InFixedStep { get; internal set; }
    public float Time => (float)(InFixedStep ? fixedTime : time);
    public double TimeExact => InFixedStep ? fixedTime : time;
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;
    public float FixedTime => (float)fixedTime;
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimeExact => unscaledTime;
    public float UnscaledDeltaTime => unscaledDeltaTime;
    public long FrameCount { get; private set; }

    internal double Accumulator { get; set; }

    private bool stepRequested;

    /// <summary>
    /// The next frame advances the game clock by exactly one fixed step whatever the time scale
    /// (a sandbox's single step while paused): one fixed step runs, and timers and animation move on by it.
    /// </summary>
    public void StepOnce() => stepRequested = true;

    internal void BeginFrame(float unscaledDelta)
    {
        unscaledDeltaTime = Math.Max(0f, unscaledDelta);
        unscaledTime += unscaledDeltaTime;
        if (stepRequested)
        {
            stepRequested = false;
            deltaTime = FixedDeltaTime;
            time += deltaTime;
            Accumulator = FixedDeltaTime;
            return;
        }
        deltaTime = Math.Min(unscaledDeltaTime, MaximumDeltaTime) * timeScale;
        time += deltaTime;
        Accumulator += deltaTime;
    }

    /// <summary>True while another fixed step is owed; consumes it.</summary>
    internal bool TakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into skipped steps by rounding.
        if (Accumulator + 1e-6 < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        fixedTime += FixedDeltaTime;
        return true;
    }

    internal void EndFrame() => FrameCount++;
}
