using Gravewick.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using NMatrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Gravewick.Desktop.Drawing;

/// <summary>
/// Turns a world polyline into screen quads, one per segment, with mitred joints (the mitre is
/// capped so a sharp turn does not throw a long spike).
/// </summary>
internal static class PolylineMesher
{
    private const float MiterLimit = 2f;

    public static void Draw(QuadBatch batch, LineDraw line, in NMatrix3x2 view, Texture2D texture, NVector2 whiteUv)
    {
        int n = line.Points.Count;
        if (n < 2) return;
        float unit = new NVector2(view.M21, view.M22).Length(); // screen pixels per world unit
        Span<NVector2> points = n <= 256 ? stackalloc NVector2[n] : new NVector2[n];
        for (int i = 0; i < n; i++) points[i] = NVector2.Transform(line.Points[i], view);

        NVector2 prevLeft = default, prevRight = default;
        for (int i = 0; i < n; i++)
        {
            var offset = MiterOffset(points, i) * (Width(line, i) * unit * 0.5f);
            var left = points[i] + offset;
            var right = points[i] - offset;
            if (i > 0)
            {
                var c0 = QuadBatch.Premultiplied(ColorAt(line, i - 1));
                var c1 = QuadBatch.Premultiplied(ColorAt(line, i));
                batch.Quad(texture, prevLeft, left, prevRight, right, c0, c1, c0, c1, whiteUv);
            }
            prevLeft = left;
            prevRight = right;
        }
    }

    // The unit normal at a point, lengthened at joints so both neighbouring segments keep their width.
    private static NVector2 MiterOffset(ReadOnlySpan<NVector2> p, int i)
    {
        var before = i > 0 ? Normal(p[i - 1], p[i]) : Normal(p[i], p[i + 1]);
        var after = i < p.Length - 1 ? Normal(p[i], p[i + 1]) : before;
        var sum = before + after;
        if (sum.LengthSquared() < 1e-8f) return before;
        var miter = NVector2.Normalize(sum);
        float cos = NVector2.Dot(miter, before);
        return miter * Math.Min(MiterLimit, 1f / Math.Max(cos, 1e-3f));
    }

    private static NVector2 Normal(NVector2 a, NVector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? new NVector2(0, 1) : new NVector2(-d.Y / len, d.X / len);
    }

    private static float Width(LineDraw line, int i) => line.Widths.Count == line.Points.Count ? line.Widths[i] : line.Width;
    private static Gravewick.Engine.Color ColorAt(LineDraw line, int i) => line.Colors.Count == line.Points.Count ? line.Colors[i] : line.Color;
}
