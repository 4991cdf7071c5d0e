/*
 * Edits one line of text through two paths that meet in a shared buffer: pointer events turn a
 * screen x into a caret position, and a per-frame keyboard step applies typed text, shortcuts and
 * repeating keys. Draw then reads the buffer and adjusts the horizontal scroll before it places
 * the selection, text and caret, all of which depend on that scroll. Pointer hits add the same
 * scroll back, so they rely on the value left by the last draw.
 */
using System.Numerics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>
/// A one-line text field. A press focuses it and places the caret; while focused it takes the
/// window's typed text, the editing keys (arrows, Home, End, Backspace, Delete, with Shift to
/// select, Ctrl+A/C/X/V) and Enter to submit. Its text is always clean (see
/// <see cref="TextEditBuffer"/>), so it can be shown anywhere without restyling the screen.
/// The field draws its own text, placeholder, selection and caret over its background image.
/// </summary>
public sealed class InputField : Selectable, IDragHandler, IUiDrawable
{
    /// <summary>
    /// Only these keys repeat while held; Home, End and the Ctrl shortcuts act once per press.
    /// </summary>
    private static readonly Key[] RepeatKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    private readonly TextEditBuffer buffer = new();
    /// <summary>
    /// Screen pixels of text hidden to the left of the text area. Draw updates it and IndexAt reads
    /// it.
    /// </summary>
    private float scrollX;
    private Key repeatKey;
    private double repeatAt;
    /// <summary>
    /// Start of the caret's blink cycle on the unscaled clock; the caret shows for the first 0.53
    /// of every 1.06 after it.
    /// </summary>
    internal double focusedSince;

    public readonly UiEvent<string> OnValueChanged = new();
    public readonly UiEvent<string> OnSubmit = new();
    /// <summary>Focus left the field (submitted, Escape, Tab or a press elsewhere).</summary>
    public readonly UiEvent<string> OnEndEdit = new();

    public string Placeholder = "";
    public float FontSize = 24f;
    public float PaddingX = 12f;
    public Color TextColor = new(0.13f, 0.15f, 0.13f);
    public Color PlaceholderColor = new(0.45f, 0.48f, 0.44f);
    public Color SelectionColor = new(0.95f, 0.67f, 0.25f, 0.45f);
    public Color CaretColor = new(0.13f, 0.15f, 0.13f);

    public string Text
    {
        get => buffer.Text;
        set { if (buffer.SetText(value)) OnValueChanged.Invoke(buffer.Text, this); }
    }

    /// <summary>Most characters (text elements) the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => buffer.CharacterLimit;
        // The text is compared before and after, so listeners hear of a new limit only when it
        // altered the text.
        set { string old = buffer.Text; buffer.CharacterLimit = value; if (buffer.Text != old) OnValueChanged.Invoke(buffer.Text, this); }
    }

    public TextEditBuffer Buffer => buffer;

    /// <summary>
    /// Without a world or a UI system the lookup gives null, which reads as not focused.
    /// </summary>
    public bool IsFocused => Entity.World?.TryGetSystem<UiSystem>()?.Focused == this;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!CanAct) return;
        var input = World.Input;
        buffer.SetCaret(IndexAt(e.Position), input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { if (CanAct) buffer.SetCaret(IndexAt(e.Position), true); }
    public void OnEndDrag(PointerEventData e) { }

    internal void Submit()
    {
        OnSubmit.Invoke(buffer.Text, this);
    }

    /// <summary>One frame of typing while focused.</summary>
    internal void ProcessKeyboard(Input input, double now)
    {
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool changed = false;
        if (ctrl)
        {
            if (input.GetKeyDown(Key.A)) buffer.SelectAll();
            // The copy must come before the deletion below, or Ctrl+X would lose the selected
            // text. With nothing selected the clipboard keeps its content.
            if ((input.GetKeyDown(Key.C) || input.GetKeyDown(Key.X)) && buffer.HasSelection) Clipboard.Current.SetText(buffer.SelectedText);
            if (input.GetKeyDown(Key.X)) changed |= buffer.DeleteSelection();
            if (input.GetKeyDown(Key.V)) changed |= buffer.Insert(Clipboard.Current.GetText() ?? "");
        }
        else if (input.TypedText.Length > 0) changed |= buffer.Insert(input.TypedText);

        // Runs after the typed text, so a Backspace in the same frame acts on what was just
        // inserted.
        foreach (var key in RepeatKeys)
        {
            if (!Repeats(input, key, now)) continue;
            switch (key)
            {
                case Key.Backspace: changed |= buffer.Backspace(); break;
                case Key.Delete: changed |= buffer.Delete(); break;
                case Key.Left: buffer.MoveLeft(shift); break;
                case Key.Right: buffer.MoveRight(shift); break;
            }
        }
        if (input.GetKeyDown(Key.Home)) buffer.MoveHome(shift);
        if (input.GetKeyDown(Key.End)) buffer.MoveEnd(shift);
        // Several edits in one frame raise a single event, and caret moves alone raise none.
        if (changed) OnValueChanged.Invoke(buffer.Text, this);
    }

    // A held editing key repeats after a pause, as in any text box.
    private bool Repeats(Input input, Key key, double now)
    {
        // A key pressed at time 10 acts at once, again from 10.45, then at least 0.04 apart. The
        // next time counts from now, so a slow frame gives one repeat, not a burst. A newly
        // pressed key takes over the repeat from the earlier one.
        if (input.GetKeyDown(key)) { repeatKey = key; repeatAt = now + 0.45; return true; }
        if (key != repeatKey || !input.GetKey(key) || now < repeatAt) return false;
        repeatAt = now + 0.04;
        return true;
    }

    /// <summary>
    /// Canvas units to screen pixels: size 24 at a vertical scale of 1.5 gives 36.
    /// </summary>
    private float PixelFontSize => FontSize * (GetComponent<RectTransform>()?.Mapping.Scale.Y ?? 1f);

    private UiRect TextArea(RectTransform rect)
    {
        float pad = PaddingX * rect.Mapping.Scale.X;
        return rect.ScreenRect.Inset(pad, 0, pad, 0);
    }

    private float WidthOf(string prefix, float size) => prefix.Length == 0 ? 0 : TextMeasure.Current.Measure(prefix, size).X;

    /// <summary>
    /// Picks the boundary nearest to the pointer, ignoring its height. With boundaries at 0, 10 and
    /// 22 pixels and x at 15, the distances are 15, 5 and 7, so the second wins; a tie keeps the
    /// earlier one.
    /// </summary>
    private int IndexAt(Vector2 screen)
    {
        if (GetComponent<RectTransform>() is not { } rect) return buffer.Text.Length;
        float x = screen.X - TextArea(rect).X + scrollX, size = PixelFontSize;
        int best = 0;
        float bestDistance = float.MaxValue;
        foreach (int b in buffer.Boundaries())
        {
            float d = MathF.Abs(WidthOf(buffer.Text[..b], size) - x);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    public void Draw(UiDrawContext context)
    {
        var area = TextArea(context.Rect);
        float size = MathF.Round(PixelFontSize);
        // Clipping to the padded area as well keeps scrolled text out of the side padding.
        var clip = context.Clip.Intersect(area);
        bool focused = IsFocused;
        string text = buffer.Text;
        float caretX = WidthOf(text[..buffer.Caret], size);
        // Scrolls just enough to keep the caret in view. In an area 200 wide, a caret at 260 moves
        // the scroll from 0 to 60; a caret then at 40 pulls it back to 40.
        if (caretX - scrollX > area.Width) scrollX = caretX - area.Width;
        if (caretX - scrollX < 0) scrollX = caretX;
        if (!focused && WidthOf(text, size) <= area.Width) scrollX = 0;

        float lineHeight = size * 1.25f, top = area.Y + (area.Height - lineHeight) * 0.5f;
        if (focused && buffer.HasSelection)
        {
            float a = WidthOf(text[..buffer.SelectionStart], size), b = WidthOf(text[..buffer.SelectionEnd], size);
            AddFlat(context, new UiRect(area.X + a - scrollX, top, b - a, lineHeight), SelectionColor, clip);
        }
        bool empty = text.Length == 0;
        // Empty text puts the caret at 0, which has already reset the scroll, so the placeholder
        // is not shifted.
        if (!empty || Placeholder.Length > 0)
            context.Add(new ScreenDraw
            {
                Kind = ScreenDrawKind.Text,
                Rect = new Vector4(area.X - scrollX, area.Y, MathF.Max(area.Width, WidthOf(text, size) + size), area.Height),
                Text = empty ? Placeholder : text,
                FontSize = size,
                Color = empty ? PlaceholderColor : TextColor,
                Align = TextAlign.Left,
                VerticalCenter = true,
                Clip = clip.ToVector4(),
                FillAmount = 1f,
            });
        // The caret blinks on the unscaled clock so it still blinks while the game is paused.
        if (focused && ((World.Time.UnscaledTimeExact - focusedSince) % 1.06) < 0.53)
            AddFlat(context, new UiRect(area.X + caretX - scrollX, top, MathF.Max(2, size * 0.08f), lineHeight), CaretColor, clip);
    }

    private static void AddFlat(UiDrawContext context, UiRect r, Color color, UiRect clip) =>
        context.Add(new ScreenDraw { Kind = ScreenDrawKind.Image, Rect = r.ToVector4(), Color = color, FillAmount = 1f, Clip = clip.ToVector4() });
}
