using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bodies;

/// <summary>
/// Picks a sprite and a tint for one piece of a zombie at random, while keeping related pieces
/// consistent: a piece can copy another's sprite (<see cref="refSprites"/>), pick from a matching
/// set when another piece shows a given sprite (a shirt's sleeves), and copy another's colour
/// (<see cref="refColors"/>, one skin tone for the whole body). References resolve depth-first
/// whatever order the pieces start in; they must not form cycles. Removes itself once applied.
/// </summary>
public sealed class RelatedSprite : Component, IAwake, IStart
{
    /// <summary>Shows the sprite this piece shows (unless <see cref="sprites"/> overrides it).</summary>
    public RelatedSprite? refSprites;
    /// <summary>Takes this piece's final colour as the base colour.</summary>
    public RelatedSprite? refColors;
    /// <summary>Candidates drawn uniformly; empty keeps the referenced or template sprite.</summary>
    public Sprite[] sprites = [];
    /// <summary>The piece whose shown sprite is looked up in <see cref="spritesForMatching"/>.</summary>
    public RelatedSprite? refSpritesForMatching;
    public Sprite[] spritesForMatching = [];
    /// <summary>Candidates when the matching piece shows one of <see cref="spritesForMatching"/>.</summary>
    public Sprite[] spritesForMatched = [];
    /// <summary>Base colours, sampled at a uniform point; none keeps the renderer's own colour as the base.</summary>
    public Gradient? colors;
    /// <summary>0 keeps the base colour; otherwise the share (clamped to 0–1) by which it goes towards black, and its alpha towards opaque.</summary>
    public float darkRatio;

    private bool spriteReady, colorReady;
    private SpriteRenderer? spriteRenderer;

    /// <summary>The sprite the piece shows now.</summary>
    public Sprite? Shown => Renderer?.Sprite;

    // A reference may be resolved before its own entity woke.
    private SpriteRenderer? Renderer => spriteRenderer ??= Entity.GetComponent<SpriteRenderer>();

    public void Awake() => spriteRenderer = Entity.GetComponent<SpriteRenderer>();

    public void Start()
    {
        SetSprite();
        SetColor();
        World.Destroy(this);
    }

    public void SetSprite()
    {
        if (spriteReady) return;
        // Marked first so that an accidental cycle ends instead of recursing forever.
        spriteReady = true;
        var random = World.Random;
        refSpritesForMatching?.SetSprite();
        if (refSprites is not null)
        {
            refSprites.SetSprite();
            Show(refSprites.Shown);
        }
        else if (Matches(refSpritesForMatching?.Shown) && spritesForMatched.Length > 0)
        {
            Show(spritesForMatched[random.Range(0, spritesForMatched.Length)]);
            return;
        }
        if (sprites.Length > 0) Show(sprites[random.Range(0, sprites.Length)]);
    }

    public void SetColor()
    {
        if (colorReady) return;
        colorReady = true;
        var renderer = Renderer;
        Color baseColor;
        if (refColors is not null)
        {
            refColors.SetColor();
            baseColor = refColors.Renderer?.Color ?? Color.White;
        }
        else baseColor = colors?.Evaluate(World.Random.Value) ?? renderer?.Color ?? Color.White;
        if (renderer is not null) renderer.Color = Darken(baseColor, darkRatio);
    }

    /// <summary>Moves red, green and blue towards 0 and alpha towards 1 by <paramref name="darkRatio"/> (clamped to 0–1).</summary>
    public static Color Darken(Color color, float darkRatio)
    {
        if (darkRatio == 0f) return color;
        float t = Math.Clamp(darkRatio, 0f, 1f);
        return new Color(color.R * (1f - t), color.G * (1f - t), color.B * (1f - t), color.A + (1f - color.A) * t);
    }

    private bool Matches(Sprite? shown)
    {
        if (shown is null) return false;
        foreach (var s in spritesForMatching)
            if (s is not null && s.Name == shown.Name) return true;
        return false;
    }

    private void Show(Sprite? sprite)
    {
        if (Renderer is { } r) r.Sprite = sprite;
    }
}
