using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gravewick.Desktop.Windowing;

/// <summary>
/// Switches between a resizable window and borderless fullscreen at the desktop's resolution.
/// Borderless (no hardware mode switch) never leaves the monitor in a foreign video mode when the
/// game loses focus or crashes, which exclusive fullscreen can.
/// </summary>
internal sealed class DisplayModeToggle
{
    private readonly GraphicsDeviceManager graphics;
    private int windowedWidth, windowedHeight;

    public DisplayModeToggle(GraphicsDeviceManager graphics, int width, int height)
    {
        this.graphics = graphics;
        windowedWidth = width;
        windowedHeight = height;
        graphics.HardwareModeSwitch = false;
    }

    public bool Fullscreen => graphics.IsFullScreen;

    /// <summary>The size the window has (or will have again) when not fullscreen.</summary>
    public (int Width, int Height) WindowedSize => (windowedWidth, windowedHeight);

    public void Set(bool fullscreen)
    {
        if (fullscreen == graphics.IsFullScreen) return;
        if (fullscreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        graphics.IsFullScreen = fullscreen;
        graphics.ApplyChanges();
    }

    public void Toggle() => Set(!graphics.IsFullScreen);

    /// <summary>The user resized the window: the back buffer follows, and the size is remembered.</summary>
    public void Resized(Rectangle clientBounds)
    {
        if (graphics.IsFullScreen || clientBounds.Width <= 0 || clientBounds.Height <= 0) return;
        if (clientBounds.Width == graphics.PreferredBackBufferWidth && clientBounds.Height == graphics.PreferredBackBufferHeight) return;
        windowedWidth = clientBounds.Width;
        windowedHeight = clientBounds.Height;
        graphics.PreferredBackBufferWidth = windowedWidth;
        graphics.PreferredBackBufferHeight = windowedHeight;
        graphics.ApplyChanges();
    }
}
