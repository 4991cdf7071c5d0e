/*
 * Builds a single animator controller, once, when the static `Controller` field is initialised.
 * `Build` declares the parameters, one state per clip and the transitions: the two input floats
 * move between idle and the walks, while triggers start the throw, the toss and the placing from
 * any state. Each clip method keys its own motion and passes its builder through `Standing`, which
 * adds the hand rest points and the switched-off kick collider unless told that the clip handles
 * them.
 */
using Gravewick.Engine.Animation;
using static Gravewick.Content.Player.PlayerRig;
using P = Gravewick.Players.Player;

namespace Gravewick.Content.Player;

/// <summary>
/// The rig's animation, shared by every suit (same bone names): idle, walking forwards and
/// backwards (footsteps), the kick "PlayerKick" (the kick collider is live for the strike), the
/// overhand throw ("thrownItem"), the underarm banana toss ("banana") and the crouch to put a
/// tool down ("placeItem"). Throws and placing call StartPlaceItem, ThownObject and
/// EndPlaceItem. The arms are left to IK; a throw swings the left hand's rest point.
/// </summary>
public static class PlayerAnimations
{
    /// <summary>
    /// These strings name both the state and its clip. The kick's name is taken from the player
    /// class, so the two sides cannot drift apart.
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", WalkBack = "WalkBack", Kick = P.KickState, Throw = "Throw", Banana = "Banana", Place = "Place";
    /// <summary>Below this the stick or keys count as let go.</summary>
    private const float Still = 0.1f;
    /// <summary>The walk is keyed for a speed of 2; the rig's "speed" scales it.</summary>
    private const float WalkSpeedScale = 0.5f;
    /// <summary>
    /// Pelvis height that the idle, walk, kick and place clips start and end on. The crouch depth
    /// in `PlaceClip` is an absolute 0.82, so it does not follow a change made here.
    /// </summary>
    private const float StandingY = 1.04f;

    /// <summary>
    /// Rest offsets of the hand joints. The throw, toss and place clips begin and end on them, so
    /// the hands do not jump when the state returns to idle.
    /// </summary>
    private static readonly (float X, float Y) LeftRest = (0.06f, 0.12f), RightRest = (-0.02f, 0.08f);

    /// <summary>
    /// Must stay below `LeftRest` and `RightRest`: static fields initialise in textual order, and
    /// `Build` reads both. Placed above them, it would key the hands to (0, 0).
    /// </summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        return new ControllerBuilder("Player")
            .Float(P.XInputParameter).Float(P.YInputParameter).Float(P.SpeedParameter, 2f)
            .Trigger(P.ThrownItemTrigger).Trigger(P.BananaTrigger).Trigger(P.PlaceItemTrigger)
            .Layer("Base", l =>
            {
                l.State(Idle, IdleClip());
                // At the default speed of 2 the rate is 2 × 0.5 = 1, so a stride takes its keyed
                // 0.6 s; at speed 4 it takes 0.3 s.
                l.State(Walk, WalkClip(Walk, backwards: false), WalkSpeedScale, P.SpeedParameter);
                l.State(WalkBack, WalkClip(WalkBack, backwards: true), WalkSpeedScale, P.SpeedParameter);
                // No transition below leads into this state; it only has a way out, back to idle.
                l.State(Kick, KickClip());
                l.State(Throw, ThrowClip());
                l.State(Banana, BananaClip());
                l.State(Place, PlaceClip());

                // Only the x input selects the backward walk. Moving straight up or down uses the
                // forward walk, whichever sign y has.
                l.Transition(Idle, WalkBack).Less(P.XInputParameter, -Still);
                l.Transition(Idle, Walk).Greater(P.XInputParameter, Still);
                l.Transition(Idle, Walk).Greater(P.YInputParameter, Still);
                l.Transition(Idle, Walk).Less(P.YInputParameter, -Still);
                l.Transition(Walk, WalkBack).Less(P.XInputParameter, -Still).Duration(0.1f);
                // All four conditions together mean that both axes are inside the dead zone. With
                // x at 0 and y at 1 the walk goes on, because the y limit fails.
                l.Transition(Walk, Idle).Less(P.XInputParameter, Still).Greater(P.XInputParameter, -Still).Less(P.YInputParameter, Still).Greater(P.YInputParameter, -Still).Duration(0.15f);
                // This looks at x alone, so turning from backward to forward passes through idle,
                // whose own transitions then start the walk.
                l.Transition(WalkBack, Idle).Greater(P.XInputParameter, -Still).Duration(0.1f);
                // One-shot clips leave when they have played to the end, so their last events, at
                // 0.78 s of 0.8 and 0.95 s of 1, come before the exit.
                foreach (var done in new[] { Kick, Throw, Banana, Place })
                    l.Transition(done, Idle).ExitTime(1f).Duration(0.05f);
                // Without `NotToSelf`, a trigger set during the throw could restart it from its
                // first frame.
                l.AnyState(Throw).If(P.ThrownItemTrigger).NotToSelf();
                l.AnyState(Banana).If(P.BananaTrigger).NotToSelf();
                l.AnyState(Place).If(P.PlaceItemTrigger).NotToSelf();
            })
            .Build();
    }

    /// <summary>Keys every pose property the other clips move, so each clip leaves the rig whole.</summary>
    private static ClipBuilder Standing(ClipBuilder clip, bool hands = true, bool kick = true)
    {
        // Keying the collider off in the other clips means that a kick cut short cannot leave it
        // live. `KickClip` opts out because it keys the same property itself.
        if (kick) clip.ComponentEnabled(KickCollider, "Collider", (0, false));
        // Clips that move the hands pass false here and key both joints themselves, so no joint
        // gets two competing tracks.
        if (!hands) return clip;
        return clip
            .Position(LeftHandJoint, Tangents.Constant, (0, LeftRest.X, LeftRest.Y))
            .Position(RightHandJoint, Tangents.Constant, (0, RightRest.X, RightRest.Y));
    }

    private static AnimationClip IdleClip()
    {
        const float t = 2f;
        // First and last keys are equal, so the loop closes without a jump. The fixed leg angles
        // (6, -4, -6, -2) are also where the kick's leg keys start and end, which keeps the blend
        // back to idle small.
        var clip = new ClipBuilder(Idle, t, loop: true)
            .Float(Pelvis, TrackProperty.PositionY, Tangents.Smooth, (0, StandingY), (t / 2, StandingY - 0.012f), (t, StandingY))
            .Rotation(Chest, Tangents.Smooth, (0, -3), (t / 2, -1.5f), (t, -3))
            .Rotation(Head, Tangents.Smooth, (0, 2), (t / 2, 0), (t, 2))
            .Rotation(LeftThigh, Tangents.Constant, (0, 6))
            .Rotation(LeftCalf, Tangents.Constant, (0, -4))
            .Rotation(RightThigh, Tangents.Constant, (0, -6))
            .Rotation(RightCalf, Tangents.Constant, (0, -2));
        return Standing(clip).Build();
    }

    // A stride of two steps, keyed for moving forwards; walking backwards plays the same keys in reverse.
    private static AnimationClip WalkClip(string name, bool backwards)
    {
        const float t = 0.6f;
        (float, float)[] K(params (float Time, float Value)[] keys) =>
            backwards ? keys.Select(k => (t - k.Time, k.Value)).OrderBy(k => k.Item1).ToArray() : keys;
        // For the backward walk, K mirrors each key's time and sorts again, as mirroring reverses
        // the order. The left calf's -60 at 0.45 s moves to 0.6 - 0.45 = 0.15 s. The footstep
        // events are not mirrored and need not be: the thighs reach their extremes at 0 and 0.3 s
        // in both directions, and each event follows one of these by 0.02 s.
        var clip = new ClipBuilder(name, t, loop: true)
            .Float(Pelvis, TrackProperty.PositionY, Tangents.Smooth, K((0, StandingY), (0.15f, StandingY - 0.04f), (0.3f, StandingY), (0.45f, StandingY - 0.04f), (t, StandingY)))
            .Rotation(Chest, Tangents.Smooth, K((0, -6), (0.15f, -4), (0.3f, -6), (0.45f, -4), (t, -6)))
            .Rotation(Head, Tangents.Smooth, K((0, 3), (0.3f, 1), (t, 3)))
            .Rotation(LeftThigh, Tangents.Smooth, K((0, 26), (0.3f, -24), (t, 26)))
            .Rotation(LeftCalf, Tangents.Smooth, K((0, -4), (0.3f, -12), (0.45f, -60), (t, -4)))
            .Rotation(RightThigh, Tangents.Smooth, K((0, -24), (0.3f, 26), (t, -24)))
            .Rotation(RightCalf, Tangents.Smooth, K((0, -12), (0.15f, -60), (0.3f, -4), (t, -12)))
            .Event(0.02f, "PlayRandomFootStepAudio")
            .Event(0.32f, "PlayRandomFootStepAudio");
        return Standing(clip).Build();
    }

    private static AnimationClip KickClip()
    {
        const float t = 0.55f;
        // The collider is live from 0.13 to 0.34 s. That spans the end of the thigh's swing, from
        // -22 degrees at 0.08 s to 88 at 0.18 s, and the hold until 0.32 s, but not the wind-up or
        // most of the recovery.
        var clip = new ClipBuilder(Kick, t)
            .Float(Pelvis, TrackProperty.PositionY, Tangents.Smooth, (0, StandingY), (0.18f, StandingY + 0.03f), (t, StandingY))
            .Rotation(Chest, Tangents.Smooth, (0, -3), (0.18f, 14), (0.34f, 12), (t, -3))
            .Rotation(RightThigh, Tangents.Smooth, (0, -6), (0.08f, -22), (0.18f, 88), (0.32f, 82), (t, -6))
            .Rotation(RightCalf, Tangents.Smooth, (0, -2), (0.08f, -75), (0.18f, -4), (0.32f, -12), (t, -2))
            .Rotation(LeftThigh, Tangents.Smooth, (0, 6), (0.18f, -10), (t, 6))
            .Rotation(LeftCalf, Tangents.Smooth, (0, -4), (0.18f, -14), (t, -4))
            .ComponentEnabled(KickCollider, "Collider", (0, false), (0.13f, true), (0.34f, false));
        return Standing(clip, kick: false).Build();
    }

    private static AnimationClip ThrowClip()
    {
        const float t = 0.8f;
        // The "ThownObject" event shares its time, 0.42 s, with the hand's furthest forward key,
        // so move the two together. Event names are plain strings that the compiler does not
        // check; keep their spelling.
        var clip = new ClipBuilder(Throw, t)
            .Rotation(Chest, Tangents.Smooth, (0, -3), (0.3f, 12), (0.45f, -14), (t, -3))
            .Rotation(LeftThigh, Tangents.Smooth, (0, 6), (0.42f, 22), (t, 6))
            .Rotation(RightThigh, Tangents.Smooth, (0, -6), (0.42f, -16), (t, -6))
            .Position(LeftHandJoint, Tangents.Smooth, (0, LeftRest.X, LeftRest.Y), (0.3f, -0.22f, 0.42f), (0.42f, 0.32f, 0.62f), (0.55f, 0.3f, 0.3f), (t, LeftRest.X, LeftRest.Y))
            .Event(0.02f, "StartPlaceItem")
            .Event(0.42f, "ThownObject")
            .Event(0.78f, "EndPlaceItem");
        // `Standing` leaves out both hands here, so the right one, which the throw does not move,
        // is pinned to its rest point separately.
        return Standing(clip, hands: false).Position(RightHandJoint, Tangents.Constant, (0, RightRest.X, RightRest.Y)).Build();
    }

    private static AnimationClip BananaClip()
    {
        const float t = 0.8f;
        // Event times match the overhand throw, but the hand swings low: it is at height 0.08 on
        // release, against 0.62 there.
        var clip = new ClipBuilder(Banana, t)
            .Rotation(Chest, Tangents.Smooth, (0, -3), (0.3f, -10), (0.45f, -16), (t, -3))
            .Position(LeftHandJoint, Tangents.Smooth, (0, LeftRest.X, LeftRest.Y), (0.3f, -0.2f, -0.05f), (0.42f, 0.3f, 0.08f), (t, LeftRest.X, LeftRest.Y))
            .Event(0.02f, "StartPlaceItem")
            .Event(0.42f, "ThownObject")
            .Event(0.78f, "EndPlaceItem");
        return Standing(clip, hands: false).Position(RightHandJoint, Tangents.Constant, (0, RightRest.X, RightRest.Y)).Build();
    }

    private static AnimationClip PlaceClip()
    {
        const float t = 1f;
        // The pelvis sinks from 1.04 to 0.82 and holds from 0.35 to 0.65 s, with legs, chest and
        // hands keyed to the same two times. Shift them together, or the pose comes apart. Unlike
        // the throws, this clip raises only the start and end events.
        var clip = new ClipBuilder(Place, t)
            .Float(Pelvis, TrackProperty.PositionY, Tangents.Smooth, (0, StandingY), (0.35f, 0.82f), (0.65f, 0.82f), (t, StandingY))
            .Rotation(Chest, Tangents.Smooth, (0, -3), (0.35f, -25), (0.65f, -25), (t, -3))
            .Rotation(LeftThigh, Tangents.Smooth, (0, 6), (0.35f, 70), (0.65f, 70), (t, 6))
            .Rotation(LeftCalf, Tangents.Smooth, (0, -4), (0.35f, -100), (0.65f, -100), (t, -4))
            .Rotation(RightThigh, Tangents.Smooth, (0, -6), (0.35f, 20), (0.65f, 20), (t, -6))
            .Rotation(RightCalf, Tangents.Smooth, (0, -2), (0.35f, -90), (0.65f, -90), (t, -2))
            .Position(LeftHandJoint, Tangents.Smooth, (0, LeftRest.X, LeftRest.Y), (0.35f, 0.45f, -0.15f), (0.65f, 0.45f, -0.15f), (t, LeftRest.X, LeftRest.Y))
            .Position(RightHandJoint, Tangents.Smooth, (0, RightRest.X, RightRest.Y), (0.35f, 0.4f, -0.2f), (0.65f, 0.4f, -0.2f), (t, RightRest.X, RightRest.Y))
            .Event(0.02f, "StartPlaceItem")
            .Event(0.95f, "EndPlaceItem");
        // Both hand joints are keyed above, so nothing needs pinning afterwards; `Standing` adds
        // just the collider key.
        return Standing(clip, hands: false).Build();
    }
}
