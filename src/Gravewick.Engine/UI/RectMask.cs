namespace Gravewick.Engine.UI;

/// <summary>Clips the widget's children, in drawing and in hit-testing, to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
