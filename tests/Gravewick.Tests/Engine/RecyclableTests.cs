/*
 * Tests the reuse of destroyed instances: Instantiate on a template with a Recyclable component
 * can hand back an instance destroyed earlier, reset to the template's state, and Prewarm fills
 * that pool ahead of time. Template builds a small tree with many kinds of state to restore,
 * Scribble spoils an instance, and Describe turns one into text for comparison. Reuse shows in
 * object identity and in Incarnation, which is 0 for a new copy and higher for an instance that
 * came from the pool. Other tests cover what keeps an instance out of the pool and that pending
 * destructions do not reach its next life.
 */
using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Tests.Engine;

public class RecyclableTests
{
    /// <summary>Shared by reference (not a collection, not data): every copy writes to the same log.</summary>
    private sealed class CallLog
    {
        public readonly List<string> calls = new();
    }

    /// <summary>
    /// Data, in contrast to CallLog: an instance may change its size and steps, and the next life
    /// must start again from the template's values.
    /// </summary>
    [Serializable]
    public sealed class Settings { public float size = 1f; public List<int> steps = new() { 1 }; }

    private sealed class Spark : Component, IAwake, IStart, IUpdate, IOnEnable, IOnDisable, IOnDestroy
    {
        public CallLog log = null!;
        public string id = "";
        public int hits;
        public float heat = 2f;
        public List<int> trail = new() { 1, 2 };
        public int[] slots = { 7, 8 };
        public Settings settings = new();
        /// <summary>
        /// Partner and tip lead inside the tree and outside leads out of it, so Describe can show
        /// whether a reset restored where each one points.
        /// </summary>
        public Spark? partner;
        public Entity? outside;
        public Transform? tip;
        private bool awake;

        public bool WasAwake => awake;
        public void Awake() { awake = true; log.calls.Add(id + ".Awake"); }
        public void Start() => log.calls.Add(id + ".Start");
        public void Update() => log.calls.Add(id + ".Update");
        public void OnEnable() => log.calls.Add(id + ".OnEnable");
        public void OnDisable() => log.calls.Add(id + ".OnDisable");
        public void OnDestroy() => log.calls.Add(id + ".OnDestroy");
        public void Ring() => log.calls.Add(id + ".Ring");
    }

    private sealed class Extra : Component;

    /// <summary>
    /// The template is built with new Entity and belongs to no world. Its own components write
    /// nothing to the log, so the entries come from instances.
    /// </summary>
    private static (Entity template, Entity outside, CallLog log) Template()
    {
        var log = new CallLog();
        var outside = new Entity("Outside");
        var root = new Entity("Flash") { Tag = "Effect" };
        root.Layer = 5;
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        root.AddComponent<Recyclable>();
        var tip = root.AddChild("Tip", new Vector3(0.5f, 0f, 0f));
        var glow = root.AddChild("Glow");
        // An inactive child, which Scribble switches on; a reset has to switch it off again.
        glow.SetActive(false);
        var a = root.AddComponent(new Spark { log = log, id = "root", outside = outside, tip = tip.Transform });
        var b = tip.AddComponent(new Spark { log = log, id = "tip" });
        // The two components refer to each other across entities, so neither copy can be completed
        // before the other exists.
        a.partner = b;
        b.partner = a;
        return (root, outside, log);
    }

    /// <summary>Everything a copy is made of, as text: names, tags, layers, activity, transforms, fields, and where references lead.</summary>
    private static string Describe(Entity root)
    {
        var lines = new List<string>();
        Walk(root, "");
        return string.Join("\n", lines);

        void Walk(Entity e, string path)
        {
            path += "/" + e.Name;
            var t = e.Transform;
            lines.Add($"{path} tag={e.Tag} layer={e.Layer} active={e.ActiveSelf} at={t.LocalPosition} rot={t.LocalRotation} scale={t.LocalScale}");
            foreach (var c in e.Components)
            {
                lines.Add($"{path} {c.GetType().Name} enabled={c.Enabled}");
                if (c is Spark s)
                    lines.Add($"{path} hits={s.hits} heat={s.heat} trail={string.Join(",", s.trail)} slots={string.Join(",", s.slots)} " +
                              $"size={s.settings.size} steps={string.Join(",", s.settings.steps)} partner={Where(s.partner?.Entity, root)} " +
                              $"outside={s.outside?.Name} tip={Where(s.tip?.Entity, root)} awake={s.WasAwake}");
            }
            // Children and components are written in stored order, so a reset that only shuffled
            // them would also change the text.
            foreach (var child in t.Children) Walk(child.Entity, path);
        }
    }

    /// <summary>
    /// Compares by place instead of identity: references in two different copies both read as "own
    /// Tip" when each leads to its own part.
    /// </summary>
    private static string Where(Entity? e, Entity root) =>
        e is null ? "none" : e.Transform.IsChildOf(root.Transform) ? "own " + e.Name : "foreign " + e.Name;

    /// <summary>Scribbles over every part of an instance the template defines, and gives it a child and a component of its own.</summary>
    private static void Scribble(Entity instance, World world)
    {
        var s = instance.GetComponent<Spark>()!;
        s.hits = 9;
        s.heat = -1f;
        // From here the contents change and not the references. If the instance shared its list
        // with the template, the template would be spoiled too, which the caller checks for trail.
        s.trail.Add(3);
        s.slots[0] = 0;
        s.settings.size = 5f;
        s.settings.steps.Clear();
        s.partner = null;
        s.tip = null;
        instance.Name = "Renamed";
        instance.Tag = "Other";
        instance.Layer = 9;
        instance.Transform.LocalScale = Vector3.One;
        instance.Find("Glow")!.SetActive(true);
        instance.Find("Tip")!.Transform.LocalPosition = new Vector3(3f, 3f, 0f);
        instance.Find("Tip")!.GetComponent<Spark>()!.Enabled = false;
        // This child and the Extra component have no counterpart in the template, so a reset has
        // to remove them, not merely overwrite values.
        world.CreateEntity("Stuck", instance);
        instance.AddComponent<Extra>();
    }

    [Fact]
    public void ARecycledInstanceIsIndistinguishableFromAFreshCopy()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, _) = Template();
        var fresh = world.Instantiate(template, new Vector3(1f, 2f, 0f), 30f);
        host.Step();
        // Must be captured before the damage: fresh and again turn out to be one object, so they
        // cannot be compared with each other later. The same goes for the trail reference.
        string expected = Describe(fresh);
        var trail = fresh.GetComponent<Spark>()!.trail;

        Scribble(fresh, world);
        world.Destroy(fresh);
        // Destroy waits for the end of a frame, so the instance is not ready for reuse until this
        // Step has run.
        host.Step();
        var again = world.Instantiate(template, new Vector3(1f, 2f, 0f), 30f);
        // Gives the second life the same one frame that the first had before it was described, so
        // callbacks have run in both.
        host.Step();

        Assert.Same(fresh, again);
        Assert.Equal(expected, Describe(again));
        Assert.Equal("Flash(Clone)", again.Name);
        Assert.Null(world.Find("Stuck"));
        Assert.Same(trail, again.GetComponent<Spark>()!.trail); // refilled in place
        Assert.Equal(new[] { 1, 2 }, template.GetComponent<Spark>()!.trail);
        Assert.Equal(1, again.Incarnation);
    }

    [Fact]
    public void ADestroyedInstanceHearsNothingAndReadsDestroyedUntilItIsHandedOutAgain()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, log) = Template();
        var first = world.Instantiate(template);
        host.Step();
        var spark = first.GetComponent<Spark>()!;
        // Still pending when the instance is destroyed. If it survived, it could write to the log
        // that must stay empty over the 60 frames below.
        spark.Invoke(nameof(Spark.Ring), 0.5f);
        // A copy, because the log itself is cleared and used again.
        var freshLife = log.calls.ToList();

        log.calls.Clear();
        world.Destroy(first);
        host.Step();
        // The frame of the destruction still runs its updates. Teardown then goes entity by
        // entity, the root first, with OnDisable before OnDestroy.
        Assert.Equal(new[] { "root.Update", "tip.Update", "root.OnDisable", "root.OnDestroy", "tip.OnDisable", "tip.OnDestroy" }, log.calls);

        log.calls.Clear();
        host.Step(60);
        Assert.Empty(log.calls);
        Assert.True(first.IsDestroyed);
        Assert.Null(first.World);
        Assert.False(spark.IsActiveAndEnabled);

        var second = world.Instantiate(template);
        host.Step();
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        // The second life must bring the same callbacks in the same order as the first, so Awake
        // and Start run again on the reused object.
        Assert.Equal(freshLife, log.calls);
    }

    [Fact]
    public void AStaleDestructionNeverReachesTheNextLife()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, _) = Template();
        var first = world.Instantiate(template);
        // Four destructions pile up: a delayed one, one for a component of Tip, one for the
        // frame's end and an immediate one. The last puts the instance into the pool while the
        // others are still waiting, and Instantiate hands it out before any frame has run. They
        // were aimed at the earlier life and must not be carried out on this one.
        world.Destroy(first, 0.5f);
        var tip = first.Find("Tip")!;
        world.Destroy(tip.GetComponent<Spark>()!);
        world.Destroy(first);
        world.DestroyImmediate(first);
        var second = world.Instantiate(template);
        Assert.Same(first, second);
        int incarnation = second.Incarnation;

        host.Step(60);
        Assert.False(second.IsDestroyed);
        Assert.NotNull(tip.GetComponent<Spark>());
        Assert.Equal(incarnation, second.Incarnation);
    }

    [Fact]
    public void OnlyAWholeInstanceOfAnUnchangedTemplateInTheSameSceneComesBack()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, _) = Template();

        // A part that lives on elsewhere keeps the instance from coming back.
        var moved = world.Instantiate(template);
        var tip = moved.Find("Tip")!;
        // Tip becomes a root of its own, so it survives the destruction of the rest and the
        // instance is no longer whole.
        tip.SetParent(null);
        world.DestroyImmediate(moved);
        Assert.NotSame(moved, world.Instantiate(template));
        Assert.False(tip.IsDestroyed);

        // A template that changed shape gets fresh copies.
        var kept = world.Instantiate(template);
        world.DestroyImmediate(kept);
        // The pooled instance was copied before this child existed and no longer matches the
        // template.
        template.AddChild("Later");
        var changed = world.Instantiate(template);
        Assert.NotSame(kept, changed);
        Assert.NotNull(changed.Find("Later"));

        // A scene load drops what was kept.
        world.DestroyImmediate(changed);
        // The instance just destroyed still matches the template, so it is the load that keeps it
        // from coming back.
        host.Load("Empty");
        Assert.NotSame(changed, world.Instantiate(template));
    }

    [Fact]
    public void AWorldKeepsAtMostAsManyAsTheTemplateAsks()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, _) = Template();
        template.GetComponent<Recyclable>()!.keep = 1;
        var a = world.Instantiate(template);
        var b = world.Instantiate(template);
        world.DestroyImmediate(a);
        // With a keep of 1 the pool is already full with a, so b is not kept and d has to be a new
        // copy.
        world.DestroyImmediate(b);
        var c = world.Instantiate(template);
        var d = world.Instantiate(template);
        Assert.Same(a, c);
        Assert.NotSame(b, d);
    }

    [Fact]
    public void APrewarmedInstanceSleepsOutOfTheWorldAndIsHandedOutLikeAFreshCopy()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, log) = Template();
        int roots = world.Roots.Count;

        Assert.Equal(1, world.Prewarm(template, 1));
        host.Step(30);
        // Not even Awake has run: a prewarmed instance gets its first callbacks after it is handed
        // out, and its log is then compared with that of a plain copy.
        Assert.Empty(log.calls);
        Assert.Equal(roots, world.Roots.Count);
        var prewarmed = world.Instantiate(template, new Vector3(1f, 2f, 0f), 30f);
        host.Step();

        // The same battle without prewarming, side by side.
        var plainHost = TestWorld.Create();
        var (plainTemplate, _, plainLog) = Template();
        var fresh = plainHost.World.Instantiate(plainTemplate, new Vector3(1f, 2f, 0f), 30f);
        plainHost.Step();

        Assert.Equal(1, prewarmed.Incarnation); // taken from the pool, not copied then
        Assert.Equal(0, fresh.Incarnation);
        // The two come from different templates in different worlds. They can be compared because
        // Describe writes names and values, not object identities.
        Assert.Equal(Describe(fresh), Describe(prewarmed));
        Assert.Equal("Flash(Clone)", prewarmed.Name);
        Assert.Equal(plainLog.calls, log.calls);
        // The text would look the same if the list were shared with the template, so identity is
        // checked separately.
        Assert.NotSame(template.GetComponent<Spark>()!.trail, prewarmed.GetComponent<Spark>()!.trail);
    }

    [Theory]
    [InlineData(32, 5, 0, 5)]   // what is asked
    [InlineData(3, 10, 0, 3)]   // never beyond the keep
    [InlineData(4, 3, 2, 1)]    // tops up what destroyed instances already left
    [InlineData(32, 0, 0, 0)]
    [InlineData(32, -4, 0, 0)]
    public void PrewarmFillsThePoolUpToTheCountAndTheKeep(int keep, int count, int destroyedBefore, int made)
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, _) = Template();
        template.GetComponent<Recyclable>()!.keep = keep;
        // ToList creates all of them before the first is destroyed. A lazy sequence would
        // alternate, and each Instantiate would take back the instance just pooled, leaving one in
        // the pool instead of two.
        var early = Enumerable.Range(0, destroyedBefore).Select(_ => world.Instantiate(template)).ToList();
        foreach (var e in early) world.DestroyImmediate(e);

        // The count is a target for the pool's size, capped by keep, and not a number to add. With
        // keep 4, count 3 and 2 already pooled, 3 - 2 = 1 is made; with keep 3 and count 10 it is
        // 3.
        Assert.Equal(made, world.Prewarm(template, count));
        Assert.Equal(0, world.Prewarm(template, count)); // already full

        // Asks for one more than the pool may hold, which is sure to empty it. The instances with
        // an Incarnation above 0 are then those that were waiting in it.
        var handedOut = Enumerable.Range(0, keep + 1).Select(_ => world.Instantiate(template)).ToList();
        Assert.Equal(destroyedBefore + made, handedOut.Count(e => e.Incarnation > 0));
    }

    [Fact]
    public void ASceneLoadDropsWhatWasPrewarmed()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var (template, _, _) = Template();
        world.Prewarm(template, 4);
        host.Load("Empty");
        Assert.Equal(0, world.Instantiate(template).Incarnation);
        // All four have to be made again; anything left over from before the load would lower this
        // number.
        Assert.Equal(4, world.Prewarm(template, 4));
    }

    [Fact]
    public void PrewarmRefusesATemplateItCannotKeepAndSaysSo()
    {
        var host = TestWorld.Create();
        var world = host.World;
        // One template lacks Recyclable and the other has it but is destroyed. The distinctive
        // names let each refusal be found among lines that other tests may log at the same time.
        var plain = new Entity("PlainPrewarmTemplate");
        plain.AddComponent(new Spark { log = new CallLog() });
        var gone = world.CreateEntity("GonePrewarmTemplate");
        gone.AddComponent<Recyclable>();
        world.DestroyImmediate(gone);
        var lines = new List<string>();
        void Listen(string l) { lock (lines) lines.Add(l); }
        Log.Written += Listen;
        try
        {
            // A refusal returns 0 and logs the reason; it does not throw.
            Assert.Equal(0, world.Prewarm(plain, 8));
            Assert.Equal(0, world.Prewarm(gone, 8));
        }
        finally { Log.Written -= Listen; }
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("PlainPrewarmTemplate", StringComparison.Ordinal) && l.Contains("not recyclable", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("GonePrewarmTemplate", StringComparison.Ordinal) && l.Contains("destroyed", StringComparison.Ordinal));
        }
        // The refusal concerns pooling alone: the plain template can still be instantiated, with a
        // separate copy for each call.
        Assert.NotSame(world.Instantiate(plain), world.Instantiate(plain));
    }
}
