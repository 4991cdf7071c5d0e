/*
 * Emits one box centred on the collider's offset, and refreshes live fixtures whenever the size is
 * set.
 */
using System.Numerics;

namespace Gravewick.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override void EmitShapes(ShapeBuilder builder) => builder.AddBox(Offset, size);
}
