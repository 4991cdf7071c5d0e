using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>Layout space to screen pixels: a per-axis scale then an offset (widgets do not rotate).</summary>
public readonly record struct UiMapping(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiMapping Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    public Vector2 Unapply(Vector2 screen) => new(
        Scale.X != 0 ? (screen.X - Offset.X) / Scale.X : 0,
        Scale.Y != 0 ? (screen.Y - Offset.Y) / Scale.Y : 0);

    public UiRect Apply(UiRect r)
    {
        var a = Apply(r.Position);
        var b = Apply(new Vector2(r.Right, r.Bottom));
        return UiRect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>This mapping after a scale about a point of the layout space (a widget's own scale about its pivot).</summary>
    public UiMapping ScaledAbout(Vector2 point, Vector2 scale) =>
        scale == Vector2.One ? this : new(Offset + Scale * point * (Vector2.One - scale), Scale * scale);
}
