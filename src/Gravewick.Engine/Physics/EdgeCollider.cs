using System.Numerics;

namespace Gravewick.Engine.Physics;

/// <summary>An open polyline through <see cref="Points"/> (at least two), shifted by the offset. It has no mass.</summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>Assign a new array to change the shape; the collider keeps the array given.</summary>
    public Vector2[] Points { get => points; set { points = value ?? []; ShapeChanged(); } }

    internal override void EmitShapes(ShapeBuilder builder) => builder.AddChain(points, Offset);
}
