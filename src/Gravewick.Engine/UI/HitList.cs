namespace Gravewick.Engine.UI;

/// <summary>
/// This frame's raycast targets, text fields and modal panels in drawing order (bottom first),
/// built from every visible canvas; hit tests read it from the top down.
/// </summary>
internal sealed class HitList
{
    internal readonly record struct Target(Graphic Graphic, UiRect Rect, UiRect Clip);
    internal readonly record struct ModalSpan(Modal Modal, int Start, int End);
    /// <summary>A control and where it lies among the targets.</summary>
    internal readonly record struct Control(Selectable Selectable, RectTransform Rect, int Index)
    {
        public bool In(ModalSpan modal) => Index >= modal.Start && Index <= modal.End;
    }

    public readonly List<Target> Targets = new();
    public readonly List<(InputField Field, int Index)> Fields = new();
    public readonly List<ModalSpan> Modals = new();
    public readonly List<Control> Controls = new();
    // The modals the walk is inside, kept between builds so a frame's layout allocates nothing.
    private readonly Stack<(Modal Modal, int Start)> open = new();

    public void Clear()
    {
        Targets.Clear();
        Controls.Clear();
        Fields.Clear();
        Modals.Clear();
    }

    public void Build(List<Canvas> canvasesInDrawOrder)
    {
        Clear();
        foreach (var canvas in canvasesInDrawOrder)
        {
            open.Clear();
            var visitor = new Builder(this);
            UiTreeWalker.Walk(canvas, ref visitor);
        }
    }

    /// <summary>The modal drawn last: it blocks everything drawn before it.</summary>
    public ModalSpan? TopModal
    {
        get
        {
            ModalSpan? top = null;
            foreach (var m in Modals) if (top is null || m.Start >= top.Value.Start) top = m;
            return top;
        }
    }

    /// <summary>The topmost raycast target under the point; under a modal, the modal itself when nothing of it or above it is hit.</summary>
    public Entity? Raycast(System.Numerics.Vector2 p)
    {
        var modal = TopModal;
        int floor = modal?.Start ?? 0;
        for (int i = Targets.Count - 1; i >= floor; i--)
        {
            var t = Targets[i];
            if (t.Graphic.RaycastTarget && t.Graphic.IsActiveAndEnabled && t.Clip.Contains(p) && t.Rect.Contains(p))
                return t.Graphic.Entity;
        }
        return modal?.Modal.Entity;
    }

    private readonly struct Builder(HitList list) : IUiVisitor
    {
        public void Visit(Entity entity, RectTransform rect, UiRect clip)
        {
            foreach (var c in entity.Components)
            {
                if (!c.Enabled) continue;
                if (c is Graphic g) list.Targets.Add(new Target(g, rect.ScreenRect, clip));
                if (c is InputField f) list.Fields.Add((f, list.Targets.Count));
                if (c is Selectable s) list.Controls.Add(new Control(s, rect, list.Targets.Count));
            }
        }

        public void EnterModal(Modal modal) => list.open.Push((modal, list.Targets.Count));

        public void ExitModal(Modal modal)
        {
            var (m, start) = list.open.Pop();
            list.Modals.Add(new ModalSpan(m, start, list.Targets.Count));
        }
    }
}
