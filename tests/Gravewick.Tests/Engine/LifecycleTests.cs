/*
 * Checks the order of lifecycle callbacks in a component's first and last frame, and what a time
 * scale of zero and StepOnce do to fixed steps and timers. Components record or count their
 * callbacks while the host is stepped with frames of known length. The expected counts rest on a
 * fixed step of 0.02 s.
 */
using Gravewick.Engine;

namespace Gravewick.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component, IAwake, IStart, IUpdate, IFixedUpdate, ILateUpdate, IOnEnable, IOnDisable, IOnDestroy
    {
        /// <summary>
        /// Static, so all recorders share it and entries stay from one use to the next. A test has
        /// to hold its lock and clear it before recording.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string id = "";
        public void Awake() => Calls.Add(id + ".Awake");
        public void Start() => Calls.Add(id + ".Start");
        public void Update() => Calls.Add(id + ".Update");
        public void FixedUpdate() => Calls.Add(id + ".FixedUpdate");
        public void LateUpdate() => Calls.Add(id + ".LateUpdate");
        public void OnEnable() => Calls.Add(id + ".OnEnable");
        public void OnDisable() => Calls.Add(id + ".OnDisable");
        public void OnDestroy() => Calls.Add(id + ".OnDestroy");
    }

    [Fact]
    public void FirstFrameRunsCallbacksInFrameOrder()
    {
        var host = TestWorld.Create();
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            var e = host.World.CreateEntity("a");
            e.AddComponent(new Recorder { id = "a" });
            // The frame is as long as the fixed step, so exactly one FixedUpdate falls into it.
            host.Step(1, 0.02f);
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);

            Recorder.Calls.Clear();
            // Takes effect at the end of the next frame: the component still gets a full round of
            // updates, then OnDisable before OnDestroy.
            host.World.Destroy(e);
            host.Step(1, 0.02f);
            Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
            Assert.True(e.IsDestroyed);
        }
    }

    [Fact]
    public void TimeScaleZeroFreezesFixedStepsAndTimers()
    {
        var host = TestWorld.Create();
        var counter = host.World.CreateEntity("c").AddComponent<FixedCounter>();
        host.Step(10, 0.02f);
        Assert.Equal(10, counter.fixedTicks);
        // Due after 0.05 s of game time. The 50 frames at scale 0 add nothing to that, and the
        // three frames after the scale returns add 0.06 s.
        counter.Invoke(nameof(FixedCounter.Ring), 0.05f);
        host.World.Time.TimeScale = 0;
        host.Step(50, 0.02f);
        Assert.Equal(10, counter.fixedTicks);
        Assert.Equal(0, counter.rings);
        host.World.Time.TimeScale = 1;
        host.Step(3, 0.02f);
        Assert.Equal(1, counter.rings);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void OneStepWhilePausedRunsExactlyOneFixedStepAndMovesTheClockByIt(float frame)
    {
        var host = TestWorld.Create();
        var counter = host.World.CreateEntity("c").AddComponent<FixedCounter>();
        host.World.Time.TimeScale = 0;
        host.Step(3, frame);
        float before = host.World.Time.Time;

        // Lets a single fixed step through although the scale is 0. The clock moves by 0.02 s
        // whatever the frame length, so the 0.1 s case must not run five steps.
        host.World.Time.StepOnce();
        host.Step(1, frame);
        Assert.Equal(1, counter.fixedTicks);
        Assert.Equal(before + 0.02f, host.World.Time.Time, 5);

        host.Step(5, frame); // still paused afterwards
        Assert.Equal(1, counter.fixedTicks);
    }

    private sealed class FixedCounter : Component, IFixedUpdate
    {
        public int fixedTicks, rings;
        public void FixedUpdate() => fixedTicks++;
        public void Ring() => rings++;
    }
}
