using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>An axis-aligned rectangle with the origin at its top-left corner and y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>No clipping at all.</summary>
    public static readonly UiRect Everything = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public static UiRect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public UiRect Intersect(UiRect o)
    {
        float l = MathF.Max(Left, o.Left), t = MathF.Max(Top, o.Top);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return FromEdges(l, t, MathF.Max(l, r), MathF.Max(t, b));
    }

    /// <summary>Each edge rounded to the nearest whole pixel, so text and outlines stay crisp.</summary>
    public UiRect Snapped() => FromEdges(MathF.Round(Left), MathF.Round(Top), MathF.Round(Right), MathF.Round(Bottom));

    /// <summary>The point at a fraction of the rectangle: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);

    /// <summary>Where the point lies as a fraction of the rectangle (unclamped).</summary>
    public Vector2 FractionOf(Vector2 p) => new(Width > 0 ? (p.X - X) / Width : 0, Height > 0 ? (p.Y - Y) / Height : 0);

    public UiRect Inset(float left, float top, float right, float bottom) =>
        FromEdges(Left + left, Top + top, MathF.Max(Left + left, Right - right), MathF.Max(Top + top, Bottom - bottom));

    public Vector4 ToVector4() => new(X, Y, Width, Height);
}
