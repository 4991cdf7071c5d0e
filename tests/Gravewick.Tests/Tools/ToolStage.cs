using System.Numerics;
using Gravewick.Engine;
using Gravewick.Tests.Bodies;
using Gravewick.Tools;

namespace Gravewick.Tests.Tools;

/// <summary>The game's own tool templates stood in a bare world beside the ragdoll fixture's zombies.</summary>
internal static class ToolStage
{
    /// <summary>A copy of the tool template under "Tools/" at <paramref name="at"/>, placed unless <paramref name="placed"/> is false (then being positioned).</summary>
    public static Tool Stand(this RagdollFixture f, string name, Vector2 at, bool placed = true)
    {
        var tool = f.World.Instantiate(f.World.Resources.Load<Entity>("Tools/" + name)!, new Vector3(at, 0f)).GetComponent<Tool>()!;
        if (placed) tool.Placed();
        else tool.OnPlace();
        f.Seconds(0.02f);
        return tool;
    }

    public static T Device<T>(this Tool tool) where T : class => tool.GetComponent<T>()!;
}
