using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Weapons;

/// <summary>
/// Draws a bow's string from the top tip through its target (the string's IK point, which the
/// bow pulls to the drawing hand) to the bottom tip, all in the line's own space, after the frame's
/// animation has moved the hand.
/// </summary>
public sealed class BowString : Component, ILateUpdate
{
    public LineRenderer? line;
    public Transform? top, target, bottom;

    public void LateUpdate()
    {
        if (line is null || top is null || target is null || bottom is null) return;
        var space = line.Transform;
        line.PositionCount = 3;
        line.SetPosition(0, space.InverseTransformPoint(top.Position2));
        line.SetPosition(1, space.InverseTransformPoint(target.Position2));
        line.SetPosition(2, space.InverseTransformPoint(bottom.Position2));
    }
}
