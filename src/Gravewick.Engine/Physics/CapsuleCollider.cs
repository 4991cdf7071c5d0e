/*
 * Builds a capsule from a box capped by two circles, or from one circle when its length does not
 * exceed its width.
 */
using System.Numerics;

namespace Gravewick.Engine.Physics;

public enum CapsuleDirection { Vertical, Horizontal }

/// <summary>A box with round ends, <see cref="Size"/> being its full width and height.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 size = new(0.5f, 1f);
    private CapsuleDirection direction;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }
    public CapsuleDirection Direction { get => direction; set { direction = value; ShapeChanged(); } }

    internal override void EmitShapes(ShapeBuilder builder)
    {
        bool vertical = direction == CapsuleDirection.Vertical;
        float across = MathF.Abs(vertical ? size.X : size.Y), along = MathF.Abs(vertical ? size.Y : size.X);
        float radius = across * 0.5f, straight = along - across;
        // Without a straight part one circle is enough; crossing this threshold changes the piece
        // count, so FixtureSync re-creates the fixtures.
        if (straight <= 0)
        {
            builder.AddCircle(Offset, MathF.Max(across, along) * 0.5f);
            return;
        }
        // A vertical size of (0.5, 1) gives radius 0.25 and straight 0.5, so the circles sit 0.25
        // either side of the offset.
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        builder.AddBox(Offset, vertical ? new Vector2(across, straight) : new Vector2(straight, across));
        builder.AddCircle(Offset + axis * (straight * 0.5f), radius);
        builder.AddCircle(Offset - axis * (straight * 0.5f), radius);
    }
}
