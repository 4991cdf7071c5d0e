/*
 * Pins the order in which the engine runs component callbacks, routines, delayed calls,
 * destruction and scene loads, within a frame and from one frame to the next. The tests build a
 * headless host, attach small components that append to a list or count calls, advance the host
 * with Step and compare what was recorded. Where a frame length matters it is passed to Step, so
 * the expected results follow from adding up frame times.
 */
using System.Collections;
using Gravewick.Engine;

namespace Gravewick.Tests.Engine;

public class FrameOrderTests
{
    private sealed class Log : Component, IStart, IUpdate
    {
        /// <summary>
        /// Has to be set in the object initialiser, as both callbacks write to it unchecked.
        /// </summary>
        public List<string> into = null!;
        public string id = "";
        public void Start() => into.Add(id + ".Start");
        public void Update() => into.Add(id + ".Update");
    }

    [ExecutionOrder(-100)]
    private sealed class EarlyLog : Component, IStart
    {
        public List<string> into = null!;
        public void Start() => into.Add("early.Start");
    }

    [Fact]
    public void StartsRunInExecutionOrderThenCreationOrder()
    {
        var host = TestWorld.Create();
        var calls = new List<string>();
        host.World.CreateEntity("a").AddComponent(new Log { into = calls, id = "a" });
        host.World.CreateEntity("b").AddComponent(new Log { into = calls, id = "b" });
        // Added last but expected first: the order of -100 beats creation order, which decides
        // between a and b.
        host.World.CreateEntity("c").AddComponent(new EarlyLog { into = calls });
        host.Step();
        // All the starts come before the first update; the frame does not finish one entity before
        // it turns to the next.
        Assert.Equal(new[] { "early.Start", "a.Start", "b.Start", "a.Update", "b.Update" }, calls);
    }

    [ExecutionOrder(-100)]
    private sealed class EarlyUpdate : Component, IUpdate
    {
        public List<string> into = null!;
        public void Update() => into.Add("early.Update");
    }

    [Fact]
    public void UpdatesKeepTheirOrderAcrossRemovalsAndAdditionsBetweenFrames()
    {
        var host = TestWorld.Create();
        var calls = new List<string>();
        var logs = new List<Log>();
        foreach (var id in new[] { "a", "b", "c", "d" })
            logs.Add(host.World.CreateEntity(id).AddComponent(new Log { into = calls, id = id }));
        host.Step();
        // Between frames: the tail and one in the middle go, then an early one and a late one come.
        host.World.DestroyImmediate(logs[3].Entity);
        // Switched off and on again before the next frame, b must keep its place between a and c
        // and must not start a second time.
        logs[1].Enabled = false;
        host.World.CreateEntity("early").AddComponent(new EarlyUpdate { into = calls });
        host.World.CreateEntity("e").AddComponent(new Log { into = calls, id = "e" });
        logs[1].Enabled = true;
        // Drops the first frame's entries, so the list below is the second frame alone: e starts,
        // early leads the updates by its order, and d is gone.
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "e.Start", "early.Update", "a.Update", "b.Update", "c.Update", "e.Update" }, calls);
    }

    private sealed class Killer : Component, IUpdate
    {
        public Entity victim = null!;
        public Entity spawnParent = null!;
        public List<string> into = null!;
        public void Update()
        {
            World.Destroy(victim);
            World.CreateEntity("late").AddComponent(new Log { into = into, id = "late" });
        }
    }

    [Fact]
    public void DestroyAndCreateDuringUpdateTakeEffectAtTheRightTime()
    {
        var host = TestWorld.Create();
        var calls = new List<string>();
        var victim = host.World.CreateEntity("victim");
        host.World.CreateEntity("k").AddComponent(new Killer { victim = victim, into = calls });
        victim.AddComponent(new Log { into = calls, id = "victim" });
        host.Step();
        // Destroy waits for the frame's end, so the victim still updates this frame; the new entity does not.
        Assert.Equal(new[] { "victim.Start", "victim.Update" }, calls);
        Assert.True(victim.IsDestroyed);
        calls.Clear();
        host.Step();
        // The entity created during the last update gets its Start at the head of this frame.
        // Killer is still running and creates another one in each frame.
        Assert.Equal("late.Start", calls[0]);
        Assert.DoesNotContain("victim.Update", calls);
    }

    private sealed class Staged : Component
    {
        public List<string> into = null!;
        /// <summary>
        /// Each entry marks the stretch between two yields. Null waits for the next frame,
        /// WaitForSeconds for half a second of game time, and yielding Inner() runs that routine to
        /// its end before this one goes on.
        /// </summary>
        public IEnumerator Run()
        {
            into.Add("begin");
            yield return null;
            into.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            into.Add("after wait");
            yield return Inner();
            into.Add("end");
        }

        private IEnumerator Inner()
        {
            into.Add("inner");
            yield return new WaitForFixedUpdate();
            into.Add("inner after fixed");
        }

        public int rings;
        public void Ring() => rings++;
    }

    [Fact]
    public void RoutinesRunToFirstYieldThenResumeByTheirWaits()
    {
        var host = TestWorld.Create();
        var calls = new List<string>();
        var s = host.World.CreateEntity("s").AddComponent(new Staged { into = calls });
        s.StartRoutine(s.Run());
        // StartRoutine has already run the body up to its first yield, before any Step.
        Assert.Equal(new[] { "begin" }, calls);
        host.Step(1, 0.1f);
        Assert.Equal("next frame", calls[^1]);
        // The half second began in the frame just run. Four frames of 0.1 s make 0.4 s, which is
        // too short; the fifth completes the wait.
        host.Step(4, 0.1f);
        Assert.Equal("next frame", calls[^1]);
        host.Step(1, 0.1f);
        Assert.Equal(new[] { "begin", "next frame", "after wait", "inner" }, calls);
        // Inner began in the frame that ended the wait and now needs a fixed step. This frame
        // supplies one, after which the inner and the outer routine both finish within it.
        host.Step(1, 0.1f);
        Assert.Equal(new[] { "begin", "next frame", "after wait", "inner", "inner after fixed", "end" }, calls);
    }

    [Fact]
    public void RoutinesStopWhenTheEntityGoesInactiveButDelayedCallsDoNot()
    {
        var host = TestWorld.Create();
        var calls = new List<string>();
        var s = host.World.CreateEntity("s").AddComponent(new Staged { into = calls });
        var r = s.StartRoutine(s.Run());
        s.InvokeRepeating(nameof(Staged.Ring), 0.1f, 0.1f);
        s.Entity.SetActive(false);
        host.Step(10, 0.1f);
        Assert.True(r.IsDone);
        // "begin" was written by StartRoutine while the entity was still active; nothing may
        // follow it.
        Assert.Equal(new[] { "begin" }, calls);
        // Calls fall due at 0.1, 0.2 and so on up to 1.0 s. Float rounding can put the last one
        // just past the end of the ten frames, so 9 is accepted as well as 10.
        Assert.InRange(s.rings, 9, 10);
        s.CancelInvoke(nameof(Staged.Ring));
        Assert.False(s.IsInvoking(nameof(Staged.Ring)));
    }

    [Fact]
    public void DelayedCallsMadeAfterCancellingThemAllStillRunAndDestructionEndsThem()
    {
        var host = TestWorld.Create();
        var s = host.World.CreateEntity("s").AddComponent(new Staged { into = new() });
        s.InvokeRepeating(nameof(Staged.Ring), 0.1f, 0.1f);
        s.CancelInvoke();
        Assert.False(s.IsInvoking(nameof(Staged.Ring)));
        s.Invoke(nameof(Staged.Ring), 0.1f);
        Assert.True(s.IsInvoking(nameof(Staged.Ring)));
        host.Step(3, 0.1f);
        // Three frames cover 0.3 s, so a repeating call that had outlived CancelInvoke would have
        // pushed this above one.
        Assert.Equal(1, s.rings);

        s.InvokeRepeating(nameof(Staged.Ring), 0.1f, 0.1f);
        // Destroys the component and not its entity; the pending repeat has to go with it, which
        // keeps the count at 1.
        host.World.DestroyImmediate(s);
        host.Step(3, 0.1f);
        Assert.Equal(1, s.rings);
    }

    [Fact]
    public void InvokeOfAMissingMethodIsLoggedNotThrown()
    {
        var host = TestWorld.Create();
        var lines = new List<string>();
        // Tests running in parallel may log from other threads, hence the lock, and hence a search
        // for the name below instead of a comparison of the whole list.
        void Listen(string l) { lock (lines) lines.Add(l); }
        // The nested Log component hides the engine's Log here, so the name is written in full.
        // The event is static, and without the removal in finally the handler would outlive the
        // test.
        Gravewick.Engine.Log.Written += Listen;
        try
        {
            var s = host.World.CreateEntity("s").AddComponent(new Staged { into = new() });
            s.Invoke("NoSuchMethod", 0);
            host.Step();
        }
        finally { Gravewick.Engine.Log.Written -= Listen; }
        lock (lines) Assert.Contains(lines, l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void DelayedDestroyAndSceneLoadKeepSurvivors()
    {
        var project = new Project();
        project.Scenes.Register("A", w => w.CreateEntity("fromA"));
        project.Scenes.Register("B", w => w.CreateEntity("fromB"));
        var host = new Gravewick.Engine.Hosting.HeadlessHost(project).Load("A");
        var keeper = host.World.CreateEntity("keeper");
        keeper.SurvivesSceneLoad = true;
        var doomed = host.World.CreateEntity("doomed");
        host.World.Destroy(doomed, 0.5f);
        // Twenty frames of 0.02 s reach 0.4 s, short of the 0.5 s delay; the ten that follow reach
        // 0.6 s.
        host.Step(20, 0.02f);
        Assert.False(doomed.IsDestroyed);
        host.Step(10, 0.02f);
        Assert.True(doomed.IsDestroyed);

        host.World.Scenes.Load("B");
        host.Step();
        // Sorting by a bool puts false first, so fromB comes last whatever the order of Roots.
        // Both fromA and doomed must be missing.
        Assert.Equal(new[] { "keeper", "fromB" }, host.World.Roots.Select(r => r.Name).OrderBy(n => n == "fromB"));
        Assert.Equal("B", host.World.Scenes.ActiveScene);
    }
}
