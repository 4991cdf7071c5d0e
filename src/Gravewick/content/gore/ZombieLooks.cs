using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Gore;

/// <summary>
/// Varied looks for the human zombie rig (limb names as in art/RIGS.md): a random head and skin
/// tone shared by every limb, the far limbs a shade darker, a random shirt or jacket with matching
/// sleeves, random trousers with matching legs, optional hair and hat; and the limbs' blood
/// overlays.
/// </summary>
public static class ZombieLooks
{
    private const string Human = "zombie/human/";
    /// <summary>How much darker the limbs on the far side are drawn, for depth.</summary>
    public const float FarSideDark = 0.15f;
    /// <summary>Overlays draw this far above their limb's order (blood, then hair, then hat), so limb orders should step by more.</summary>
    public const int BloodAbove = 1, HairAbove = 2, HatAbove = 3;
    /// <summary>Chances that a copy loses its hair and its hat.</summary>
    public const float NoHairChance = 0.35f, NoHatChance = 0.7f;

    /// <summary>Near-white tints for the green skin: pale, grey, a little blue, a little yellow.</summary>
    public static readonly Gradient SkinTones = new(
        [new(0f, Color.FromHex("#ffffff")), new(0.3f, Color.FromHex("#dfe6f0")), new(0.55f, Color.FromHex("#cfd6c8")), new(0.8f, Color.FromHex("#f2ecc8")), new(1f, Color.FromHex("#e4e9dc"))],
        [new(0f, 1f)]);

    private static readonly Gradient HairColors = new(
        [new(0f, Color.FromHex("#4a3a2c")), new(0.4f, Color.FromHex("#8a7a66")), new(0.7f, Color.FromHex("#c9c4b8")), new(1f, Color.FromHex("#2e2a26"))],
        [new(0f, 1f)]);

    private static readonly Gradient HatColors = new(
        [new(0f, Color.FromHex("#ffffff")), new(0.5f, Color.FromHex("#c8d0d8")), new(1f, Color.FromHex("#e8d8b0"))],
        [new(0f, 1f)]);

    /// <summary>
    /// Adds the look pieces to a human zombie built from the rig: needs the limbs "HeadRb",
    /// "ChestRb", "Pelvis" with their sprite renderers; every other limb is dressed if present.
    /// </summary>
    public static void Dress(Entity root)
    {
        var head = Piece(Limb(root, "HeadRb"), ["head1", "head2", "head3"]);
        head.colors = SkinTones;
        var chest = Piece(Limb(root, "ChestRb"), ["chest_shirt", "chest_suit", "chest_tank"], head);
        var pelvis = Piece(Limb(root, "Pelvis"), ["pelvis_jeans", "pelvis_slacks", "pelvis_shorts"], head);

        foreach (var side in new[] { "Left", "Right" })
        {
            float dark = side == "Left" ? FarSideDark : 0f;
            var upper = Find(root, side + "UpperArm");
            var fore = upper is null ? null : Find(upper, side == "Left" ? "LeftForeArm" : "RightForeArmRb");
            var hand = fore is null ? null : Find(fore, side + "Hand");
            Match(upper, chest, head, dark, ("chest_shirt", "upperarm_shirt"), ("chest_suit", "upperarm_suit"), ("chest_tank", "upperarm_bare"));
            Match(fore, chest, head, dark, ("chest_suit", "forearm_suit"), ("chest_shirt", "forearm_bare"), ("chest_tank", "forearm_bare"));
            Tint(hand, head, dark);

            var thigh = Find(root, side + "ThighRb");
            var calf = thigh is null ? null : Find(thigh, "CalfRb");
            var foot = calf is null ? null : Find(calf, side + "Foot");
            Match(thigh, pelvis, head, dark, ("pelvis_jeans", "thigh_jeans"), ("pelvis_shorts", "thigh_jeans"), ("pelvis_slacks", "thigh_slacks"));
            Match(calf, pelvis, head, dark, ("pelvis_jeans", "calf_jeans"), ("pelvis_slacks", "calf_slacks"), ("pelvis_shorts", "calf_bare"));
            if (foot is not null) Piece(foot, ["foot_shoe", "foot_bare"], head, dark);
        }

        var headEntity = head.Entity;
        int order = headEntity.GetComponent<SpriteRenderer>()!.SortingOrder;
        var hair = Overlay(headEntity, "Hair", Human + "hair1", order + HairAbove, NoHairChance);
        var hairLook = Piece(hair, ["hair1"]);
        hairLook.colors = HairColors;
        hairLook.refSpritesForMatching = head;
        hairLook.spritesForMatching = Sprites("head3");
        hairLook.spritesForMatched = Sprites("hair2");
        var hat = Overlay(headEntity, "Hat", Human + "hat_cap", order + HatAbove, NoHatChance);
        Piece(hat, ["hat_cap", "hat_hardhat"]).colors = HatColors;
    }

    /// <summary>
    /// Adds the "Blood" overlay child to a limb of the given kind (head, chest, pelvis, upperarm,
    /// forearm, thigh, calf), empty until the limb is first hurt, and returns its stages (least to
    /// most bloody) for the limb's blood sprites.
    /// </summary>
    public static Sprite[] AddBloodOverlay(Entity limb, string kind)
    {
        var light = SpriteLibrary.Shared.Get($"zombie/blood/{kind}_light");
        var heavy = SpriteLibrary.Shared.Get($"zombie/blood/{kind}_heavy");
        Sprite[] stages = [light, light, heavy, heavy];
        var blood = limb.AddChild("Blood");
        var sr = blood.AddComponent<SpriteRenderer>();
        sr.SortingOrder = (limb.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + BloodAbove;
        blood.AddComponent<BodyPartBlood>().bloodSprite = stages;
        return stages;
    }

    // ---- pieces ----

    private static RelatedSprite Piece(Entity limb, string[] sprites, RelatedSprite? skin = null, float dark = 0f)
    {
        var piece = limb.AddComponent<RelatedSprite>();
        piece.sprites = Sprites(sprites);
        piece.refColors = skin;
        piece.darkRatio = dark;
        return piece;
    }

    /// <summary>One rule per pairing: a limb shows the sprite that goes with what <paramref name="by"/> shows; the first rule also tints it.</summary>
    private static void Match(Entity? limb, RelatedSprite by, RelatedSprite skin, float dark, params (string When, string Show)[] rules)
    {
        if (limb is null) return;
        Tint(limb, skin, dark);
        foreach (var (when, show) in rules)
        {
            var rule = limb.AddComponent<RelatedSprite>();
            rule.refSpritesForMatching = by;
            rule.spritesForMatching = Sprites(when);
            rule.spritesForMatched = Sprites(show);
        }
    }

    private static void Tint(Entity? limb, RelatedSprite skin, float dark)
    {
        if (limb is null) return;
        var tint = limb.AddComponent<RelatedSprite>();
        tint.refColors = skin;
        tint.darkRatio = dark;
    }

    private static Entity Overlay(Entity head, string name, string sprite, int order, float noneChance)
    {
        var piece = head.AddChild(name);
        var sr = piece.AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingOrder = order;
        piece.AddComponent<RandomDestroy>().chance = noneChance;
        return piece;
    }

    private static Entity Limb(Entity root, string name) =>
        Find(root, name) ?? throw new ArgumentException($"the zombie '{root.Name}' has no limb '{name}'", nameof(root));

    private static Entity? Find(Entity under, string name) => under.Transform.FindDeep(name)?.Entity;

    private static Sprite[] Sprites(params string[] names) =>
        names.Select(n => SpriteLibrary.Shared.Get(n.Contains('/') ? n : Human + n)).ToArray();
}
