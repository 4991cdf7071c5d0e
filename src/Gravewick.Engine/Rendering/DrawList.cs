using System.Numerics;

namespace Gravewick.Engine.Rendering;

public enum BlendMode : byte { Alpha, Additive }

/// <summary>One textured (or flat) quad in world space.</summary>
public struct SpriteDraw
{
    /// <summary>Null draws a flat quad of <see cref="Color"/> over the unit square centred on the origin, placed by <see cref="World"/>.</summary>
    public Sprite? Sprite;
    /// <summary>Maps the sprite's local units (metres, origin at the pivot) to world space; flips are negative scales.</summary>
    public Matrix3x2 World;
    public Color Color;
    public BlendMode Blend;
    public SortKey Key;
    /// <summary>Submission index, set when the list is sorted; ties in <see cref="Key"/> keep it.</summary>
    public int Sequence;
}

/// <summary>A polyline in world space (lines, trails, bow strings, laser beams).</summary>
public sealed class LineDraw
{
    public readonly List<Vector2> Points = new();
    /// <summary>Width at each point (same count as points) or empty for <see cref="Width"/> throughout.</summary>
    public readonly List<float> Widths = new();
    /// <summary>Colour at each point or empty for <see cref="Color"/> throughout.</summary>
    public readonly List<Color> Colors = new();
    public float Width = 0.05f;
    public Color Color = Engine.Color.White;
    public BlendMode Blend;
    public SortKey Key;
    public int Sequence;
}

/// <summary>Text placed in world space (damage numbers, labels above things).</summary>
public struct TextDraw
{
    public string Text;       // may carry rich-text tags
    public Vector2 Position;  // world position of the anchor
    public float Size;        // world units of one line
    public Color Color;
    public TextAlign Align;
    public SortKey Key;
    public int Sequence;
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// Draw order: sorting layer, then order in layer, then the sorting group (so a group's members
/// stay together), then the member's order inside its group, then submission order. Larger
/// values draw later (on top). Outside any group <see cref="Group"/> and <see cref="GroupOrder"/> are 0.
/// </summary>
public readonly record struct SortKey(int Layer, int Order, int GroupOrder = 0, int Group = 0) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        int c = Layer.CompareTo(other.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = Group.CompareTo(other.Group);
        return c != 0 ? c : GroupOrder.CompareTo(other.GroupOrder);
    }
}

/// <summary>
/// Everything the world asks the host to draw this frame, in world space. Components that draw
/// implement <see cref="IDrawable"/>; the render system gathers them each frame. Screen-space
/// interface drawing goes to <see cref="ScreenDrawList"/>.
/// </summary>
public sealed class DrawList
{
    public readonly List<SpriteDraw> Sprites = new();
    public readonly List<LineDraw> Lines = new();
    public readonly List<TextDraw> Texts = new();
    private readonly Stack<LineDraw> spareLines = new();

    public void Clear()
    {
        Sprites.Clear();
        Texts.Clear();
        foreach (var l in Lines) { l.Points.Clear(); l.Widths.Clear(); l.Colors.Clear(); spareLines.Push(l); }
        Lines.Clear();
    }

    public void AddSprite(Sprite? sprite, in Matrix3x2 world, Color color, SortKey key, BlendMode blend = BlendMode.Alpha) =>
        Sprites.Add(new SpriteDraw { Sprite = sprite, World = world, Color = color, Key = key, Blend = blend });

    /// <summary>A pooled polyline to fill; it is drawn this frame.</summary>
    public LineDraw AddLine(SortKey key, float width, Color color, BlendMode blend = BlendMode.Alpha)
    {
        var l = spareLines.Count > 0 ? spareLines.Pop() : new LineDraw();
        l.Key = key; l.Width = width; l.Color = color; l.Blend = blend;
        Lines.Add(l);
        return l;
    }

    public void AddText(string text, Vector2 position, float size, Color color, SortKey key, TextAlign align = TextAlign.Center) =>
        Texts.Add(new TextDraw { Text = text, Position = position, Size = size, Color = color, Key = key, Align = align });
}

/// <summary>
/// A component that contributes to the world's draw list each frame. The world keeps every
/// active, enabled one in creation order (<see cref="World.CollectDrawables"/>).
/// </summary>
public interface IDrawable
{
    void Collect(DrawList list);
}

/// <summary>A component that draws in screen space (an interface canvas), drawn over the world in <see cref="SortingOrder"/>.</summary>
public interface IScreenDrawable
{
    int SortingOrder { get; }
    void CollectScreen(ScreenDrawList list);
}
