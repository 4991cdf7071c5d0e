using System.Numerics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>
/// The root of a group of widgets, drawn over the world in <see cref="SortingOrder"/> (higher on
/// top). It shows only while enabled, active and with a plane distance above 0; a canvas inside
/// another shows only while the outer one does and is drawn by it in tree order, unless
/// <see cref="OverrideSorting"/> gives it a sorting order of its own. Widgets draw in tree
/// order, children over parents.
/// </summary>
public sealed class Canvas : Component, IScreenDrawable, IAwake
{
    private int sortingOrder;

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;
    /// <summary>0 (or less) hides the canvas; screens switch lists on and off by setting 1 or 0.</summary>
    public float PlaneDistance = 100f;
    public bool OverrideSorting;
    /// <summary>Rounds every rectangle to whole pixels so outlines and text stay crisp.</summary>
    public bool PixelPerfect = true;

    public int SortingOrder
    {
        get => !OverrideSorting && ParentCanvas is { } outer ? outer.SortingOrder : sortingOrder;
        set { sortingOrder = value; OverrideSorting = true; }
    }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The next canvas up the tree, if this one is nested.</summary>
    public Canvas? ParentCanvas => Entity.Parent?.GetComponentInParent<Canvas>();

    public bool IsRoot => ParentCanvas is null;

    /// <summary>Draws (and takes the pointer) as a canvas of its own rather than inside its outer canvas.</summary>
    public bool DrawsItself => OverrideSorting || IsRoot;

    /// <summary>Enabled, active and in front of the camera; says nothing of outer canvases.</summary>
    internal bool ShownByItself => IsActiveAndEnabled && PlaneDistance > 0;

    /// <summary>Drawn and taking the pointer this frame.</summary>
    public bool IsVisible
    {
        get
        {
            for (var c = this; c is not null; c = c.ParentCanvas)
                if (!c.ShownByItself) return false;
            return true;
        }
    }

    public void Awake() => World.GetSystem<UiSystem>();

    public void CollectScreen(ScreenDrawList list)
    {
        var system = World.GetSystem<UiSystem>();
        system.EnsureLayout();
        if (!DrawsItself || !IsVisible) return;
        var visitor = new DrawVisitor(list, system.FocusShown ? system.FocusedControl?.Entity : null);
        UiTreeWalker.Walk(this, ref visitor);
        if (visitor.FocusRing is { } ring) FocusRing.Draw(ring);
    }

    private struct DrawVisitor(ScreenDrawList list, Entity? focused) : IUiVisitor
    {
        /// <summary>Where the focused control was drawn: its ring goes over everything on the canvas.</summary>
        public UiDrawContext? FocusRing;

        public void Visit(Entity entity, RectTransform rect, UiRect clip)
        {
            if (clip.Width <= 0 || clip.Height <= 0) return; // scrolled out of its mask
            var context = new UiDrawContext(list, rect, clip);
            foreach (var c in entity.Components)
                if (c is IUiDrawable d && c.Enabled) d.Draw(context);
            if (entity == focused) FocusRing = context;
        }

        public void EnterModal(Modal modal) { }
        public void ExitModal(Modal modal) { }
    }

    internal Vector2 WorldAnchor() => new(Transform.Position.X, Transform.Position.Y);
}
