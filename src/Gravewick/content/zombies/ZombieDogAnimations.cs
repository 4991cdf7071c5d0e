/*
 * Defines the dog's poses, turns them into clips and wires them into one animator layer. Each clip
 * is a list of timed poses passed through Pose.Clip, which keys the torso's position and the
 * rotation of all listed bones, so a state leaves no bone where the previous one put it.
 * Controller adds the states and transitions to a builder that already holds the shared
 * parameters, and its caller does the final Build. Run is the hub: attacks, knockbacks, falls,
 * traps and dazes all lead back to it, while Feed has no transition of its own out.
 */
using Gravewick.Engine.Animation;
using static Gravewick.Content.Zombies.ZombieDogRig;
using P = Gravewick.Zombies.ZombieAnimator;

namespace Gravewick.Content.Zombies;

/// <summary>
/// The zombie dog's clips and state machine, authored in the dog's own frame (facing right, as
/// its art; the rig mirrors it): a gallop, the bite, a yelping hop back, lying on its side and
/// springing up again (which calls <c>CanMove</c>).
/// </summary>
public static class ZombieDogAnimations
{
    /// <summary>
    /// Clips key just these bones, so a pose that rotates a bone missing here has that rotation
    /// silently dropped.
    /// </summary>
    private static readonly string[] Bones = [Torso, Head, FarFrontLeg, NearFrontLeg, FarHindLeg, NearHindLeg, Tail];

    /// <summary>
    /// Bones a pose doesn't name read as 0 degrees, so standing only needs the tail. This field
    /// must stay above Lying, which is derived from it during static initialisation.
    /// </summary>
    private static readonly Pose Stand = new(new Dictionary<string, float> { [Tail] = 20 }, 0f, TorsoHeight);
    private static readonly Pose Lying = Stand.With(0f, 0.15f, (Torso, 4), (Head, -10), (FarFrontLeg, 75), (NearFrontLeg, 85), (FarHindLeg, -70), (NearHindLeg, -80), (Tail, -10));

    /// <summary>
    /// Returns the open builder so that events can still be added; Clip is the shortcut for states
    /// without events.
    /// </summary>
    private static ClipBuilder Builder(string name, float length, bool loop, params (float, Pose)[] keys) => Pose.Clip(name, length, loop, Torso, Bones, keys);
    private static AnimationClip Clip(string name, float length, bool loop, params (float, Pose)[] keys) => Builder(name, length, loop, keys).Build();

    /// <summary>
    /// The dog has no crawling or protecting states, so it ignores IsStandable and the Vomit and
    /// Protect triggers that Parameters declares.
    /// </summary>
    public static ControllerBuilder Controller(ControllerBuilder b) => b.Layer("Base", l =>
    {
        var reach = Stand.With(0f, 0.36f, (FarFrontLeg, 40), (NearFrontLeg, 30), (FarHindLeg, -30), (NearHindLeg, -40), (Torso, 4), (Head, 8), (Tail, 30));
        // The factor 0.42 below is about 1 / 2.4, from 1.2 m in 0.5 s. At speed 1.2 the clip runs
        // at about half pace and a stride takes a second.
        var gather = Stand.With(0f, 0.40f, (FarFrontLeg, -30), (NearFrontLeg, -40), (FarHindLeg, 35), (NearHindLeg, 25), (Torso, -4), (Head, -6), (Tail, 10));
        // A 0.5 s gallop stride covers about 1.2 m: at "speed" 2.4 it plays at its own pace.
        l.State("Run", Builder("Run", 0.5f, true, (0f, reach), (0.25f, gather), (0.5f, reach)).Event(0f, "CanWeaponKnockBack").Build(), 0.42f, P.Speed);
        var lunge = Stand.With(0.1f, 0.33f, (Torso, -10), (Head, -22), (FarFrontLeg, 20), (NearFrontLeg, 30), (FarHindLeg, -20), (NearHindLeg, -10));
        // The lunge is held from 0.25 to 0.35 s and the Attack event fires inside that hold, at
        // 0.28; move them together. The clip loops, so the bite repeats every 0.6 s.
        l.State("Attack", Builder("Attack", 0.6f, true, (0f, Stand), (0.25f, lunge), (0.35f, lunge), (0.6f, Stand)).Event(0.28f, "Attack").Build());
        var hop = Stand.With(-0.08f, 0.5f, (Torso, 20), (Head, 24), (FarFrontLeg, 40), (NearFrontLeg, 50), (FarHindLeg, 20), (NearHindLeg, 10), (Tail, -20));
        l.State("Knockback", Builder("Knockback", 0.5f, false, (0f, Stand), (0.2f, hop), (0.5f, Stand)).Build());
        // Ends on the pose that Lie starts with, and GetUp starts there again, so the chain has no
        // jump.
        l.State("Fall", Builder("Fall", 0.5f, false, (0f, Stand), (0.5f, Lying)).Event(0f, "CannotWeaponKnockBack").Build());
        // A null hub value keeps the base pose's position, and only the rotations listed are
        // replaced.
        l.State("Lie", Clip("Lie", 1.6f, true, (0f, Lying), (0.8f, Lying.With(null, null, (Head, -2), (NearFrontLeg, 70))), (1.6f, Lying)));
        l.State("GetUp", Builder("GetUp", 0.5f, false, (0f, Lying), (0.25f, gather), (0.5f, Stand))
            .Event(0.47f, "CanWeaponKnockBack").Event(0.48f, "CanMove").Build());
        l.State("Rest", Clip("Rest", 1.2f, true, (0f, Stand.With(null, null, (Head, -15))), (0.6f, Stand.With(null, null, (Head, -5), (Tail, 30))), (1.2f, Stand.With(null, null, (Head, -15)))));
        // Holds a still stance just to raise CanMove near its end. Knockback has no such event, so
        // both of its exits pass through here.
        l.State("Recover", Builder("Recover", 0.2f, false, (0f, Stand), (0.2f, Stand)).Event(0.19f, "CanMove").Build());
        var sit = Stand.With(-0.05f, 0.3f, (Torso, 25), (Head, -15), (FarHindLeg, 60), (NearHindLeg, 55), (Tail, -30));
        l.State("Attracted", Clip("Attracted", 1.2f, true, (0f, sit), (0.6f, sit.With(null, null, (Head, -5), (Tail, 0))), (1.2f, sit)));
        var tug = Stand.With(-0.03f, 0.36f, (Torso, 8), (Head, -30), (FarHindLeg, -20), (NearHindLeg, -30));
        l.State("Trapped", Clip("Trapped", 0.6f, true, (0f, tug), (0.3f, tug.With(0.02f, 0.38f, (Head, 10), (Torso, 2))), (0.6f, tug)));
        var feed = Stand.With(0f, 0.32f, (Torso, -14), (Head, -40), (FarFrontLeg, 20), (NearFrontLeg, 15));
        l.State("Feed", Clip("Feed", 0.8f, true, (0f, feed), (0.4f, feed.With(null, null, (Head, -20))), (0.8f, feed)));
        l.State("Dazed", Clip("Dazed", 1f, true, (0f, Stand.With(null, null, (Head, -25))), (0.5f, Stand.With(null, null, (Head, 15), (Torso, 5))), (1f, Stand.With(null, null, (Head, -25)))));

        // All three fall triggers share one animation, with no test of IsStandable.
        foreach (var fall in new[] { P.FallDownFront, P.FallDownBack, P.KneelDown })
            l.AnyState("Fall").If(fall).NotToSelf().Duration(0.08f);
        l.AnyState("Knockback").If(P.Knockback).NotToSelf().Duration(0.06f);
        l.AnyState("Feed").If(P.IsPlayerDead).NotToSelf().Duration(0.3f);
        // As in the human graph, the IsPlayerDead check keeps Feed and Trapped from interrupting
        // each other in turn.
        l.AnyState("Trapped").If(P.IsTrapped).IfNot(P.IsPlayerDead).NotToSelf().Duration(0.15f);
        l.AnyState("Dazed").If(P.IsFlummoxing).If(P.IsMoveable).NotToSelf().Duration(0.2f);
        l.Transition("Run", "Attack").If(P.IsAttackable).Duration(0.1f);
        l.Transition("Attack", "Run").IfNot(P.IsAttackable).Duration(0.15f);
        l.Transition("Run", "Attracted").If(P.IsAttract).Duration(0.3f);
        l.Transition("Attracted", "Run").IfNot(P.IsAttract).Duration(0.3f);
        // With IsResting set, the dog waits in Rest until it clears; otherwise the 0.5 s hop leads
        // directly into the 0.2 s Recover.
        l.Transition("Knockback", "Rest").ExitTime(1f).If(P.IsResting).Duration(0.15f);
        l.Transition("Knockback", "Recover").ExitTime(1f).IfNot(P.IsResting).Duration(0.1f);
        l.Transition("Rest", "Recover").IfNot(P.IsResting).Duration(0.15f);
        l.Transition("Recover", "Run").ExitTime(1f).Duration(0.1f);
        l.Transition("Fall", "Lie").ExitTime(1f).Duration(0.1f);
        // There is no exit time, so the dog rises from any point of the 1.6 s loop as soon as
        // IsResting clears.
        l.Transition("Lie", "GetUp").IfNot(P.IsResting).Duration(0.15f);
        l.Transition("GetUp", "Run").ExitTime(1f).Duration(0.1f);
        l.Transition("Trapped", "Run").IfNot(P.IsTrapped).Duration(0.2f);
        l.Transition("Dazed", "Run").IfNot(P.IsFlummoxing).Duration(0.2f);
    });
}
