namespace Gravewick.Tests.Desktop;

/// <summary>A fact that needs Xvfb to open a window; skipped with the reason when it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (VirtualDisplay.FindXvfb() is null)
            Skip = "Xvfb is not installed, so the window smoke test cannot run (Debian/Ubuntu: apt-get install xvfb)";
    }
}
