using FontStashSharp.Interfaces;
using Gravewick.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Gravewick.Engine.Color;
using NMatrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Gravewick.Desktop.Drawing;

/// <summary>
/// Collects textured, coloured quads in screen pixels and draws them in as few calls as the
/// texture, blend and clip changes allow. Colours are premultiplied, like the atlas and the font
/// textures. Also the font library's renderer: glyph quads pass through <see cref="GlyphTransform"/>.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 16383; // 65,532 vertices: the most 16-bit indices can reach

    private static readonly BlendState PremultipliedAdditive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly RasterizerState Unclipped = new() { CullMode = CullMode.None };

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private readonly BasicEffect effect;
    private int quads;
    private Texture2D? texture;
    private BlendMode blend;
    private Rectangle? clip;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (short)v; indices[i + 1] = (short)(v + 1); indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1); indices[i + 4] = (short)(v + 3); indices[i + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Maps glyph positions from the font library (text-block pixels) to the screen.</summary>
    public NMatrix3x2 GlyphTransform { get; set; } = NMatrix3x2.Identity;

    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame drawing into the whole back buffer, pixels with the origin top-left.</summary>
    public void Begin()
    {
        var vp = GraphicsDevice.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        DrawCalls = 0;
        clip = null;
        blend = BlendMode.Alpha;
        texture = null;
    }

    public void SetBlend(BlendMode mode)
    {
        if (mode == blend) return;
        Flush();
        blend = mode;
    }

    /// <summary>Restricts drawing to a screen rectangle, or lifts the restriction with null.</summary>
    public void SetClip(Rectangle? rectangle)
    {
        if (rectangle == clip) return;
        Flush();
        clip = rectangle;
    }

    public static Color Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>A quad given by its corners (top-left, top-right, bottom-left, bottom-right) and texture rectangle.</summary>
    public void Quad(Texture2D tex, NVector2 tl, NVector2 tr, NVector2 bl, NVector2 br, Color color, NVector2 uvMin, NVector2 uvMax)
    {
        var slot = Reserve(tex);
        slot[0] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        slot[1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        slot[2] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        slot[3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
    }

    /// <summary>A quad with a colour per corner (line segments fading along their length).</summary>
    public void Quad(Texture2D tex, NVector2 tl, NVector2 tr, NVector2 bl, NVector2 br, Color ctl, Color ctr, Color cbl, Color cbr, NVector2 uv)
    {
        var slot = Reserve(tex);
        var t = new Vector2(uv.X, uv.Y);
        slot[0] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), ctl, t);
        slot[1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), ctr, t);
        slot[2] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), cbl, t);
        slot[3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), cbr, t);
    }

    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
                         ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var slot = Reserve(tex);
        slot[0] = Glyph(topLeft); slot[1] = Glyph(topRight); slot[2] = Glyph(bottomLeft); slot[3] = Glyph(bottomRight);
    }

    private VertexPositionColorTexture Glyph(VertexPositionColorTexture v)
    {
        var p = NVector2.Transform(new NVector2(v.Position.X, v.Position.Y), GlyphTransform);
        v.Position = new Vector3(p.X, p.Y, 0);
        return v;
    }

    private Span<VertexPositionColorTexture> Reserve(Texture2D tex)
    {
        if (tex != texture) { Flush(); texture = tex; }
        if (quads == MaxQuads) Flush();
        var span = vertices.AsSpan(quads * 4, 4);
        quads++;
        return span;
    }

    public void Flush()
    {
        if (quads == 0 || texture is null) { quads = 0; return; }
        var device = GraphicsDevice;
        device.BlendState = blend == BlendMode.Additive ? PremultipliedAdditive : BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (clip is { } c) { device.RasterizerState = Clipped; device.ScissorRectangle = c; }
        else device.RasterizerState = Unclipped;
        // A texture made between frames or mid-batch (a screenshot, a new glyph page) is left bound
        // in GL behind MonoGame's back; forgetting slot 0 makes the effect bind ours for real.
        device.Textures[0] = null;
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }
        DrawCalls++;
        quads = 0;
    }

    public void Dispose() => effect.Dispose();
}
