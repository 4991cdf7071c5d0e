/*
 * Checks how ZombieLooks dresses a zombie rig and how it lays blood over a limb. The first test
 * dresses one template, instantiates sixty copies in a seeded world, runs a frame and reads sprite
 * names and colours back from each copy. The lookup tables turn the chest or pelvis a copy shows
 * into the limb sprites it has to show with it. The second test needs no world, since it adds an
 * overlay to a lone limb and inspects the child and the stages returned.
 */
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Gore;

public class ZombieLooksTests
{
    /// <summary>
    /// Keyed by the chest shown; a chest outside these three fails the test with a missing key.
    /// </summary>
    private static readonly Dictionary<string, string> Sleeve = new()
    { ["chest_shirt"] = "upperarm_shirt", ["chest_suit"] = "upperarm_suit", ["chest_tank"] = "upperarm_bare" };
    private static readonly Dictionary<string, string> Cuff = new()
    { ["chest_shirt"] = "forearm_bare", ["chest_suit"] = "forearm_suit", ["chest_tank"] = "forearm_bare" };
    /// <summary>
    /// Shorts reuse the jeans thigh over a bare calf, so the thigh alone does not tell the two
    /// pelvis kinds apart.
    /// </summary>
    private static readonly Dictionary<string, (string Thigh, string Calf)> Legs = new()
    { ["pelvis_jeans"] = ("thigh_jeans", "calf_jeans"), ["pelvis_slacks"] = ("thigh_slacks", "calf_slacks"), ["pelvis_shorts"] = ("thigh_jeans", "calf_bare") };

    /// <summary>The rig's limb tree with template sprites, as the zombie templates build it.</summary>
    private static Entity Rig()
    {
        var root = new Entity("Zombie");
        Entity Limb(Entity parent, string name, int order)
        {
            var e = parent.AddChild(name);
            var sr = e.AddComponent<SpriteRenderer>();
            sr.SpriteName = "zombie/human/template";
            sr.SortingOrder = order;
            return e;
        }
        var pelvis = Limb(root, "Pelvis", 70);
        var chest = Limb(pelvis, "ChestRb", 110);
        Limb(chest, "HeadRb", 60);
        foreach (var side in new[] { "Left", "Right" })
        {
            var upper = Limb(chest, side + "UpperArm", 0);
            // The two forearms have different names, which is why the test reaches them as child 0
            // of the upper arm and not by path.
            var fore = Limb(upper, side == "Left" ? "LeftForeArm" : "RightForeArmRb", 10);
            Limb(fore, side + "Hand", 20);
            var thigh = Limb(pelvis, side + "ThighRb", 30);
            var calf = Limb(thigh, "CalfRb", 40);
            Limb(calf, side + "Foot", 50);
        }
        return root;
    }

    /// <summary>
    /// Cuts the 13-character folder prefix, so "zombie/human/chest_suit" gives "chest_suit"; a limb
    /// without a sprite fails here.
    /// </summary>
    private static string Shown(Entity e) => e.GetComponent<SpriteRenderer>()!.Sprite!.Name["zombie/human/".Length..];

    [Fact]
    public void Every_copy_wears_matching_clothes_one_skin_and_darker_far_limbs()
    {
        var host = TestWorld.Create(seed: 21);
        var template = Rig();
        ZombieLooks.Dress(template);
        var copies = Enumerable.Range(0, 60).Select(_ => host.World.Instantiate(template)).ToList();
        host.Step();

        var chests = new HashSet<string>();
        var skins = new HashSet<Color>();
        int hats = 0, hair = 0;
        foreach (var z in copies)
        {
            string chest = Shown(z.Find("Pelvis/ChestRb")!), pelvis = Shown(z.Find("Pelvis")!), head = Shown(z.Find("Pelvis/ChestRb/HeadRb")!);
            chests.Add(chest);
            foreach (var side in new[] { "Left", "Right" })
            {
                var upper = z.Find($"Pelvis/ChestRb/{side}UpperArm")!;
                Assert.Equal(Sleeve[chest], Shown(upper));
                Assert.Equal(Cuff[chest], Shown(upper.Transform.GetChild(0).Entity));
                var thigh = z.Find($"Pelvis/{side}ThighRb")!;
                Assert.Equal(Legs[pelvis].Thigh, Shown(thigh));
                Assert.Equal(Legs[pelvis].Calf, Shown(thigh.Find("CalfRb")!));
            }
            Assert.StartsWith("foot_", Shown(z.Find("Pelvis/LeftThighRb/CalfRb/LeftFoot")!));

            var skin = z.Find("Pelvis/ChestRb/HeadRb")!.GetComponent<SpriteRenderer>()!.Color;
            skins.Add(skin);
            var near = z.Find("Pelvis/ChestRb/RightUpperArm")!.GetComponent<SpriteRenderer>()!.Color;
            var far = z.Find("Pelvis/ChestRb/LeftUpperArm")!.GetComponent<SpriteRenderer>()!.Color;
            Assert.Equal(skin, near);
            // Left is the far side: its red must be the skin's red scaled by one minus the
            // darkening share, to four decimals.
            Assert.Equal(skin.R * (1 - ZombieLooks.FarSideDark), far.R, 4);

            if (z.Find("Pelvis/ChestRb/HeadRb/Hair") is { } h)
            {
                hair++;
                // The hair has to fit the head: head3 takes hair2, and the other heads take hair1.
                Assert.Equal(head == "head3" ? "hair2" : "hair1", Shown(h));
            }
            if (z.Find("Pelvis/ChestRb/HeadRb/Hat") is not null) hats++;
        }
        // These counts cover all sixty copies, so they catch a look that is fixed once on the
        // template and then shared; the hair and hat ranges are wide enough to leave room for
        // chance.
        Assert.Equal(3, chests.Count);
        Assert.True(skins.Count > 10, "skin tones vary");
        Assert.InRange(hair, 25, 55);
        Assert.InRange(hats, 6, 32);
    }

    [Fact]
    public void A_blood_overlay_starts_clean_above_its_limb_and_ends_heavy()
    {
        var limb = new Entity("ChestRb");
        limb.AddComponent<SpriteRenderer>().SortingOrder = 110;

        var stages = ZombieLooks.AddBloodOverlay(limb, "chest");

        var blood = limb.Find("Blood")!.GetComponent<SpriteRenderer>()!;
        Assert.Null(blood.Sprite);
        Assert.True(blood.SortingOrder > 110);
        // Four stages share two sprites, light for the first two and heavy for the last two, and
        // none of them is shown until something applies it.
        Assert.Equal(["zombie/blood/chest_light", "zombie/blood/chest_light", "zombie/blood/chest_heavy", "zombie/blood/chest_heavy"], stages.Select(s => s.Name));
    }
}
