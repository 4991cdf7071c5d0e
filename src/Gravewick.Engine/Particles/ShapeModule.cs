using System.Numerics;

namespace Gravewick.Engine.Particles;

public enum ShapeType : byte { Cone, Circle, Box, Edge, Point }

/// <summary>
/// Where particles are born and which way they fly. The shape's axis is its local +y, turned by
/// <see cref="Rotation"/>: a cone sprays around it (wider towards the rim of its base), a box and
/// an edge emit along it, a circle emits outwards within its arc.
/// </summary>
[Serializable]
public sealed class ShapeModule
{
    public bool Enabled = true;
    public ShapeType Type = ShapeType.Cone;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25f;
    /// <summary>Cone base half-width, circle radius, edge half-length.</summary>
    public float Radius = 1f;
    /// <summary>Circle arc in degrees, from the axis turning clockwise and counter-clockwise by half each.</summary>
    public float Arc = 360f;
    public Vector2 BoxSize = Vector2.One;
    public Vector2 Position;
    /// <summary>Degrees, counter-clockwise from local +y.</summary>
    public float Rotation;

    /// <summary>A start point and unit direction in the system's local space.</summary>
    internal void Sample(Rng random, out Vector2 position, out Vector2 direction)
    {
        if (!Enabled) { position = Position; direction = Turn(Vector2.UnitY); return; }
        switch (Type)
        {
            case ShapeType.Cone:
                {
                    float u = random.Range(-1f, 1f);
                    position = new Vector2(u * Radius, 0f);
                    direction = Transform.Rotate(Vector2.UnitY, -u * Angle);
                    break;
                }
            case ShapeType.Circle:
                {
                    float a = random.Range(-Arc * 0.5f, Arc * 0.5f);
                    direction = Transform.Rotate(Vector2.UnitY, a);
                    position = direction * (Radius * MathF.Sqrt(random.Value));
                    break;
                }
            case ShapeType.Box:
                position = new Vector2(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y);
                direction = Vector2.UnitY;
                break;
            case ShapeType.Edge:
                position = new Vector2(random.Range(-1f, 1f) * Radius, 0f);
                direction = Vector2.UnitY;
                break;
            default:
                position = Vector2.Zero;
                direction = Vector2.UnitY;
                break;
        }
        position = Turn(position) + Position;
        direction = Turn(direction);
    }

    private Vector2 Turn(Vector2 v) => Rotation == 0f ? v : Transform.Rotate(v, Rotation);
}
