using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Animals;

/// <summary>
/// The limb tree of a four-legged pet under its root: "Body" (what the item bar hides), the torso
/// at standing height and on it the head, the tail and four legs, the far pair drawn darker behind.
/// Each limb is a sprite of art/animals/&lt;kind&gt;/ on a joint the animation turns.
/// </summary>
public static class QuadrupedRig
{
    public const string Body = "Body", Torso = Body + "/Torso", Head = Torso + "/Head", Tail = Torso + "/Tail",
        FrontFar = Torso + "/FrontFar", FrontNear = Torso + "/FrontNear", HindFar = Torso + "/HindFar", HindNear = Torso + "/HindNear";

    public static readonly string[] Bones = [Torso, Head, Tail, FrontFar, FrontNear, HindFar, HindNear];

    /// <summary>How much darker the far legs are drawn, so the pairs read apart.</summary>
    public const float FarShade = 0.72f;
    /// <summary>The far legs stand a little ahead of the near ones, as seen slightly from the front.</summary>
    public const float FarLegShift = 0.05f;

    public static Entity Build(Entity root, QuadrupedKind kind)
    {
        var body = root.AddChild("Body");
        var torso = Limb(body, "Torso", kind, "body", new Vector2(0f, kind.TorsoHeight), 50);
        var far = new Color(FarShade, FarShade, FarShade, 1f);
        Limb(torso, "FrontFar", kind, "leg_front", kind.Shoulder + new Vector2(FarLegShift, 0f), 10).GetComponent<SpriteRenderer>()!.Color = far;
        Limb(torso, "HindFar", kind, "leg_back", kind.Hip + new Vector2(FarLegShift, 0f), 20).GetComponent<SpriteRenderer>()!.Color = far;
        Limb(torso, "Tail", kind, "tail", kind.Tail, 30);
        Limb(torso, "Head", kind, "head", kind.Neck, 60);
        Limb(torso, "HindNear", kind, "leg_back", kind.Hip, 70);
        Limb(torso, "FrontNear", kind, "leg_front", kind.Shoulder, 80);
        return body;
    }

    private static Entity Limb(Entity parent, string name, QuadrupedKind kind, string sprite, Vector2 joint, int order)
    {
        var limb = parent.AddChild(name, new Vector3(joint, 0f));
        var sr = limb.AddComponent<SpriteRenderer>();
        sr.SpriteName = $"animals/{kind.Name}/{sprite}";
        sr.SortingOrder = order;
        return limb;
    }
}
