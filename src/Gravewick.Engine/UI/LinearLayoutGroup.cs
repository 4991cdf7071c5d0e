using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// Children in one row or one column, <see cref="Spacing"/> apart. With "control child size" on
/// an axis the group sizes the children (preferred size, plus spare room shared by their
/// flexible weights, every child counting at least 1 when force-expand is on); off, they keep
/// their own size and force-expand spreads the spare room between them.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ControlChildWidth, ControlChildHeight;
    public bool ChildForceExpandWidth, ChildForceExpandHeight;

    // Scratch per child, grown by need: the layout runs every frame.
    private Vector2[] sizes = [];
    private float[] flex = [];

    /// <summary>0 lays children out along x, 1 along y.</summary>
    protected abstract int MainAxis { get; }

    internal override void Arrange(UiRect rect, List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        var inner = rect.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        float innerMain = inner.Size[main], innerCross = inner.Size[cross];
        bool controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = main == 0 ? ControlChildHeight : ControlChildWidth;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = main == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        if (sizes.Length < n) (sizes, flex) = (new Vector2[n], new float[n]);
        float total = Spacing * (n - 1), flexTotal = 0;
        for (int i = 0; i < n; i++)
        {
            var own = children[i].ComputeIn(inner).Size;
            var pref = LayoutSizes.Preferred(children[i], main == 0 ? own.X : inner.Width);
            float m = controlMain ? pref[main] : own[main];
            float c = controlCross ? (expandCross ? innerCross : pref[cross]) : own[cross];
            sizes[i] = main == 0 ? new(m, c) : new(c, m);
            total += m;
            flex[i] = controlMain ? MathF.Max(LayoutSizes.Flexible(children[i], main), expandMain ? 1 : 0) : 0;
            flexTotal += flex[i];
        }

        float spare = innerMain - total, slotExtra = 0;
        if (spare > 0 && flexTotal > 0)
        {
            for (int i = 0; i < n; i++)
            {
                float add = spare * flex[i] / flexTotal;
                sizes[i] = main == 0 ? sizes[i] with { X = sizes[i].X + add } : sizes[i] with { Y = sizes[i].Y + add };
            }
            spare = 0;
        }
        else if (spare > 0 && expandMain)
        {
            slotExtra = spare / n;
            spare = 0;
        }

        var align = AlignmentFraction;
        float pos = inner.Position[main] + MathF.Max(0, spare) * align[main];
        for (int i = 0; i < n; i++)
        {
            float m = sizes[i][main], c = sizes[i][cross];
            float at = pos + slotExtra * align[main];
            float crossAt = inner.Position[cross] + (innerCross - c) * align[cross];
            children[i].layoutOverride = main == 0 ? new UiRect(at, crossAt, m, c) : new UiRect(crossAt, at, c, m);
            pos += m + slotExtra + Spacing;
        }
    }

    public override Vector2 PreferredSize(float width)
    {
        var children = LaidOutChildren();
        int main = MainAxis, cross = 1 - main;
        float sum = Spacing * Math.Max(0, children.Count - 1), widest = 0;
        float innerWidth = width - Padding.Horizontal;
        foreach (var child in children)
        {
            var p = LayoutSizes.Preferred(child, main == 0 ? child.SizeDelta.X : innerWidth);
            sum += p[main];
            widest = MathF.Max(widest, p[cross]);
        }
        var size = main == 0 ? new Vector2(sum, widest) : new Vector2(widest, sum);
        return size + new Vector2(Padding.Horizontal, Padding.Vertical);
    }
}
