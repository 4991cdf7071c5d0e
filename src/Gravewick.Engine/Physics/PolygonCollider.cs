using System.Numerics;

namespace Gravewick.Engine.Physics;

/// <summary>A simple polygon (convex or not) through <see cref="Points"/>, shifted by the offset.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>Assign a new array to change the shape; the collider keeps the array given.</summary>
    public Vector2[] Points { get => points; set { points = value ?? []; ShapeChanged(); } }

    internal override void EmitShapes(ShapeBuilder builder) => builder.AddPolygon(points, Offset);
}
