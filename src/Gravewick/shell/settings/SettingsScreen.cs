/*
 * Runs the settings screen as a component on the root that SettingsInterface.Build makes. ShowTab
 * destroys the old tab's rows and builds the new ones; each builder wires its controls to
 * GameSettings and adds to refreshers a closure that copies the current values back into them. A
 * change in GameSettings raises Changed, which runs Refresh and so those closures. For rebinding,
 * BeginListening sets Listening and captures the keys, and Update then hands each frame to Listen
 * until StopListening releases them. Show subscribes to Changed and OnDestroy unsubscribes, so the
 * two must stay paired.
 */
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Shell.Settings;

/// <summary>
/// The settings screen, opened over the main menu, the battle's pause screen or the playground's
/// panel: the window (mode, size, vertical sync), the language and the on-screen controls; the
/// three volumes; every action's key and pad button, rebound by pressing the new one (one that
/// another action has is refused, naming it), with a reset. Each change applies at once and is
/// kept in settings.json. Escape, B or the back button closes it; the pad's bumpers switch tabs.
/// </summary>
public sealed class SettingsScreen : Component, IUpdate, IOnDestroy
{
    /// <summary>
    /// The values serve as indexes into view.Tabs, so their order must match
    /// SettingsInterface.TabKeys. Update wraps with a fixed 3 and SettingsAutopilot closes after
    /// Controls, so a new tab touches those places as well.
    /// </summary>
    public enum Tab { Display, Sound, Controls }

    /// <summary>
    /// One slot per thread. Read it through Current, which also checks that the entity is alive and
    /// belongs to the running world.
    /// </summary>
    [ThreadStatic] private static SettingsScreen? open;

    /// <summary>The screen showing in the running world, if any.</summary>
    public static SettingsScreen? Current => open is { Entity.IsDestroyed: false } s && s.Entity.World == World.CurrentOrNull ? open : null;
    public static bool IsOpen => Current is not null;

    public SettingsView? view;
    public Tab Shown { get; private set; }
    /// <summary>The action waiting for its new key (or pad button), if any.</summary>
    public (string Action, bool Pad)? Listening { get; private set; }

    /// <summary>
    /// Holds closures over the controls of the tab now shown. It must be emptied whenever those
    /// controls are destroyed, or Refresh would write into dead ones.
    /// </summary>
    private readonly List<Action> refreshers = new();
    // Keys and pad buttons held when listening began (the Enter or A that asked): not the new binding until let go.
    private readonly HashSet<Key> heldWhenAsked = new();
    /// <summary>
    /// Button flags, one bit for each button still held since listening began.
    /// </summary>
    private PadButton padHeldWhenAsked;
    private GameSettings settings = null!;
    private Action? closed;

    /// <summary>Opens the screen (or gives the one already open); <paramref name="closed"/> runs once it closes.</summary>
    public static SettingsScreen Show(World world, Action? closed = null)
    {
        if (Current is { } already) return already;
        var view = SettingsInterface.Build(world);
        var screen = view.Root.AddComponent(new SettingsScreen { view = view });
        screen.closed = closed;
        screen.settings = GameSettings.Current;
        screen.settings.Changed += screen.Refresh;
        view.Back.OnClick.AddListener(screen.Close);
        for (int i = 0; i < view.Tabs.Length; i++)
        {
            // Copied inside the loop because the handlers would otherwise share i and see its
            // final value, 3, when clicked.
            var tab = (Tab)i;
            view.Tabs[i].OnClick.AddListener(() => screen.ShowTab(tab));
        }
        if (Players.Autopilot.Enabled) view.Root.AddComponent<SettingsAutopilot>();
        open = screen;
        screen.ShowTab(Tab.Display);
        BattleReport.Count("settingsOpened");
        Log.Line("settings opened");
        return screen;
    }

    public void Close()
    {
        // Makes a second call harmless once the root is destroyed, so the callback and the flush
        // are not repeated.
        if (view is null || view.Root.IsDestroyed) return;
        StopListening();
        settings.Flush();
        view.Root.SetActive(false);
        World.Destroy(view.Root);
        // The callback is taken out of the field before it runs, so it runs once even if it leads
        // back into Close.
        var then = closed;
        closed = null;
        then?.Invoke();
    }

    /// <summary>
    /// Also covers a root destroyed without Close: it unsubscribes, flushes and releases the keys,
    /// but does not run the closed callback.
    /// </summary>
    public void OnDestroy()
    {
        settings.Changed -= Refresh;
        settings.Flush();
        // Uses TryGetSystem because the UI system may already be gone when the world is torn down.
        if (World.TryGetSystem<UiSystem>() is { } ui && Listening is not null) ui.KeysCaptured = false;
        // Clears the slot only if it still holds this screen, so a later one is not forgotten.
        if (open == this) open = null;
    }

    public void ShowTab(Tab tab)
    {
        if (view is null) return;
        // Must come before the rows are destroyed, because it calls Refresh, which writes into the
        // old tab's controls.
        StopListening();
        Shown = tab;
        SettingsInterface.ShowTab(view, (int)tab);
        // Copied to a list so that the loop does not walk the live child collection while its
        // members are being destroyed.
        foreach (var child in view.Content.Transform.Children.Select(t => t.Entity).ToList())
        {
            child.SetActive(false);
            World.Destroy(child);
        }
        refreshers.Clear();
        switch (tab)
        {
            case Tab.Display: BuildDisplay(view.Content); break;
            case Tab.Sound: BuildSound(view.Content); break;
            default: BuildControls(view.Content); break;
        }
        // The builders leave the controls without values; this first pass fills them.
        Refresh();
    }

    public void Update()
    {
        // Stands before the return below, so a pending save is not held up while the screen waits
        // for a key.
        settings.SaveIfSettled(Time.UnscaledTimeExact);
        var input = World.Input;
        if (Listening is { } wanted)
        {
            Listen(input, wanted.Action, wanted.Pad);
            // Leaving here keeps the bumpers from switching tabs during a rebind, so a bumper can
            // itself be chosen as the new button.
            return;
        }
        // Adding 2 modulo 3 is one step back without going negative: Display (0) goes to Controls
        // (2), Sound (1) to Display (0).
        if (input.GetPadButtonDown(PadButton.LeftShoulder)) ShowTab((Tab)(((int)Shown + 2) % 3));
        else if (input.GetPadButtonDown(PadButton.RightShoulder)) ShowTab((Tab)(((int)Shown + 1) % 3));
    }

    // ---- the tabs ----

    private void BuildDisplay(Entity content)
    {
        var host = settings.Host;
        var mode = SettingsInterface.Chooser(SettingsInterface.Row(content, "WindowMode", "options.windowMode", 0));
        // The chooser's index is cast straight to the enum and back, which holds only while
        // WindowMode's values run from 0 without gaps. The on-screen controls below rely on the
        // same.
        mode.OnChanged.AddListener(i => settings.SetWindowMode((WindowMode)i));
        refreshers.Add(() => mode.SetChoices(Enum.GetNames<WindowMode>().Select(n => Loc.T("options.windowMode." + n)).ToArray(), (int)settings.Values.WindowMode));

        var size = SettingsInterface.Chooser(SettingsInterface.Row(content, "WindowSize", "options.windowSize", 64));
        // Shared by the handler and the refresher: an index from the chooser refers to the list as
        // last refilled, so both must use this same instance.
        var sizes = new List<Resolution>();
        size.OnChanged.AddListener(i => settings.SetWindowSize(sizes[i]));
        refreshers.Add(() =>
        {
            bool borderless = settings.Values.WindowMode == WindowMode.Borderless;
            sizes.Clear();
            if (borderless && host.Desktop.Width > 0) sizes.Add(host.Desktop);
            else
            {
                sizes.AddRange(host.Resolutions);
                // A size the host does not list, such as one from an edited file, is added so that
                // IndexOf below finds it.
                if (!sizes.Contains(settings.Values.Window)) sizes.Add(settings.Values.Window);
                // Ordered by area: 1280x720 (921600) comes before 1600x900 (1440000).
                sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
            }
            size.Interactable = !borderless && sizes.Count > 1;
            size.SetChoices(sizes.Select(r => Loc.F("options.windowSize.value", r.Width, r.Height)).ToArray(),
                borderless ? 0 : sizes.IndexOf(settings.Values.Window));
        });

        var vsync = SettingsInterface.Switch(SettingsInterface.Row(content, "VSync", "options.vsync", 128));
        vsync.OnValueChanged.AddListener(settings.SetVSync);
        // Set without notifying; otherwise a refresh would call SetVSync as if the player had
        // pressed the switch.
        refreshers.Add(() => vsync.SetIsOnWithoutNotify(settings.Values.VSync));

        string[] languages = ["zh", "en"];
        var language = SettingsInterface.Chooser(SettingsInterface.Row(content, "Language", "options.language", 192));
        language.OnChanged.AddListener(i => settings.SetLanguage(languages[i]));
        // Selects the language actually shown, since the stored setting can be null when none was
        // chosen.
        refreshers.Add(() => language.SetChoices(languages.Select(l => Loc.T("options.lang." + l)).ToArray(),
            Array.IndexOf(languages, LocalizationManager.GetInstance().ShownLanguage)));

        var onScreen = SettingsInterface.Chooser(SettingsInterface.Row(content, "OnScreen", "options.onScreen", 256));
        onScreen.OnChanged.AddListener(i => settings.SetOnScreenControls((OnScreenControls)i));
        refreshers.Add(() => onScreen.SetChoices(Enum.GetNames<OnScreenControls>().Select(n => Loc.T("options.onScreen." + n)).ToArray(), (int)settings.Values.OnScreenControls));
    }

    private void BuildSound(Entity content)
    {
        foreach (var kind in Enum.GetValues<VolumeKind>())
        {
            var (slider, value) = SettingsInterface.Volume(SettingsInterface.Row(content, kind + "Volume", "options.volume." + kind, 64 * (int)kind));
            // The slider runs 0..100 and the settings 0..1, so 35 is stored as 0.35.
            slider.OnValueChanged.AddListener(v => settings.SetVolume(kind, v / 100f));
            refreshers.Add(() =>
            {
                // Rounded, not cut, so a product just below 29 still shows as 29.
                int percent = (int)MathF.Round(settings.Values.Volume(kind) * 100f);
                slider.SetValueWithoutNotify(percent);
                value.Value = Loc.F("options.percent", TextFormat.Number(percent));
            });
        }
    }

    private void BuildControls(Entity content)
    {
        const float keyX = 400, padX = 668, cellWidth = 240;
        SettingsInterface.Caption(content, "ActionHeading", "options.column.action", new(12, 0), new(360, 30));
        SettingsInterface.Caption(content, "KeyHeading", "options.column.keyboard", new(keyX + 12, 0), new(cellWidth, 30), alignment: TextAnchor.MiddleCenter);
        SettingsInterface.Caption(content, "PadHeading", "options.column.pad", new(padX + 12, 0), new(cellWidth, 30), alignment: TextAnchor.MiddleCenter);

        var scroll = Widgets.ScrollView(content, "Bindings", System.Numerics.Vector2.Zero, spacing: 4);
        scroll.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(0, 34), new(SettingsInterface.ContentWidth, 300));
        var rows = scroll.Find("Viewport/Content")!;
        foreach (var action in ControlBindings.Actions)
        {
            var row = Widgets.Rect(rows, action, new(0, SettingsInterface.RowHeight));
            var caption = Widgets.Label(row, "Caption", ControlNames.Action(action), System.Numerics.Vector2.Zero, 21, TextAnchor.MiddleLeft);
            caption.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(8, 0), new(380, SettingsInterface.RowHeight));
            var (_, key) = SettingsInterface.Binding(row, "Key", keyX, cellWidth, () => BeginListening(action, pad: false));
            bool walks = ControlBindings.IsMove(action);
            // Move actions pass no rebind callback, so Binding makes a plain label in place of a
            // button and the refresher names the left stick there.
            var (_, pad) = SettingsInterface.Binding(row, "Pad", padX, cellWidth, walks ? null : () => BeginListening(action, pad: true));
            var captionText = caption.GetComponent<Text>()!;
            refreshers.Add(() =>
            {
                captionText.Value = ControlNames.Action(action);
                // Compares action and device together, so only the cell being rebound shows the
                // prompt.
                key.Value = Listening == (action, false) ? Loc.T("options.listening") : ControlNames.Hint(action, InputDevice.KeyboardMouse);
                pad.Value = walks ? Loc.T("options.stick.left") : Listening == (action, true) ? Loc.T("options.listening") : ControlNames.Pad(ControlBindings.Current.PadOf(action));
            });
        }

        var reset = Widgets.Button(content, "Reset", "", System.Numerics.Vector2.Zero, ResetBindings).Localize("options.reset");
        reset.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(0, 346), new(240, 50));
        SettingsInterface.Caption(content, "PadFixed", "options.pad.fixed", new(260, 346), new(SettingsInterface.ContentWidth - 260, 50), 16);
    }

    // ---- rebinding ----

    private void BeginListening(string action, bool pad)
    {
        // Ends a wait begun on another cell, so at most one is listening.
        StopListening();
        Listening = (action, pad);
        var input = World.Input;
        heldWhenAsked.Clear();
        foreach (var key in Enum.GetValues<Key>())
            if (input.GetKey(key)) heldWhenAsked.Add(key);
        padHeldWhenAsked = input.Pad.Buttons;
        // From here every way out must release the capture: StopListening does so for a finished
        // or cancelled wait, OnDestroy for a screen destroyed in the middle of one.
        World.GetSystem<UiSystem>().KeysCaptured = true;
        Say(Loc.T(pad ? "options.press.pad" : "options.press.key"));
        Refresh();
    }

    private void Listen(Input input, string action, bool pad)
    {
        // Held inputs are dropped once let go, before the tests below, so pressing the same key
        // again counts. For the pad, if A was held and X is now pressed too, the mask stays A and
        // X passes.
        heldWhenAsked.RemoveWhere(k => !input.GetKey(k));
        padHeldWhenAsked &= input.Pad.Buttons;
        // Tested first, so Escape cancels for keys and pad alike and never reaches Rebind.
        if (input.GetKeyDown(Key.Escape) || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1))
        {
            StopListening();
            Say("");
        }
        else if (!pad && input.TryGetKeyDown(out var key) && !heldWhenAsked.Contains(key))
        {
            // Listening ends before the binding is tried, so a refused key ends the wait as well
            // and the player has to press the cell again.
            StopListening();
            Say(settings.Rebind(action, key, out var owner)
                ? Loc.F("options.bound", ControlNames.Action(action), ControlNames.Key(key))
                : Loc.F("options.taken", ControlNames.Key(key), ControlNames.Action(owner ?? action)));
        }
        else if (pad && input.TryGetPadButtonDown(out var button) && (button & padHeldWhenAsked) == 0)
        {
            StopListening();
            Say(settings.Rebind(action, button, out var owner)
                ? Loc.F("options.bound", ControlNames.Action(action), ControlNames.Pad(button))
                : Loc.F("options.taken.pad", ControlNames.Pad(button), ControlNames.Action(owner ?? action)));
        }
    }

    private void StopListening()
    {
        // Lets Close, ShowTab and BeginListening call this freely; without a wait it leaves
        // KeysCaptured alone.
        if (Listening is null) return;
        Listening = null;
        World.GetSystem<UiSystem>().KeysCaptured = false;
        Refresh();
    }

    private void ResetBindings()
    {
        settings.ResetBindings();
        Say(Loc.T("options.reset.done"));
    }

    private void Say(string text)
    {
        if (view is not null) view.Status.Value = text;
    }

    /// <summary>
    /// Runs on Changed, after a tab is built and when listening starts or ends. A refresher must
    /// only fill controls: changing a setting could raise Changed and re-enter this loop, and
    /// adding to or clearing refreshers would break the enumeration.
    /// </summary>
    private void Refresh()
    {
        foreach (var refresh in refreshers) refresh();
    }
}
