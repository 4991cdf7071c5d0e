using System.Numerics;

namespace Gravewick.Engine.UI;

public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of one size, filling each row left to right and wrapping to the next. With
/// a flexible constraint as many columns fit as the width allows (at least one).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    /// <summary>How many columns the grid uses for the child count inside the width.</summary>
    public int Columns(float innerWidth, int childCount)
    {
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (childCount + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / MathF.Max(1, CellSize.X + Spacing.X))),
        };
        return Math.Max(1, Math.Min(columns, Math.Max(1, childCount)));
    }

    internal override void Arrange(UiRect rect, List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var inner = rect.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        int columns = Columns(inner.Width, n), rows = (n + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var origin = inner.Position + Vector2.Max(Vector2.Zero, inner.Size - block) * AlignmentFraction;
        for (int i = 0; i < n; i++)
        {
            var at = origin + new Vector2(i % columns, i / columns) * (CellSize + Spacing);
            children[i].layoutOverride = new UiRect(at.X, at.Y, CellSize.X, CellSize.Y);
        }
    }

    public override Vector2 PreferredSize(float width)
    {
        int n = LaidOutChildren().Count;
        int columns = Columns(width - Padding.Horizontal, n), rows = n == 0 ? 0 : (n + columns - 1) / columns;
        return new Vector2(
            Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}
