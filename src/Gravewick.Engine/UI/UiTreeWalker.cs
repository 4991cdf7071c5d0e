namespace Gravewick.Engine.UI;

/// <summary>What a walk over a canvas's widgets sees, in drawing order.</summary>
internal interface IUiVisitor
{
    /// <summary>A widget with its rectangle and the clip its ancestors' masks impose.</summary>
    void Visit(Entity entity, RectTransform rect, UiRect clip);
    void EnterModal(Modal modal);
    void ExitModal(Modal modal);
}

/// <summary>
/// Walks a canvas's active widgets parents-first in child order (the drawing order), through
/// nested canvases that it draws, past hidden ones and those that draw on their own.
/// </summary>
internal static class UiTreeWalker
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IUiVisitor =>
        WalkEntity(canvas.Entity, canvas, UiRect.Everything, ref visitor);

    private static void WalkEntity<TVisitor>(Entity e, Canvas canvas, UiRect clip, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        if (e != canvas.Entity && e.GetComponent<Canvas>() is { } nested && (nested.DrawsItself || !nested.ShownByItself)) return;
        var modal = e.GetComponent<Modal>() is { Enabled: true } m ? m : null;
        if (modal is not null) visitor.EnterModal(modal);
        if (e.GetComponent<RectTransform>() is { } rect)
        {
            visitor.Visit(e, rect, clip);
            if (e.GetComponent<RectMask>() is { Enabled: true }) clip = clip.Intersect(rect.ScreenRect);
        }
        foreach (var child in e.Transform.Children)
            if (child.Entity.ActiveSelf) WalkEntity(child.Entity, canvas, clip, ref visitor);
        if (modal is not null) visitor.ExitModal(modal);
    }
}
