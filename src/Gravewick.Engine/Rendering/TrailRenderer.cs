using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving entity: a point is dropped each time the entity has moved
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="Lifetime"/> seconds of game time.
/// Width and colour run from start (at the entity) to end (the oldest point).
/// </summary>
public sealed class TrailRenderer : Renderer, IAwake, ILateUpdate
{
    private readonly List<(Vector2 Point, double Born)> points = new();

    public float Lifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.05f;
    public bool Emitting { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int PointCount => points.Count;

    /// <summary>A copy made from a template starts without its source's trail.</summary>
    public void Awake() => points.Clear();

    public void Clear() => points.Clear();

    public void LateUpdate()
    {
        double now = Time.TimeExact;
        int expired = 0;
        while (expired < points.Count && now - points[expired].Born > Lifetime) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!Emitting) return;
        var here = Transform.Position2;
        if (points.Count == 0 || Vector2.Distance(points[^1].Point, here) >= MinVertexDistance)
            points.Add((here, now));
    }

    public override void Collect(DrawList list)
    {
        int n = points.Count;
        var head = Transform.Position2;
        bool withHead = Emitting && (n == 0 || points[^1].Point != head);
        if (n + (withHead ? 1 : 0) < 2 || Lifetime <= 0f) return;
        double now = Time.TimeExact;
        var line = list.AddLine(CurrentSortKey(), StartWidth, StartColor, Blend);
        for (int i = 0; i < n; i++)
        {
            float age = (float)Math.Clamp((now - points[i].Born) / Lifetime, 0, 1);
            Add(line, points[i].Point, age);
        }
        if (withHead) Add(line, head, 0f);
    }

    private void Add(LineDraw line, Vector2 point, float age)
    {
        line.Points.Add(point);
        line.Widths.Add(StartWidth + (EndWidth - StartWidth) * age);
        line.Colors.Add(Color.Lerp(StartColor, EndColor, age));
    }
}
