using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

public enum ImageType : byte { Simple, Sliced, Filled }

/// <summary>
/// A picture or a flat colour filling the widget's rectangle: stretched whole, nine-sliced by the
/// sprite's borders (panels, buttons) or filled from the left by <see cref="FillAmount"/> (bars).
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private string? spriteName;
    private float fillAmount = 1f;

    public ImageType Type = ImageType.Simple;
    /// <summary>Keeps the sprite's proportions inside the rectangle (icons).</summary>
    public bool PreserveAspect;
    /// <summary>Scales nine-slice borders: 2 draws them twice as thick.</summary>
    public float BorderMultiplier = 1f;

    /// <summary>The picture; null draws a flat <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite
    {
        get => sprite ?? (spriteName is null ? null : SpriteLibrary.Shared.Get(spriteName));
        set { sprite = value; spriteName = null; }
    }

    /// <summary>The picture by atlas name, looked up when drawn so a late-loaded atlas still shows.</summary>
    public string? SpriteName
    {
        get => sprite?.Name ?? spriteName;
        set { spriteName = value; sprite = null; }
    }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public override void Draw(UiDrawContext context)
    {
        var color = DrawColor;
        if (color.A <= 0) return;
        var rect = context.Rect.ScreenRect;
        var s = Sprite;
        if (s is not null && PreserveAspect) rect = Fit(rect, s.WidthPixels, s.HeightPixels);
        var item = new ScreenDraw
        {
            Kind = ScreenDrawKind.Image,
            Sprite = s,
            Color = color,
            FillAmount = 1f,
            Clip = context.ClipVector,
        };
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0) return;
            if (s is null) rect = rect with { Width = rect.Width * fillAmount };
            else item.FillAmount = fillAmount;
        }
        else if (Type == ImageType.Sliced && s is not null && s.Border != default)
        {
            item.Kind = ScreenDrawKind.NineSlice;
            item.Border = s.Border;
            // Sprite pixels per canvas unit follow the sprite's pixels per unit (100 = one canvas unit each).
            item.BorderScale = context.Scale * 100f / s.PixelsPerUnit * BorderMultiplier;
        }
        item.Rect = rect.ToVector4();
        context.Add(item);
    }

    private static UiRect Fit(UiRect r, float w, float h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float k = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * k, fh = h * k;
        return new UiRect(r.X + (r.Width - fw) * 0.5f, r.Y + (r.Height - fh) * 0.5f, fw, fh);
    }
}
