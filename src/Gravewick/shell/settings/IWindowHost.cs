namespace Gravewick.Shell.Settings;

/// <summary>A window or screen size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public bool FitsIn(Resolution outer) => Width <= outer.Width && Height <= outer.Height;
    public override string ToString() => $"{Width}x{Height}";
}

public enum WindowMode { Windowed, Borderless }

/// <summary>The pointer's look: an arrow over the interface, a crosshair over the battle.</summary>
public enum PointerCursor { Arrow, Crosshair }

/// <summary>
/// What the game asks of the program that shows it: the window's mode, size and vertical sync,
/// the sizes the display offers, the window's title and the pointer's look. The desktop host
/// implements it; without a window nothing is asked of anyone (<see cref="NoWindowHost"/>).
/// </summary>
public interface IWindowHost
{
    /// <summary>The sizes a window may take on this display, smallest first (empty without a display).</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    /// <summary>The display's own size; a borderless window covers it.</summary>
    Resolution Desktop { get; }

    void ApplyWindow(WindowMode mode, Resolution windowed, bool vsync);

    void SetTitle(string title);

    void ShowCursor(PointerCursor cursor);
}
