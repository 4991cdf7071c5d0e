namespace Gravewick.Engine.Hosting;

/// <summary>
/// Runs a world with no window, GPU or sound: tests and <c>--headless</c> runs build a scene,
/// step frames with a chosen delta and read any state.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Project project, int seed = 0, bool rethrow = true)
    {
        World = new World(project, seed) { RethrowExceptions = rethrow };
    }

    public World World { get; }

    /// <summary>Loads a scene at once (no fade), ready for the first step.</summary>
    public HeadlessHost Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        return this;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Input.BeginFrameUnchanged();
            World.Step(delta);
        }
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, delta);
        }
        return condition();
    }
}
