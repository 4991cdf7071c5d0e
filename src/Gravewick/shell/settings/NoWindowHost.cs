namespace Gravewick.Shell.Settings;

/// <summary>The host of a run without a window (headless runs, tests): it offers no sizes and ignores every request.</summary>
public sealed class NoWindowHost : IWindowHost
{
    public static readonly NoWindowHost Instance = new();

    public IReadOnlyList<Resolution> Resolutions => [];
    public Resolution Desktop => new(0, 0);
    public void ApplyWindow(WindowMode mode, Resolution windowed, bool vsync) { }
    public void SetTitle(string title) { }
    public void ShowCursor(PointerCursor cursor) { }
}
