using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>Where a widget draws: the frame's screen list, its own rectangle in pixels and the clip in force.</summary>
public readonly struct UiDrawContext
{
    internal UiDrawContext(ScreenDrawList list, RectTransform rect, UiRect clip)
    {
        List = list;
        Rect = rect;
        Clip = clip;
    }

    public ScreenDrawList List { get; }
    public RectTransform Rect { get; }
    public UiRect Clip { get; }

    /// <summary>Screen pixels per canvas unit at this widget (canvas scale times local scales).</summary>
    public float Scale => Rect.Mapping.Scale.Y;

    /// <summary>The clip as the draw list wants it: zero width when nothing clips.</summary>
    public System.Numerics.Vector4 ClipVector => Clip == UiRect.Everything ? default : Clip.ToVector4();

    /// <summary>Adds an item; one clipped away entirely is dropped (the host reads an empty clip as none).</summary>
    public void Add(in ScreenDraw item)
    {
        if (item.Clip != default && (item.Clip.Z <= 0 || item.Clip.W <= 0)) return;
        List.Add(item);
    }
}
