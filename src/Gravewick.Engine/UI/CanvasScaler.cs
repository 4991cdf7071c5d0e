using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// Scales a canvas with the window: one canvas unit is one pixel at the reference resolution.
/// <see cref="MatchWidthOrHeight"/> blends (in log space) between following the width (0) and
/// the height (1), so other aspect ratios neither crop nor shrink the layout badly.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution = new(1280, 720);
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Off: one canvas unit is one screen pixel whatever the window.</summary>
    public bool ScaleWithScreenSize = true;
    /// <summary>
    /// On: the whole reference rectangle always fits the window (the smaller of the two ratios),
    /// so a layout packed edge to edge, like the battle HUD, never overlaps itself at 4:3 or 21:9.
    /// </summary>
    public bool FitWholeReference;

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        if (FitWholeReference) return Math.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        float w = MathF.Log2(screenWidth / ReferenceResolution.X), h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, w + (h - w) * match);
    }
}
