using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>The ring around the focused control: the skin's nine-sliced frame, a little outside the control.</summary>
internal static class FocusRing
{
    /// <summary>How far the ring stands outside the control, in canvas units.</summary>
    public const float Margin = 7f;

    public static void Draw(UiDrawContext at)
    {
        var sprite = SpriteLibrary.Shared.Get(DefaultSkin.FocusRing);
        float m = Margin * at.Scale;
        var r = at.Rect.ScreenRect;
        var item = new ScreenDraw
        {
            Kind = sprite.Border != default ? ScreenDrawKind.NineSlice : ScreenDrawKind.Image,
            Sprite = sprite,
            Border = sprite.Border,
            BorderScale = at.Scale * 100f / sprite.PixelsPerUnit,
            Color = Color.White,
            FillAmount = 1f,
            Rect = new UiRect(r.X - m, r.Y - m, r.Width + 2 * m, r.Height + 2 * m).ToVector4(),
            Clip = at.ClipVector,
        };
        at.Add(item);
    }
}
