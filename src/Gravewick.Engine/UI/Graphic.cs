namespace Gravewick.Engine.UI;

/// <summary>
/// Something visible on a widget (an image, a text). A graphic with <see cref="RaycastTarget"/>
/// set takes the pointer: the topmost such graphic under the pointer receives its events.
/// </summary>
public abstract class Graphic : Component, IUiDrawable
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    // The selectable whose state tints this graphic (a button's hover and pressed looks).
    internal Selectable? tintSource;

    /// <summary>The colour drawn: <see cref="Color"/> times the owning control's state tint; <see cref="Color"/> itself is never changed by it.</summary>
    public Color DrawColor => tintSource is { IsActiveAndEnabled: true } s ? Color * s.CurrentTint : Color;

    public abstract void Draw(UiDrawContext context);
}
