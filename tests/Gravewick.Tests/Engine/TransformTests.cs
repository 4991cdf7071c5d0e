/*
 * Checks how world position, rotation and activity derive from an entity's parents, and how
 * lookups walk the tree. The transform tests use bare entities without a world; the activity test
 * needs one from TestWorld because it asks World.Find. Near compares positions with a small
 * tolerance, since rotation brings rounding error.
 */
using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesComposeThroughTheChain()
    {
        var root = new Entity("root");
        root.Transform.LocalPosition = new(10, 0, 1);
        root.Transform.LocalRotation = 90;
        root.Transform.LocalScale = new(2, 2, 1);
        var child = root.AddChild("child", new(1, 0, 0.5f));
        child.Transform.LocalRotation = 10;

        // The child's (1, 0) doubles to (2, 0), turns by 90 degrees to (0, 2) and shifts by (10,
        // 0) to (10, 2). Depth is 1 + 0.5, and rotation is 90 + 10.
        Near(new(10, 2), child.Transform.Position2);
        Assert.Equal(1.5f, child.Transform.Position.Z, 4);
        Assert.Equal(100f, child.Transform.Rotation, 3);
        Near(new(1, 0), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new(1, 0))));

        root.Transform.LocalPosition = new(0, 0, 0); // the cached child must notice
        Near(new(0, 2), child.Transform.Position2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalValues(bool worldStays)
    {
        var a = new Entity("a");
        a.Transform.LocalPosition = new(5, 5, 0);
        a.Transform.LocalRotation = 30;
        var b = new Entity("b");
        b.Transform.LocalPosition = new(1, 2, 0);
        b.Transform.LocalRotation = 15;

        b.SetParent(a, worldStays);
        if (worldStays)
        {
            Near(new(1, 2), b.Transform.Position2);
            Assert.Equal(15f, b.Transform.Rotation, 3);
        }
        else
        {
            Assert.Equal(new Vector3(1, 2, 0), b.Transform.LocalPosition);
            // The local 15 degrees are kept and now add to the parent's 30.
            Assert.Equal(45f, b.Transform.Rotation, 3);
        }
    }

    [Fact]
    public void FindsChildrenByNameAndPathAndRefusesCycles()
    {
        var root = new Entity("Canvas");
        var action = root.AddChild("Action");
        action.AddChild("MoneyButton");
        Assert.Same(action, root.Find("Action"));
        Assert.Equal("MoneyButton", root.Find("Action/MoneyButton")!.Name);
        Assert.Null(root.Find("Action/Missing"));
        Assert.Equal("MoneyButton", root.Transform.FindDeep("MoneyButton")!.Name);
        // Action is already a child of root, so this move would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(action));
    }

    [Fact]
    public void ActivityFollowsTheHierarchy()
    {
        var host = TestWorld.Create();
        var parent = host.World.CreateEntity("p");
        var child = host.World.CreateEntity("c", parent);
        parent.SetActive(false);
        // Switching the parent off leaves the child's own flag alone. Only the combined state
        // changes, and that is enough for World.Find to pass over the child.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(host.World.Find("c"));
        parent.SetActive(true);
        Assert.Same(child, host.World.Find("c"));
    }
}
