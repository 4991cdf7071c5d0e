/*
 * Turns a stored list of points into one pooled polyline in the draw list. The points persist
 * between frames, and Collect reads them afresh with the current transform and sort key, so edits
 * show at the next collection.
 */
using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>A polyline through <see cref="Positions"/>, its width and colour running from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector2> Positions { get; set; } = new();
    /// <summary>False: positions are in the entity's local space and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            // Shrinking drops points from the end; growing repeats the last point, or zero when
            // the list is empty.
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Positions.Count > 0 ? Positions[^1] : Vector2.Zero);
        }
    }

    public void SetPosition(int index, Vector2 position) => Positions[index] = position;

    public void SetPositions(IEnumerable<Vector2> positions)
    {
        Positions.Clear();
        Positions.AddRange(positions);
    }

    public override void Collect(DrawList list)
    {
        int n = Positions.Count;
        // Two or more points also keep the divisor count - 1 above zero.
        if (n < 2) return;
        var line = list.AddLine(CurrentSortKey(), StartWidth, StartColor, Blend);
        var toWorld = Transform.LocalToWorld;
        // A loop revisits point 0 through i % n: three points give four vertices with t = 0, 1/3,
        // 2/3, 1, so the closing vertex takes the end width and colour.
        int count = Loop ? n + 1 : n;
        for (int i = 0; i < count; i++)
        {
            var p = Positions[i % n];
            // Progress goes by point index, not distance along the line.
            float t = (float)i / (count - 1);
            line.Points.Add(UseWorldSpace ? p : Vector2.Transform(p, toWorld));
            line.Widths.Add(StartWidth + (EndWidth - StartWidth) * t);
            line.Colors.Add(Color.Lerp(StartColor, EndColor, t));
        }
    }
}
