namespace Gravewick.Engine.Physics;

/// <summary>A circle; under a non-uniform scale its radius follows the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override void EmitShapes(ShapeBuilder builder) => builder.AddCircle(Offset, radius);
}
