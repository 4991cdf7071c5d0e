using System.Numerics;

namespace Gravewick.Engine.UI;

// The focus the arrow keys and the pad walk over the controls, as desktop and console games have.
public sealed partial class UiSystem
{
    /// <summary>A held arrow, d-pad or stick moves again after this long, then at <see cref="RepeatEvery"/>.</summary>
    public const double RepeatDelay = 0.4, RepeatEvery = 0.11;
    /// <summary>How far the left stick must lean along one axis to move the focus.</summary>
    public const float StickStep = 0.5f;

    private Selectable? focusedControl;
    // The modals the focus went into, with the control that had it before each: closing one gives it back.
    private readonly List<(Modal Modal, Selectable? Before)> focusModals = new();
    private bool focusByKeys;
    private MoveDirection? heldMove;
    private double moveAgainAt;
    private Vector2 lastMouse;
    private readonly List<Selectable> candidates = new();

    /// <summary>The control the keys or the pad have focused, if it can still act.</summary>
    public Selectable? FocusedControl => focusedControl is { CanAct: true } ? focusedControl : null;

    /// <summary>
    /// The focus shows (its ring is drawn) and Enter or the pad's A presses it: always inside a
    /// dialog; elsewhere while the pad is in use, or once the keys moved it until the mouse moves.
    /// </summary>
    public bool FocusShown { get; private set; }

    /// <summary>
    /// Outside dialogs the arrows and the pad walk the screen's controls. A scene where those keys
    /// play instead (the battle) turns it off; its dialogs still take the focus. On again at every scene load.
    /// </summary>
    public bool ScreenNavigation { get; set; } = true;

    /// <summary>Focuses a control from code (a screen's first choice, the item bar under the d-pad).</summary>
    public void FocusControl(Selectable? control)
    {
        focusedControl = control;
        if (control is not null) Reveal(control);
    }

    /// <summary>Escape or the pad's B went down: the way back on a screen without a dialog.</summary>
    public static bool BackPressed(Input input) => input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B);

    private void RouteNavigation()
    {
        var input = World.Input;
        var modal = hits.TopModal;
        if (input.GetMouseButtonDown(0) || Vector2.DistanceSquared(input.PointerPosition, lastMouse) > 4f) focusByKeys = false;
        lastMouse = input.PointerPosition;

        FollowModals(modal);
        CollectCandidates(modal);
        bool padInUse = input.LastDevice == InputDevice.Gamepad;
        if (focusedControl is not null && !StillFocusable(focusedControl, modal)) focusedControl = null;
        if (focusedControl is null && (modal is not null || padInUse)) FocusControl(DefaultFocus(modal));

        var move = MoveThisFrame(input, out bool byKeys);
        if (move is { } direction && candidates.Count > 0)
        {
            KeyboardConsumed = true;
            if (Focused is not null) Focus(null);
            if (byKeys) focusByKeys = true;
            if (focusedControl is null) FocusControl(DefaultFocus(modal));
            else if (!focusedControl.Navigate(direction) && Neighbour(focusedControl, direction) is { } next) FocusControl(next);
        }

        FocusShown = FocusedControl is { } shown && (modal is { } m && InModal(shown, m) || padInUse || focusByKeys);
        if (FocusShown && input.GetPadButtonDown(PadButton.A)) PressFocused();
        if (modal is { } top && input.GetPadButtonDown(PadButton.B))
        {
            KeyboardConsumed = true;
            Focus(null);
            Call(top.Modal, top.Modal.Close);
        }
    }

    private void PressFocused()
    {
        KeyboardConsumed = true;
        var control = FocusedControl!;
        if (control is InputField field) Focus(field);
        else Call(control, control.Press);
    }

    // A new dialog takes the focus to its default; a closed one gives it back to what had it before.
    private void FollowModals(HitList.ModalSpan? top)
    {
        while (focusModals.Count > 0 && !StillOpen(focusModals[^1].Modal))
        {
            var before = focusModals[^1].Before;
            focusModals.RemoveAt(focusModals.Count - 1);
            focusedControl = before;
        }
        if (top is not { } m || focusModals.Count > 0 && focusModals[^1].Modal == m.Modal) return;
        bool alreadyInside = focusedControl is not null && InModal(focusedControl, m);
        focusModals.Add((m.Modal, alreadyInside ? null : focusedControl));
        if (!alreadyInside) focusedControl = null;
    }

    private bool StillOpen(Modal modal)
    {
        foreach (var m in hits.Modals)
            if (m.Modal == modal) return true;
        return false;
    }

    private void CollectCandidates(HitList.ModalSpan? modal)
    {
        candidates.Clear();
        foreach (var c in hits.Controls)
            if (c.Selectable.CanAct && c.Selectable.Navigable && (modal is { } m ? c.In(m) : ScreenNavigation) && c.Rect.ScreenRect.Width > 0)
                candidates.Add(c.Selectable);
    }

    // Focused from code or by a move, a control keeps the focus while it is drawn, can act, and no dialog covers it.
    private bool StillFocusable(Selectable control, HitList.ModalSpan? modal)
    {
        if (!control.CanAct) return false;
        foreach (var c in hits.Controls)
            if (c.Selectable == control) return modal is not { } m || c.In(m);
        return false;
    }

    private bool InModal(Selectable control, HitList.ModalSpan modal)
    {
        foreach (var c in hits.Controls)
            if (c.Selectable == control) return c.In(modal);
        return false;
    }

    private Selectable? DefaultFocus(HitList.ModalSpan? modal)
    {
        if (modal is { } m)
        {
            if (m.Modal.DefaultFocus is { } wanted && candidates.Contains(wanted)) return wanted;
            if (m.Modal.ConfirmButton is { } confirm && candidates.Contains(confirm)) return confirm;
        }
        // A button before a text field: the pad cannot type.
        foreach (var c in candidates)
            if (c is not InputField) return c;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>The nearest control that way, weighing distance across the way twice as much as along it.</summary>
    private Selectable? Neighbour(Selectable from, MoveDirection direction)
    {
        var origin = from.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        var way = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from || c.GetComponent<RectTransform>() is not { } rect) continue;
            var offset = rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    // The way asked this frame: a new press, or one held past the repeat delay. Arrows only while no text field has the keys.
    private MoveDirection? MoveThisFrame(Input input, out bool byKeys)
    {
        var keys = Focused is null ? HeldArrow(input) : null;
        var held = keys ?? HeldOnPad(input);
        byKeys = keys is not null;
        double now = World.Time.UnscaledTimeExact;
        if (held != heldMove)
        {
            heldMove = held;
            moveAgainAt = now + RepeatDelay;
            return held;
        }
        if (held is null || now < moveAgainAt) return null;
        moveAgainAt = now + RepeatEvery;
        return held;
    }

    private static MoveDirection? HeldArrow(Input input) =>
        input.GetKey(Key.Left) ? MoveDirection.Left : input.GetKey(Key.Right) ? MoveDirection.Right
        : input.GetKey(Key.Up) ? MoveDirection.Up : input.GetKey(Key.Down) ? MoveDirection.Down : null;

    private static MoveDirection? HeldOnPad(Input input)
    {
        var pad = input.Pad;
        if (!pad.Connected) return null;
        if (pad.IsDown(PadButton.DPadLeft)) return MoveDirection.Left;
        if (pad.IsDown(PadButton.DPadRight)) return MoveDirection.Right;
        if (pad.IsDown(PadButton.DPadUp)) return MoveDirection.Up;
        if (pad.IsDown(PadButton.DPadDown)) return MoveDirection.Down;
        var stick = GamepadState.Filter(pad.LeftStick);
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickStep) return null;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? stick.X < 0 ? MoveDirection.Left : MoveDirection.Right
            : stick.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    // A control inside a scroll view scrolls into sight when it takes the focus.
    private static void Reveal(Selectable control)
    {
        if (control.GetComponent<RectTransform>() is not { } rect) return;
        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<ScrollRect>() is { } scroll)
            {
                scroll.Reveal(rect);
                return;
            }
    }

    // Tab where there is no text field: the next control in drawing order (Shift+Tab the one before).
    private void TabBetweenControls(HitList.ModalSpan? modal, bool back)
    {
        if (candidates.Count == 0) return;
        int at = focusedControl is null ? -1 : candidates.IndexOf(focusedControl);
        int next = at < 0 ? (back ? candidates.Count - 1 : 0) : (at + (back ? -1 : 1) + candidates.Count) % candidates.Count;
        FocusControl(candidates[next]);
        focusByKeys = true;
    }
}
