/*
 * Checks how RelatedSprite settles the sprite and tint of a SpriteRenderer, from its own lists or
 * from another piece it refers to. Piece adds a child with both components under the shared root,
 * each test wires the pieces together, and Run adds the root to the world and steps it once. All
 * wiring has to come before Run, because the pieces resolve in that step. Shown then reads the
 * result by child name.
 */
using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Rendering;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Gore;

public class RelatedSpriteTests
{
    private static readonly Sprite Template = Make("template"), Ref = Make("ref"),
        OwnA = Make("ownA"), OwnB = Make("ownB"), Match1 = Make("match1"), Match2 = Make("match2"),
        MatchedA = Make("matchedA"), MatchedB = Make("matchedB"), Other = Make("other");

    /// <summary>
    /// xUnit builds a new instance for each case, so no host or root carries over from one to the
    /// next.
    /// </summary>
    private readonly HeadlessHost host = TestWorld.Create(seed: 3);
    private readonly Entity root = new("Zombie");

    private static Sprite Make(string name) => new(name, 10, 10, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Called without sprites, the params array is empty and not null.
    /// </summary>
    private RelatedSprite Piece(string name, params Sprite[] sprites)
    {
        var e = root.AddChild(name);
        // Starting from Template lets a test tell a piece that kept its sprite from one that chose
        // another.
        e.AddComponent<SpriteRenderer>().Sprite = Template;
        var piece = e.AddComponent<RelatedSprite>();
        piece.sprites = sprites;
        return piece;
    }

    private void Run()
    {
        host.World.Add(root);
        host.Step();
    }

    private Sprite? Shown(string name) => root.Find(name)!.GetComponent<SpriteRenderer>()!.Sprite;

    [Fact]
    public void A_reference_alone_is_copied_and_own_sprites_override_it()
    {
        var source = Piece("Source", Ref);
        Piece("Copy").refSprites = source;
        Piece("Own", OwnA, OwnB).refSprites = source;

        Run();

        Assert.Same(Ref, Shown("Copy"));
        Assert.Contains(Shown("Own"), new[] { OwnA, OwnB });
    }

    [Theory]
    [InlineData("match2", true, "matched")] // the second of the matching list counts
    [InlineData("other", true, "own")]      // shows none of them
    [InlineData("match1", false, "own")]    // nothing to pick from: falls back to its own sprites
    public void A_match_picks_from_the_matched_sprites_else_from_its_own(string refShows, bool hasMatched, string expected)
    {
        var byName = new[] { Match1, Match2, Other }.ToDictionary(s => s.Name);
        // With a single sprite to pick from, the reference is bound to show the one the case
        // names.
        var reference = Piece("Chest", byName[refShows]);
        var sleeve = Piece("Sleeve", OwnA, OwnB);
        sleeve.refSpritesForMatching = reference;
        sleeve.spritesForMatching = [Match1, Match2];
        sleeve.spritesForMatched = hasMatched ? [MatchedA, MatchedB] : [];

        Run();

        var pool = expected == "matched" ? new[] { MatchedA, MatchedB } : new[] { OwnA, OwnB };
        Assert.Contains(Shown("Sleeve"), pool);
    }

    [Fact]
    public void Chains_resolve_depth_first_whatever_order_the_pieces_start_in()
    {
        // Created (and so started) before the pieces they depend on.
        var sleeve = Piece("Sleeve");
        var cuff = Piece("Cuff");
        var chest = Piece("Chest", Match1, Match2);
        var skin = Piece("Head");
        // Both ends are the same colour, so any point picked on the gradient gives the same tint.
        skin.colors = Gradient.Between(new Color(0.8f, 0.6f, 0.4f), new Color(0.8f, 0.6f, 0.4f));
        sleeve.refSpritesForMatching = chest;
        // Chest shows one of these two whichever it picks, so Sleeve must end on MatchedA, its
        // only matched sprite.
        sleeve.spritesForMatching = [Match1, Match2];
        sleeve.spritesForMatched = [MatchedA];
        sleeve.refColors = skin;
        sleeve.darkRatio = 0.5f;
        cuff.refSprites = sleeve;
        cuff.refColors = sleeve;

        Run();

        Assert.Same(MatchedA, Shown("Sleeve"));
        Assert.Same(MatchedA, Shown("Cuff"));
        // Sleeve halves the skin's (0.8, 0.6, 0.4) through its ratio of 0.5. Cuff takes over
        // Sleeve's finished tint, so the darkening must not be applied a second time.
        var expected = new Color(0.4f, 0.3f, 0.2f);
        Assert.Equal(expected, root.Find("Sleeve")!.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(expected, root.Find("Cuff")!.GetComponent<SpriteRenderer>()!.Color);
        // After this further step no piece may still carry its RelatedSprite.
        host.Step();
        Assert.Empty(root.GetComponentsInChildren<RelatedSprite>());
    }

    [Fact]
    public void Empty_sprites_keep_the_template_sprite_and_no_colours_keep_the_template_tint()
    {
        var plain = Piece("Plain");
        var tint = new Color(0.9f, 0.8f, 0.7f);
        plain.Entity.GetComponent<SpriteRenderer>()!.Color = tint;

        Run();

        Assert.Same(Template, Shown("Plain"));
        Assert.Equal(tint, root.Find("Plain")!.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Colour is multiplied by 1 - ratio, and alpha covers the same share of its way to 1. At 0.5,
    /// green becomes 0.5 * 0.5 = 0.25 and alpha 0.5 + 0.5 * 0.5 = 0.75. Ratios outside 0 to 1 are
    /// clamped, so 2 acts as 1 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f, 0f, 0.75f)]
    [InlineData(2f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0.5f, 0f, 0.5f)]
    [InlineData(-1f, 1f, 0.5f, 0f, 0.5f)]
    public void Dark_ratio_moves_colour_to_black_and_alpha_to_opaque(float darkRatio, float r, float g, float b, float a)
    {
        var piece = Piece("Piece");
        var baseColor = new Color(1f, 0.5f, 0f, 0.5f);
        piece.colors = Gradient.Between(baseColor, baseColor);
        piece.darkRatio = darkRatio;

        Run();

        var shown = root.Find("Piece")!.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(r, shown.R, 5);
        Assert.Equal(g, shown.G, 5);
        Assert.Equal(b, shown.B, 5);
        Assert.Equal(a, shown.A, 5);
    }
}
