namespace Gravewick.Engine.UI;

/// <summary>
/// Resizes the widget to what its content needs (its layout group's or text's preferred size)
/// on the axes asked, keeping its pivot in place: a scroll view's content grows with its list.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth;
    public bool FitHeight = true;

    internal UiRect Fit(RectTransform rect, UiRect laidOut)
    {
        var preferred = LayoutSizes.Preferred(rect, laidOut.Width);
        var size = new System.Numerics.Vector2(FitWidth ? preferred.X : laidOut.Width, FitHeight ? preferred.Y : laidOut.Height);
        var pivotAt = laidOut.PointAt(rect.Pivot);
        var corner = pivotAt - rect.Pivot * size;
        return new UiRect(corner.X, corner.Y, size.X, size.Y);
    }
}
