/*
 * Describes the zombie's motion as key poses written in code. Stand, Kneel, Prone and Supine are
 * the shared anchors; the other poses vary one of them through With, and clips that change posture
 * start and end on an anchor so that they join without a jump. Looping clips repeat their first
 * pose as the last key for the same reason. Clip builds directly, Builder leaves room for events,
 * and GetUp adds the events that rising needs. Knock-back is switched across clips: falling and
 * getting up turn it off, the end of getting up and each walk cycle turn it on.
 */
using Gravewick.Engine.Animation;
using static Gravewick.Content.Zombies.HumanZombieRig;

namespace Gravewick.Content.Zombies;

/// <summary>
/// The key poses and clips of the human zombie (facing left: forward is −x, counter-clockwise
/// positive, arms reaching forward at −90, thighs swinging forward negative, knees bending back
/// positive). Clips call the zombie back: the bite lands on <c>Attack</c>, a fallen zombie is up
/// again on <c>CanMove</c>, the vomit clip opens and closes the stream.
/// </summary>
public static class HumanZombieAnimations
{
    /// <summary>
    /// The bones handed to every clip. The hands are listed although no pose here turns them.
    /// </summary>
    public static readonly string[] Bones =
        [Pelvis, Chest, Head, LeftUpperArm, LeftForeArm, LeftHand, RightUpperArm, RightForeArm, RightHand, LeftThigh, LeftCalf, LeftFoot, RightThigh, RightCalf, RightFoot];

    /// <summary>
    /// Pelvis heights for the three postures. In-between keys pick values between them, such as
    /// 0.45 and 0.7 on the way up from lying.
    /// </summary>
    private const float StandY = 1.04f, KneelY = 0.58f, LieY = 0.17f;

    /// <summary>
    /// The base of the other anchors, so a change here also shows in each bone they do not
    /// override. Static fields initialise in the order written: Stand must stay above Kneel, Prone
    /// and Supine.
    /// </summary>
    private static readonly Pose Stand = new(new Dictionary<string, float>
    {
        [Chest] = -8,
        [Head] = -6,
        [LeftUpperArm] = -70,
        [LeftForeArm] = -20,
        [RightUpperArm] = -76,
        [RightForeArm] = -16,
    }, 0f, StandY);

    private static readonly Pose Kneel = Stand.With(0f, KneelY, (LeftThigh, -8), (LeftCalf, 92), (LeftFoot, 20), (RightThigh, 4), (RightCalf, 88), (RightFoot, 20),
        (Chest, -22), (Head, -14), (LeftUpperArm, -25), (RightUpperArm, -30), (LeftForeArm, -10), (RightForeArm, -12));

    /// <summary>
    /// The pelvis turn lays the whole body down: +86 tips it forwards onto its face, and Supine's
    /// -86 tips it onto its back. The x offsets follow the fall, -0.15 being ahead and 0.2 behind.
    /// </summary>
    private static readonly Pose Prone = Stand.With(-0.15f, LieY, (Pelvis, 86), (Chest, -4), (Head, 18), (LeftUpperArm, -165), (LeftForeArm, -10),
        (RightUpperArm, -150), (RightForeArm, -25), (LeftThigh, 4), (LeftCalf, 12), (RightThigh, -2), (RightCalf, 20), (LeftFoot, -20), (RightFoot, -25));

    private static readonly Pose Supine = Stand.With(0.2f, LieY, (Pelvis, -86), (Chest, 6), (Head, 12), (LeftUpperArm, -160), (LeftForeArm, -30),
        (RightUpperArm, 30), (RightForeArm, -40), (LeftThigh, -25), (LeftCalf, 40), (RightThigh, -5), (RightCalf, 10), (LeftFoot, 10), (RightFoot, 5));

    /// <summary>
    /// For clips without events; one that must call the zombie back goes through Builder.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float, Pose)[] keys) =>
        Pose.Clip(name, length, loop, Pelvis, Bones, keys).Build();

    /// <summary>
    /// Returns the unfinished builder, so the caller adds its events and must end with Build.
    /// </summary>
    private static ClipBuilder Builder(string name, float length, bool loop, params (float, Pose)[] keys) =>
        Pose.Clip(name, length, loop, Pelvis, Bones, keys);

    /// <summary>One stride cycle of 1.2 s covers about 1.2 m, so the "speed" parameter (metres per second) sets the cadence.</summary>
    public static AnimationClip Walk()
    {
        // Left leg forward, right leg behind. Pose c is the same step with the legs swapped, so a
        // change to one needs the mirrored change in the other.
        var a = Stand.With(0f, 1.03f, (LeftThigh, -22), (LeftCalf, 6), (LeftFoot, 6), (RightThigh, 18), (RightCalf, 24), (RightFoot, -6),
            (Chest, -10), (Head, -8), (LeftUpperArm, -68), (RightUpperArm, -86));
        // The passing step: the right knee bends to 62 to bring that leg through while the pelvis
        // dips from 1.03 to 1.0. Pose d mirrors it for the left leg.
        var b = Stand.With(0f, 1.0f, (LeftThigh, -4), (LeftCalf, 8), (RightThigh, -12), (RightCalf, 62), (Chest, -13), (Head, -2));
        var c = Stand.With(0f, 1.03f, (LeftThigh, 18), (LeftCalf, 24), (LeftFoot, -6), (RightThigh, -22), (RightCalf, 6), (RightFoot, 6),
            (Chest, -10), (Head, -10), (LeftUpperArm, -82), (RightUpperArm, -70));
        var d = Stand.With(0f, 1.0f, (LeftThigh, -12), (LeftCalf, 62), (RightThigh, -4), (RightCalf, 8), (Chest, -13), (Head, -4));
        // The event at 0 allows knock-back again whenever a cycle starts.
        return Builder("Walk", 1.2f, true, (0f, a), (0.3f, b), (0.6f, c), (0.9f, d), (1.2f, a)).Event(0f, "CanWeaponKnockBack").Build();
    }

    public static AnimationClip Attack()
    {
        var reach = Stand.With(-0.06f, StandY, (Chest, -24), (Head, -20), (LeftUpperArm, -108), (LeftForeArm, -4), (RightUpperArm, -112), (RightForeArm, -2),
            (LeftThigh, -12), (LeftCalf, 14), (RightThigh, 10), (RightCalf, 12));
        // The arms are drawn in at both ends of the loop. They shoot out in 0.2 s, the bite lands
        // at 0.22 s while they are held out, and the return takes the remaining 1.15 s; move the
        // event together with the reach keys.
        var back = Stand.With(0.02f, StandY, (LeftUpperArm, -62), (LeftForeArm, -40), (RightUpperArm, -66), (RightForeArm, -36), (LeftThigh, -8), (RightThigh, 8));
        // The lunge comes at once: a zombie that reaches the player gets its bite in before a kick can land.
        return Builder("Attack", 1.6f, true, (0f, back), (0.2f, reach), (0.45f, reach), (1.6f, back)).Event(0.22f, "Attack").Build();
    }

    public static AnimationClip ProtectHead()
    {
        // The upper arms go well past the forward -90, towards overhead, which brings the folded
        // forearms up to the head. ProtectChest keeps them near -40 with the same timing.
        var cover = Stand.With(0.04f, StandY, (Chest, -18), (Head, -24), (LeftUpperArm, -158), (LeftForeArm, -112), (RightUpperArm, -150), (RightForeArm, -122));
        return Clip("ProtectHead", 0.7f, false, (0f, Stand), (0.18f, cover), (0.5f, cover), (0.7f, Stand));
    }

    public static AnimationClip ProtectChest()
    {
        var cover = Stand.With(0.04f, StandY, (Chest, -22), (Head, -14), (LeftUpperArm, -42), (LeftForeArm, -118), (RightUpperArm, -38), (RightForeArm, -124));
        return Clip("ProtectChest", 0.7f, false, (0f, Stand), (0.18f, cover), (0.5f, cover), (0.7f, Stand));
    }

    public static AnimationClip Knockback()
    {
        // Forward is negative x, so 0.1 shoves the body backwards. The blow peaks at 0.14 s and
        // the recovery takes the other 0.46 s.
        var hit = Stand.With(0.1f, 1.02f, (Chest, 24), (Head, 22), (LeftUpperArm, -132), (LeftForeArm, -40), (RightUpperArm, -140), (RightForeArm, -36),
            (LeftThigh, 14), (LeftCalf, 10), (RightThigh, -12), (RightCalf, 18));
        return Clip("Knockback", 0.6f, false, (0f, Stand), (0.14f, hit), (0.6f, Stand));
    }

    public static AnimationClip StandRest()
    {
        var dazed = Stand.With(0f, StandY, (Chest, -16), (Head, -26), (LeftUpperArm, -10), (RightUpperArm, -14), (LeftForeArm, -5), (RightForeArm, -8));
        // The middle key moves only the head, chest and x, leaving the arms hanging.
        return Clip("StandRest", 1.6f, true, (0f, dazed), (0.8f, dazed.With(0.02f, null, (Head, -18), (Chest, -12))), (1.6f, dazed));
    }

    /// <summary>
    /// Both keys are the same pose, so nothing moves: the clip is a short wait that ends in
    /// CanMove, placed at 0.28 s to fall inside its 0.3 s.
    /// </summary>
    public static AnimationClip StandRecover() =>
        Builder("StandRecover", 0.3f, false, (0f, Stand), (0.3f, Stand)).Event(0.28f, "CanMove").Build();

    /// <summary>
    /// Ends on the pose KneelRest starts from.
    /// </summary>
    public static AnimationClip KneelDown() => Clip("KneelDown", 0.55f, false, (0f, Stand), (0.55f, Kneel));

    public static AnimationClip KneelRest() =>
        Clip("KneelRest", 1.4f, true, (0f, Kneel), (0.7f, Kneel.With(null, null, (Chest, -28), (Head, -20))), (1.4f, Kneel));

    /// <summary>
    /// GetUp places its events by share of the length: here knock-back returns at 0.57 s and
    /// CanMove comes at 0.582 s, both just before the end.
    /// </summary>
    public static AnimationClip KneelUp() =>
        GetUp("KneelUp", 0.6f, (0f, Kneel), (0.6f, Stand));

    public static AnimationClip FallFront()
    {
        // Pelvis turn and x both go forwards, on the way to Prone. FallBack mirrors this with -30
        // and 0.1 towards Supine.
        var tip = Stand.With(-0.08f, 0.92f, (Pelvis, 28), (Chest, -22), (LeftUpperArm, -140), (RightUpperArm, -130), (LeftThigh, -10), (RightThigh, 12));
        // Knock-back goes off as the fall begins, and this clip does not turn it on again; a
        // getting-up clip or Walk does.
        return Builder("FallDownFront", 0.8f, false, (0f, Stand), (0.3f, tip), (0.8f, Prone)).Event(0f, "CannotWeaponKnockBack").Build();
    }

    public static AnimationClip LieFront() =>
        Clip("LieFront", 2f, true, (0f, Prone), (1f, Prone.With(null, null, (Head, 24), (RightForeArm, -40))), (2f, Prone));

    public static AnimationClip GetUpFront()
    {
        // Knees drawn under and arms pushing. The pelvis climbs 0.17, 0.45, 0.7, 1.04 over the
        // four keys, so keep new keys in rising order.
        var push = Prone.With(-0.1f, 0.45f, (Pelvis, 58), (LeftThigh, -70), (LeftCalf, 95), (RightThigh, -60), (RightCalf, 100), (LeftUpperArm, -95), (RightUpperArm, -90),
            (LeftForeArm, -5), (RightForeArm, 0), (Chest, -18), (Head, 10));
        return GetUp("GetUpFront", 1.2f, (0f, Prone), (0.45f, push), (0.85f, Kneel.With(-0.03f, 0.7f, (Pelvis, 12))), (1.2f, Stand));
    }

    public static AnimationClip FallBack()
    {
        var tip = Stand.With(0.1f, 0.9f, (Pelvis, -30), (Chest, 20), (Head, 20), (LeftUpperArm, -120), (RightUpperArm, -40), (LeftThigh, -40), (LeftCalf, 30));
        return Builder("FallDownBack", 0.8f, false, (0f, Stand), (0.3f, tip), (0.8f, Supine)).Event(0f, "CannotWeaponKnockBack").Build();
    }

    public static AnimationClip LieBack() =>
        Clip("LieBack", 2f, true, (0f, Supine), (1f, Supine.With(null, null, (LeftForeArm, -50), (Head, 4))), (2f, Supine));

    public static AnimationClip GetUpBack()
    {
        // Sits up before kneeling, with x easing from 0.2 through 0.12 and 0.03 to 0, so the body
        // ends over its standing spot.
        var sit = Supine.With(0.12f, 0.4f, (Pelvis, -20), (Chest, -30), (Head, -10), (LeftThigh, -80), (LeftCalf, 110), (RightThigh, -85), (RightCalf, 120),
            (LeftUpperArm, 20), (RightUpperArm, 25), (LeftForeArm, -10), (RightForeArm, -10));
        return GetUp("GetUpBack", 1.3f, (0f, Supine), (0.45f, sit), (0.9f, Kneel.With(0.03f, 0.7f, (Pelvis, 8))), (1.3f, Stand));
    }

    /// <summary>Pulling itself along on the arms; one cycle moves it about 0.6 m.</summary>
    public static AnimationClip Crawl()
    {
        // One arm stretches ahead at -172 while the other pulls at -112 with its elbow bent;
        // reachRight swaps them half a cycle later. About 0.6 m in 1.4 s is roughly 0.43 m/s.
        var reachLeft = Prone.With(null, null, (LeftUpperArm, -172), (LeftForeArm, -4), (RightUpperArm, -112), (RightForeArm, -70), (Head, 26), (LeftThigh, 8), (RightThigh, -4));
        var reachRight = Prone.With(null, 0.19f, (LeftUpperArm, -112), (LeftForeArm, -70), (RightUpperArm, -172), (RightForeArm, -4), (Head, 20), (LeftThigh, -2), (RightThigh, 6));
        return Clip("Crawl", 1.4f, true, (0f, reachLeft), (0.7f, reachRight), (1.4f, reachLeft));
    }

    public static AnimationClip CrawlAttack()
    {
        var up = Prone.With(null, 0.2f, (Chest, -16), (Head, 34), (LeftUpperArm, -130), (RightUpperArm, -120), (LeftForeArm, -30), (RightForeArm, -20));
        // The bite falls exactly on the raised key, and the loop repeats it every 0.9 s at normal
        // speed.
        return Builder("CrawlAttack", 0.9f, true, (0f, Prone), (0.4f, up), (0.9f, Prone)).Event(0.4f, "Attack").Build();
    }

    public static AnimationClip Vomit()
    {
        var retch = Stand.With(-0.02f, 1.02f, (Chest, -26), (Head, -32), (LeftUpperArm, -40), (RightUpperArm, -46), (LeftForeArm, -10), (RightForeArm, -14));
        // The stream runs for 1 s, from the first retch key to the last. Shift the events with
        // those keys, and keep both inside the clip.
        return Builder("Vomit", 1.6f, false, (0f, Stand), (0.3f, retch), (1.3f, retch.With(null, null, (Head, -26))), (1.6f, Stand))
            .Event(0.3f, "StartVomitStream").Event(1.3f, "StopVomitStream").Build();
    }

    public static AnimationClip Attracted()
    {
        var gaze = Stand.With(0f, StandY, (Head, 12), (Chest, -2), (LeftUpperArm, -96), (RightUpperArm, -100), (LeftForeArm, -6), (RightForeArm, -4));
        return Clip("Attracted", 1.6f, true, (0f, gaze), (0.8f, gaze.With(0.02f, 1.03f, (Head, 4), (RightUpperArm, -110))), (1.6f, gaze));
    }

    public static AnimationClip Trapped()
    {
        // Tugs between x 0.04 and -0.02 twice per loop, the arms rising on the forward pull.
        var pull = Stand.With(0.04f, 1.0f, (Chest, -34), (Head, -30), (LeftUpperArm, -30), (RightUpperArm, -20), (LeftForeArm, -20), (RightForeArm, -30), (LeftThigh, -10), (RightThigh, 12), (RightCalf, 14));
        return Clip("Trapped", 0.8f, true, (0f, pull), (0.4f, pull.With(-0.02f, 1.03f, (Chest, -12), (Head, -4), (LeftUpperArm, -60), (RightUpperArm, -70))), (0.8f, pull));
    }

    public static AnimationClip Dazed()
    {
        // The head swings 36 degrees, from -28 to 8, which sets this apart from the smaller nod of
        // StandRest.
        var sway = Stand.With(0f, StandY, (Head, -28), (Chest, -6), (LeftUpperArm, -12), (RightUpperArm, -6), (LeftForeArm, 0), (RightForeArm, -4));
        return Clip("Dazed", 1.2f, true, (0f, sway), (0.6f, sway.With(0.04f, null, (Head, 8), (Chest, 6))), (1.2f, sway));
    }

    public static AnimationClip Feed()
    {
        // Built on Kneel, so the legs stay as they are while the upper body works. The head comes
        // up in 0.5 s and goes down in 0.6 s.
        var down = Kneel.With(null, null, (Chest, -62), (Head, -34), (LeftUpperArm, -100), (RightUpperArm, -106), (LeftForeArm, -30), (RightForeArm, -26));
        return Clip("Feed", 1.1f, true, (0f, down), (0.5f, down.With(null, null, (Chest, -50), (Head, -10))), (1.1f, down));
    }

    /// <summary>Getting up: no weapon knock-back while it runs; on its feet again at the end.</summary>
    private static AnimationClip GetUp(string name, float length, params (float, Pose)[] keys) =>
        Builder(name, length, false, keys).Event(0f, "CannotWeaponKnockBack").Event(length * 0.95f, "CanWeaponKnockBack").Event(length * 0.97f, "CanMove").Build();
}
