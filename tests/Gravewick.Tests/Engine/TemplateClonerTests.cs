/*
 * Exercises TemplateCloner.Clone on a small entity tree whose components point at each other, at
 * an entity outside the tree and at plain data. Template builds the tree, a test clones it and
 * finds the copied components again by child name, then compares them with the template's.
 * References into the tree must lead to the copy, an outside entity or a bare object stays shared,
 * and lists, arrays, dictionaries and Tuning objects are duplicated.
 */
using Gravewick.Engine;

namespace Gravewick.Tests.Engine;

public class TemplateClonerTests
{
    [Serializable]
    public sealed class Tuning { public float damage = 3; public List<int> stages = new() { 1, 2 }; }

    private sealed class Limb : Component
    {
        public Limb? partner;
        public Entity? outside;
        public Transform? head;
        public List<Limb> group = new();
        public Tuning tuning = new();
        public int[] counts = { 1, 2, 3 };
        public Dictionary<string, Limb> byName = new();
        /// <summary>
        /// The copy is expected to hold this very instance, unlike the collections and the Tuning
        /// object declared above it.
        /// </summary>
        public object sharedAsset = new();
    }

    private static (Entity root, Limb a, Limb b, Entity outside) Template()
    {
        var outside = new Entity("Outside");
        var root = new Entity("Zombie") { Tag = "Zombie" };
        root.Layer = 9;
        var head = root.AddChild("HeadRb", new(0, 1.5f, 0));
        var arm = root.AddChild("ArmRb");
        arm.SetActive(false);
        var a = head.AddComponent<Limb>();
        var b = arm.AddComponent<Limb>();
        // The limbs sit in sibling branches and refer to each other, so the cloner has to resolve
        // a cycle and a reference to a component outside the branch it is copying.
        a.partner = b; b.partner = a;
        a.outside = outside;
        a.head = head.Transform;
        a.group.AddRange(new[] { a, b });
        a.byName["arm"] = b;
        return (root, a, b, outside);
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOthers()
    {
        var (root, a, b, outside) = Template();
        var copy = TemplateCloner.Clone(root);

        var ca = copy.Find("HeadRb")!.GetComponent<Limb>()!;
        var cb = copy.Find("ArmRb")!.GetComponent<Limb>()!;
        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.partner);
        Assert.Same(ca, cb.partner);
        Assert.Same(outside, ca.outside);
        Assert.Same(copy.Find("HeadRb")!.Transform, ca.head);
        Assert.Equal(new[] { ca, cb }, ca.group);
        Assert.Same(cb, ca.byName["arm"]);
        Assert.Same(a.sharedAsset, ca.sharedAsset);
        Assert.Equal(("Zombie", 9), (copy.Tag, copy.Layer));
        Assert.False(copy.Find("ArmRb")!.ActiveSelf);
        Assert.Equal(1.5f, copy.Find("HeadRb")!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void CopyOwnsItsMutableData()
    {
        var (root, a, _, _) = Template();
        var ca = TemplateCloner.Clone(root).Find("HeadRb")!.GetComponent<Limb>()!;
        // Every write goes to the copy, and the template must keep its own values. The stages list
        // tests one level deeper, since it lies inside an object that is itself copied.
        ca.tuning.damage = 99;
        ca.tuning.stages.Add(7);
        ca.counts[0] = 42;
        ca.group.Clear();
        Assert.Equal(3, a.tuning.damage);
        Assert.Equal(new[] { 1, 2 }, a.tuning.stages);
        Assert.Equal(1, a.counts[0]);
        Assert.Equal(2, a.group.Count);
    }

    [Fact]
    public void InstantiateNamesTheCopyAndWakesItInTheWorld()
    {
        var host = TestWorld.Create();
        var (root, _, _, _) = Template();
        var copy = host.World.Instantiate(root, new(4, 2, 0));
        Assert.Equal("Zombie(Clone)", copy.Name);
        Assert.Same(host.World, copy.Find("HeadRb")!.World);
        Assert.Equal(new System.Numerics.Vector3(4, 2, 0), copy.Transform.Position);
        // Only the copy joins the world; the template stays outside it and can be instantiated
        // again.
        Assert.Null(root.World);
    }

    private abstract class LimbBase : Component
    {
        /// <summary>
        /// Type.GetFields called on Wiring does not return a private field of its base class, so a
        /// cloner that reflects over fields must walk the base types too.
        /// </summary>
        private Limb? hidden;
        public Limb? Hidden { get => hidden; set => hidden = value; }
    }

    private sealed class Wiring : LimbBase
    {
        public readonly List<Limb> kept = new();
        public HashSet<Limb> set = new();
        /// <summary>
        /// Declared as object, so only the runtime type tells that this is a list to be copied.
        /// </summary>
        public object boxedList = new List<Limb>();
        public IReadOnlyList<Limb>? asInterface;
        public Tuning first = new(), second = null!;
        /// <summary>
        /// The comparer must survive the copy: the key is stored as Arm but looked up as ARM.
        /// </summary>
        public Dictionary<string, int> loose = new(StringComparer.OrdinalIgnoreCase) { ["Arm"] = 1 };
        public Limb[] none = [];
        public object boxedNumber = 5;
    }

    [Fact]
    public void CopyFollowsTheRuleThroughEveryKindOfField()
    {
        var (root, a, b, _) = Template();
        var w = root.AddComponent<Wiring>();
        w.Hidden = b;
        w.kept.Add(a);
        w.set.Add(b);
        ((List<Limb>)w.boxedList).Add(a);
        // Two pairs of fields now share one object each. Copying field by field without
        // remembering what was already copied would give the clone two separate objects per pair.
        w.asInterface = w.kept;
        w.second = w.first;
        var copy = TemplateCloner.Clone(root);
        var cw = copy.GetComponent<Wiring>()!;
        var ca = copy.Find("HeadRb")!.GetComponent<Limb>()!;
        var cb = copy.Find("ArmRb")!.GetComponent<Limb>()!;

        Assert.Same(cb, cw.Hidden);
        Assert.NotSame(w.kept, cw.kept);
        Assert.Equal(new[] { ca }, cw.kept);
        Assert.Equal(new[] { cb }, cw.set);
        Assert.NotSame(w.set, cw.set);
        Assert.Equal(new[] { ca }, (List<Limb>)cw.boxedList);
        // What the template shares stays shared within the copy, and is the copy's own.
        Assert.Same(cw.kept, cw.asInterface);
        Assert.Same(cw.first, cw.second);
        Assert.NotSame(w.first, cw.first);
        Assert.Equal(1, cw.loose["ARM"]);
        Assert.NotSame(w.loose, cw.loose);
        Assert.Empty(cw.none);
        Assert.Equal(5, cw.boxedNumber);
    }
}
