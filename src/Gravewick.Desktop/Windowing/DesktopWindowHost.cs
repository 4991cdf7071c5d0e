using Gravewick.Shell.Settings;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Gravewick.Desktop.Windowing;

/// <summary>
/// The window as the game's settings ask for it: a resizable window of a chosen size, or
/// borderless fullscreen at the desktop's resolution (no hardware mode switch, which could leave
/// the monitor in a foreign video mode when the game loses focus or crashes), with or without
/// vertical sync; the title and the pointer's look. Runs driven by options keep a plain window.
/// </summary>
internal sealed class DesktopWindowHost : IWindowHost
{
    // Sizes offered beside the display's own modes: a window may take any size that fits.
    private static readonly Resolution[] Common =
    [
        new(960, 540), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3200, 1800), new(3840, 2160),
    ];

    private readonly Game game;
    private readonly GraphicsDeviceManager graphics;
    private readonly bool windowedOnly;
    private PointerCursor cursor = PointerCursor.Arrow;

    public DesktopWindowHost(Game game, GraphicsDeviceManager graphics, bool windowedOnly)
    {
        this.game = game;
        this.graphics = graphics;
        this.windowedOnly = windowedOnly;
        graphics.HardwareModeSwitch = false;
    }

    /// <summary>The device exists from the game's Initialize on; changes asked before then wait for it.</summary>
    public bool DeviceReady { get; set; }

    public bool Borderless => graphics.IsFullScreen;

    public Resolution Desktop
    {
        get
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Resolution(mode.Width, mode.Height);
        }
    }

    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            var desktop = Desktop;
            return GraphicsAdapter.DefaultAdapter.SupportedDisplayModes.Select(m => new Resolution(m.Width, m.Height))
                .Concat(Common).Append(desktop)
                .Where(r => r.FitsIn(desktop) && PlayerSettings.SmallestWindow.FitsIn(r))
                .Distinct().OrderBy(r => r.Width * r.Height).ThenBy(r => r.Width).ToList();
        }
    }

    public void ApplyWindow(WindowMode mode, Resolution windowed, bool vsync)
    {
        bool borderless = mode == WindowMode.Borderless && !windowedOnly;
        var size = borderless ? Desktop : windowed;
        if (graphics.IsFullScreen == borderless && graphics.SynchronizeWithVerticalRetrace == vsync
            && graphics.PreferredBackBufferWidth == size.Width && graphics.PreferredBackBufferHeight == size.Height) return;
        graphics.PreferredBackBufferWidth = size.Width;
        graphics.PreferredBackBufferHeight = size.Height;
        graphics.SynchronizeWithVerticalRetrace = vsync;
        graphics.IsFullScreen = borderless;
        if (DeviceReady) graphics.ApplyChanges();
    }

    /// <summary>The player dragged the window's frame: the back buffer follows; true when the size changed.</summary>
    public bool Resized(Rectangle clientBounds)
    {
        if (graphics.IsFullScreen || clientBounds.Width <= 0 || clientBounds.Height <= 0) return false;
        if (clientBounds.Width == graphics.PreferredBackBufferWidth && clientBounds.Height == graphics.PreferredBackBufferHeight) return false;
        graphics.PreferredBackBufferWidth = clientBounds.Width;
        graphics.PreferredBackBufferHeight = clientBounds.Height;
        graphics.ApplyChanges();
        return true;
    }

    public void SetTitle(string title)
    {
        if (title.Length > 0) game.Window.Title = title;
    }

    public void ShowCursor(PointerCursor wanted)
    {
        if (wanted == cursor) return;
        cursor = wanted;
        Mouse.SetCursor(wanted == PointerCursor.Crosshair ? MouseCursor.Crosshair : MouseCursor.Arrow);
    }
}
