using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// Runs the interface each frame, right after input and before any game tick: lays out every
/// canvas, sends pointer events to the topmost visible, enabled raycast target (the rest is the
/// world's: aiming, placing) and routes the dialog keys. Game code asks it whether the pointer
/// belongs to the interface this frame (<see cref="PointerConsumed"/>, <see cref="PointerOverUi"/>)
/// and whether the keys do (<see cref="KeyboardConsumed"/>).
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly HitList hits = new();
    private readonly Dictionary<int, PointerTrack> pointers = new();
    private readonly List<Selectable> hovered = new();
    private readonly HashSet<int> touchesOnUi = new();
    private bool laidOut;

    /// <summary>World point to screen pixels for world-space canvases; the main camera's mapping when not set.</summary>
    public Func<Vector2, Vector2>? WorldToScreen { get; set; }

    /// <summary>Screen pixels the pointer must travel before a scroll view takes a drag from the widget pressed.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The mouse is over a widget that takes the pointer (or under an open modal panel).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// The mouse's button or wheel did something to the interface this frame: it went down on a
    /// widget, is held after going down on one, came up after that, or the wheel turned over
    /// one. Aiming and placing code ignores the pointer while this holds.
    /// </summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>
    /// A text field has the keyboard, or the interface used a key or a pad button this frame (Enter,
    /// Escape, Tab, a focus move, A, B): game bindings stand aside.
    /// </summary>
    public bool KeyboardConsumed { get; private set; }

    /// <summary>
    /// A control listens for the next key or pad button (rebinding): meanwhile the interface acts on
    /// no key and no button, and <see cref="KeyboardConsumed"/> holds so the game's bindings stand aside too.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>The text field receiving typed text, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The touch with the id went down on a widget and is still held (or ended this frame).</summary>
    public bool IsTouchOnUi(int touchId) => touchesOnUi.Contains(touchId);

    /// <summary>The topmost widget entity taking the pointer at a screen point, as of this frame's layout.</summary>
    public Entity? Raycast(Vector2 screen) => hits.Raycast(screen);

    public void Focus(InputField? field)
    {
        if (field == Focused) return;
        var old = Focused;
        Focused = field;
        if (old is not null && !old.Entity.IsDestroyed) old.OnEndEdit.Invoke(old.Text, old);
        if (field is not null) field.focusedSince = World.Time.UnscaledTimeExact;
    }

    protected internal override void FrameStart()
    {
        Layout();
        if (Focused is { CanAct: false }) Focus(null);
        RoutePointers();
        RouteKeyboard();
        laidOut = false;
    }

    /// <summary>Lays out every canvas unless nothing could have changed since the last layout.</summary>
    internal void EnsureLayout()
    {
        if (!laidOut) Layout();
    }

    protected internal override void SceneUnloading()
    {
        hits.Clear();
        pointers.Clear();
        hovered.Clear();
        touchesOnUi.Clear();
        Focused = null;
        focusedControl = null;
        focusModals.Clear();
        heldMove = null;
        KeysCaptured = false;
        ScreenNavigation = true;
    }

    // Kept between frames: layout and routing ask for the canvases every frame.
    private readonly List<Rendering.IScreenDrawable> drawables = new();
    private readonly List<Canvas> liveCanvases = new();

    // Kept, so a layout allocates neither the delegate nor the filtered list each frame.
    private readonly List<Canvas> hitCanvases = new();
    private Func<Vector2, Vector2>? mainCameraToScreen;

    private List<Canvas> Canvases()
    {
        World.CollectScreenDrawables(drawables);
        liveCanvases.Clear();
        foreach (var d in drawables) if (d is Canvas c) liveCanvases.Add(c);
        return liveCanvases;
    }

    private void Layout()
    {
        var area = ScreenArea();
        var canvases = Canvases();
        mainCameraToScreen ??= MainCameraToScreen;
        hitCanvases.Clear();
        foreach (var c in canvases)
            if (c.IsRoot) UiLayout.LayoutRoot(c, area, WorldToScreen ?? mainCameraToScreen);
        foreach (var c in canvases)
            if (c.DrawsItself && c.IsVisible) hitCanvases.Add(c);
        hits.Build(hitCanvases);
        laidOut = true;
    }

    /// <summary>
    /// The pixels screen-space canvases cover: the main camera's viewport, so on a screen of another
    /// shape the interface stays on the letterboxed picture instead of spreading into the bars; the
    /// whole window when there is no camera.
    /// </summary>
    public UiRect ScreenArea()
    {
        var input = World.Input;
        if (World.TryGetSystem<Rendering.RenderSystem>()?.MainCamera is not { } camera) return new UiRect(0, 0, input.ScreenWidth, input.ScreenHeight);
        var (x, y, w, h) = camera.PixelRect;
        return new UiRect(x, y, w, h);
    }

    private Vector2 MainCameraToScreen(Vector2 world) =>
        World.TryGetSystem<Rendering.RenderSystem>()?.MainCamera?.WorldToScreenPoint(world) ?? new Vector2(-1e5f, -1e5f);

    // ---- pointers ----

    private void RoutePointers()
    {
        var input = World.Input;
        var mouse = input.PointerPosition;
        var mouseHit = hits.Raycast(mouse);
        PointerOverUi = mouseHit is not null;
        UpdateHover(mouseHit);

        PointerConsumed = Route(PointerEventData.MouseId, mouse, mouseHit,
            input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0));
        if (input.ScrollDelta != 0 && mouseHit is not null)
        {
            PointerConsumed = true;
            if (Nearest<IScrollHandler>(mouseHit) is { } scroll)
            {
                var data = Track(PointerEventData.MouseId).Data;
                data.Scroll = input.ScrollDelta;
                Call(scroll, data, static (h, d) => h.OnScroll(d));
                data.Scroll = 0;
            }
        }

        if (touchesOnUi.Count > 0) touchesOnUi.RemoveWhere(untracked ??= id => !pointers.ContainsKey(id));
        foreach (var t in input.Touches)
        {
            bool onUi = Route(t.Id, t.Position, hits.Raycast(t.Position), t.Began, !t.Ended, t.Ended);
            if (onUi) touchesOnUi.Add(t.Id); else touchesOnUi.Remove(t.Id);
            if (t.Ended) pointers.Remove(t.Id);
        }
    }

    private Predicate<int>? untracked;

    private PointerTrack Track(int id)
    {
        if (!pointers.TryGetValue(id, out var track)) pointers[id] = track = new PointerTrack { Data = { PointerId = id } };
        return track;
    }

    /// <summary>One pointer's frame; true when the interface owns what it did.</summary>
    private bool Route(int id, Vector2 position, Entity? hit, bool down, bool held, bool up)
    {
        var track = Track(id);
        var data = track.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        bool consumed = false;

        if (down)
        {
            track.Reset();
            data.PressPosition = position;
            data.PressTarget = hit;
            if (hit is not null)
            {
                consumed = track.PressOnUi = true;
                var press = Nearest<IPointerDownHandler>(hit);
                track.Click = Nearest<IPointerClickHandler>(hit);
                track.Drag = Nearest<IDragHandler>(hit);
                track.Up = (press ?? (object?)track.Click) as IPointerUpHandler;
                track.DragAtOnce = track.Drag is not null && ReferenceEquals(track.Drag, press);
                Focus(Nearest<InputField>(hit) is { CanAct: true } field ? field : null);
                if (press is not null) Call(press, data, static (h, d) => h.OnPointerDown(d));
                if (track.DragAtOnce) BeginDrag(track);
            }
            else if (id == PointerEventData.MouseId) Focus(null);
        }
        else if (held && track.PressOnUi)
        {
            consumed = true;
            if (data.Dragging)
            {
                if (data.Delta != Vector2.Zero && track.Drag is { } drag) Call(drag, data, static (h, d) => h.OnDrag(d));
            }
            else if (track.Drag is not null && Vector2.Distance(position, data.PressPosition) > DragThreshold)
            {
                // The scroll view takes over: the press below it is cancelled, so no click follows.
                if (track.Up is { } cancelled && !ReferenceEquals(cancelled, track.Drag)) Call(cancelled, data, static (h, d) => h.OnPointerUp(d));
                track.Up = null;
                track.Click = null;
                BeginDrag(track);
            }
        }

        if (up && track.PressOnUi)
        {
            consumed = true;
            if (track.Up is { } release) Call(release, data, static (h, d) => h.OnPointerUp(d));
            if (!data.Dragging && track.Click is { } click && hit is not null && ReferenceEquals(Nearest<IPointerClickHandler>(hit), click))
                Call(click, data, static (h, d) => h.OnPointerClick(d));
            if (data.Dragging && track.Drag is { } drag) Call(drag, data, static (h, d) => h.OnEndDrag(d));
            track.Reset();
        }
        return consumed;
    }

    private void BeginDrag(PointerTrack track)
    {
        var data = track.Data;
        data.Dragging = true;
        if (track.Drag is not { } drag) return;
        Call(drag, data, static (h, d) => h.OnBeginDrag(d));
        Call(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void UpdateHover(Entity? hit)
    {
        foreach (var s in hovered) s.hovered = false;
        hovered.Clear();
        for (var e = hit; e is not null; e = e.Parent)
        {
            foreach (var c in e.Components)
                if (c is Selectable s && s.IsActiveAndEnabled) { s.hovered = true; hovered.Add(s); }
            if (e.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
    }

    /// <summary>The nearest live component of the kind on the entity or its ancestors, up to its root canvas.</summary>
    private static T? Nearest<T>(Entity hit) where T : class
    {
        for (var e = hit; e is not null; e = e.Parent)
        {
            foreach (var c in e.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
            if (e.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return null;
    }

    private static void Call(object handler, Action action)
    {
        var component = handler as Component;
        if (component?.Entity is { IsDestroyed: true }) return;
        UiGuard.Run(component, action);
    }

    // Handlers with their arguments through static lambdas: routing a frame's pointer and keys allocates nothing.
    private static void Call<T, TArg>(T handler, TArg arg, Action<T, TArg> act) where T : class
    {
        var component = handler as Component;
        if (component?.Entity is { IsDestroyed: true }) return;
        UiGuard.Run(component, (handler, arg, act), static s => s.act(s.handler, s.arg));
    }

    // ---- keyboard ----

    private void RouteKeyboard()
    {
        var input = World.Input;
        var modal = hits.TopModal;
        KeyboardConsumed = KeysCaptured;
        if (KeysCaptured) return;

        if (Focused is { } field)
        {
            KeyboardConsumed = true;
            Call(field, (input, World.Time.UnscaledTimeExact), static (f, s) => f.ProcessKeyboard(s.input, s.UnscaledTimeExact));
        }

        RouteNavigation();

        if (input.GetKeyDown(Key.Tab) && (Focused is not null || modal is not null || hits.Fields.Count > 0))
        {
            KeyboardConsumed = true;
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (!MoveFocus(modal, back)) TabBetweenControls(modal, back);
        }

        if (input.GetKeyDown(Key.Enter) && Focused is { } submitted)
        {
            KeyboardConsumed = true;
            Call(submitted, submitted.Submit);
            Focus(null);
            if (modal is { } m && InModal(submitted, m)) Call(m.Modal, m.Modal.Confirm);
        }
        else if (input.GetKeyDown(Key.Enter) && FocusShown) PressFocused();
        else if (input.GetKeyDown(Key.Enter) && modal is { } m)
        {
            KeyboardConsumed = true;
            Call(m.Modal, m.Modal.Confirm);
        }
        else if (input.GetKeyDown(Key.Escape) && (Focused is not null || modal is not null))
        {
            KeyboardConsumed = true;
            Focus(null);
            if (modal is { } open) Call(open.Modal, open.Modal.Close);
        }
    }

    private bool InModal(InputField field, HitList.ModalSpan modal)
    {
        foreach (var (f, index) in hits.Fields)
            if (f == field) return index >= modal.Start && index <= modal.End;
        return false;
    }

    /// <summary>Tab between the text fields in reach; false when there are none.</summary>
    private bool MoveFocus(HitList.ModalSpan? modal, bool back)
    {
        var fields = hits.Fields
            .Where(f => f.Field.CanAct && (modal is not { } m || (f.Index >= m.Start && f.Index <= m.End)))
            .Select(f => f.Field).ToList();
        if (fields.Count == 0) return false;
        int at = Focused is null ? -1 : fields.IndexOf(Focused);
        int next = at < 0 ? (back ? fields.Count - 1 : 0) : (at + (back ? -1 : 1) + fields.Count) % fields.Count;
        Focus(fields[next]);
        fields[next].Buffer.SelectAll();
        return true;
    }
}
