/*
 * Turns each item of a ScreenDrawList into quads on a QuadBatch, in list order. Draw sets the clip
 * and builds the rotation for an item, then passes it to Image, NineSlice or the text renderer.
 * Both image paths take their texture region and tint from Source and end in Rect, which applies
 * the rotation. Plain colour is drawn from the atlas's white region, so images and solid fills use
 * the same texture.
 */
using Gravewick.Desktop.Art;
using Gravewick.Desktop.Text;
using Gravewick.Engine.Rendering;
using Microsoft.Xna.Framework;
using NMatrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Gravewick.Desktop.Drawing;

/// <summary>Draws the interface list in screen pixels: images (whole, filled or nine-sliced) and text, each optionally clipped and rotated.</summary>
public sealed class ScreenDrawer
{
    private readonly SpriteAtlas atlas;
    private readonly TextRenderer text;

    public ScreenDrawer(SpriteAtlas atlas, TextRenderer text)
    {
        this.atlas = atlas;
        this.text = text;
    }

    public void Draw(QuadBatch batch, ScreenDrawList list)
    {
        batch.SetBlend(BlendMode.Alpha);
        foreach (var item in list.Items)
        {
            // A clip with zero or negative width or height means no clip. It is set again for each
            // item, so one item's clip does not carry over to the next.
            batch.SetClip(item.Clip.Z > 0 && item.Clip.W > 0
                ? new Rectangle((int)item.Clip.X, (int)item.Clip.Y, (int)MathF.Ceiling(item.Clip.Z), (int)MathF.Ceiling(item.Clip.W))
                : null);
            var r = item.Rect;
            var centre = new NVector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
            // Rotation is in degrees and turns about the centre of the full rectangle, even when
            // Image later draws only part of it.
            var turn = item.Rotation == 0 ? NMatrix3x2.Identity : NMatrix3x2.CreateRotation(item.Rotation * MathF.PI / 180f, centre);
            switch (item.Kind)
            {
                case ScreenDrawKind.Image: Image(batch, item, turn); break;
                case ScreenDrawKind.NineSlice: NineSlice(batch, item, turn); break;
                case ScreenDrawKind.Text:
                    if (item.Text is null) break;
                    float size = MathF.Round(item.FontSize);
                    // Measured with the same size and wrap width as the draw below, so the
                    // centring fits: a 24 pixel layout in a 40 pixel rectangle starts 8 pixels
                    // down.
                    var layout = text.Layout(item.Text, size, item.Wrap ? r.Z : null);
                    float y = item.VerticalCenter ? r.Y + (r.W - layout.Size.Y) * 0.5f : r.Y;
                    text.Draw(batch, item.Text, size, item.Wrap ? r.Z : null, new NVector2(r.X, y), r.Z, item.Align, item.Color, turn);
                    break;
            }
        }
        batch.SetClip(null);
    }

    /// <summary>
    /// An item without a sprite is a solid fill in its own colour. A sprite missing from the atlas
    /// shows as magenta at the item's alpha, so the gap is visible but fades as the item would.
    /// </summary>
    private (NVector2 Min, NVector2 Max, Engine.Color Color) Source(in ScreenDraw item)
    {
        if (item.Sprite is null) return (atlas.White.Min, atlas.White.Max, item.Color);
        return atlas.TryGet(item.Sprite, out var uv) ? (uv.Min, uv.Max, item.Color) : (atlas.White.Min, atlas.White.Max, Engine.Color.Magenta.WithAlpha(item.Color.A));
    }

    private void Image(QuadBatch batch, in ScreenDraw item, in NMatrix3x2 turn)
    {
        var (uvMin, uvMax, color) = Source(item);
        var r = item.Rect;
        float fill = Math.Clamp(item.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        // Width and u range shrink by the same share, so the image is cropped from the right, not
        // squeezed: at fill 0.25 a 200 pixel bar draws 50 pixels, and u 0.2 to 0.6 becomes 0.2 to
        // 0.3.
        float width = r.Z * fill;
        uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * fill;
        Rect(batch, r.X, r.Y, r.X + width, r.Y + r.W, uvMin, uvMax, QuadBatch.Premultiplied(color), turn);
    }

    private void NineSlice(QuadBatch batch, in ScreenDraw item, in NMatrix3x2 turn)
    {
        var (uvMin, uvMax, color) = Source(item);
        if (item.Sprite is null) { Rect(batch, item.Rect.X, item.Rect.Y, item.Rect.X + item.Rect.Z, item.Rect.Y + item.Rect.W, uvMin, uvMax, QuadBatch.Premultiplied(color), turn); return; }
        var r = item.Rect;
        // Borders: left, bottom, right, top in the sprite's own pixels, drawn at BorderScale screen
        // pixels each, shrunk together when the rectangle is smaller than the two borders.
        var border = item.Border == default ? item.Sprite.Border : item.Border;
        float scale = item.BorderScale > 0 ? item.BorderScale : 1f;
        float l = border.X * scale, b = border.Y * scale, rt = border.Z * scale, t = border.W * scale;
        // With two 20 pixel borders in a 30 pixel width, the fit is 30 / 40 = 0.75: each border
        // gets 15 pixels and the middle column vanishes. The sum check avoids dividing by zero.
        float fitX = l + rt > r.Z && l + rt > 0 ? r.Z / (l + rt) : 1f, fitY = t + b > r.W && t + b > 0 ? r.W / (t + b) : 1f;
        // Texture units per screen pixel. Dividing by scale cancels the scale inside l, rt, t and
        // b, and the fit is left out of us and vs, so a shrunken border still shows its whole art.
        var du = (uvMax.X - uvMin.X) / Math.Max(1f, item.Sprite.WidthPixels) / scale;
        var dv = (uvMax.Y - uvMin.Y) / Math.Max(1f, item.Sprite.HeightPixels) / scale;
        Span<float> xs = stackalloc float[] { r.X, r.X + l * fitX, r.X + r.Z - rt * fitX, r.X + r.Z };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + t * fitY, r.Y + r.W - b * fitY, r.Y + r.W };
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + l * du, uvMax.X - rt * du, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + t * dv, uvMax.Y - b * dv, uvMax.Y };
        var c = QuadBatch.Premultiplied(color);
        // Cells with no width or height are skipped, such as those of a zero border or a
        // squeezed-out middle.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                if (xs[col + 1] > xs[col] && ys[row + 1] > ys[row])
                    Rect(batch, xs[col], ys[row], xs[col + 1], ys[row + 1], new NVector2(us[col], vs[row]), new NVector2(us[col + 1], vs[row + 1]), c, turn);
    }

    /// <summary>
    /// Expects a premultiplied colour. Corners go out as top left, top right, bottom left, bottom
    /// right, with y growing down.
    /// </summary>
    private void Rect(QuadBatch batch, float x0, float y0, float x1, float y1, NVector2 uvMin, NVector2 uvMax, Microsoft.Xna.Framework.Color color, in NMatrix3x2 turn) =>
        batch.Quad(atlas.Texture,
            NVector2.Transform(new NVector2(x0, y0), turn), NVector2.Transform(new NVector2(x1, y0), turn),
            NVector2.Transform(new NVector2(x0, y1), turn), NVector2.Transform(new NVector2(x1, y1), turn),
            color, uvMin, uvMax);
}
