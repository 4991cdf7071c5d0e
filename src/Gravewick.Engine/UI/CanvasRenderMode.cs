namespace Gravewick.Engine.UI;

public enum CanvasRenderMode : byte
{
    /// <summary>Covers the main camera's picture (the whole window unless it is letterboxed).</summary>
    ScreenSpace,
    /// <summary>Floats at the canvas entity's world position (a button over a placed tool), through <see cref="UiSystem.WorldToScreen"/>.</summary>
    WorldSpace,
}
