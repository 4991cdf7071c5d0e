using System.Numerics;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// A firearm's animator: "Idle" holds the gun and its grips in place, "Cock&lt;name&gt;" works the
/// action, "Magazine&lt;name&gt;" is the reload. The reload's events come in this order: the old
/// magazine (or, for guns that keep their cases, the cases) comes out, the animation waits while
/// the hand fetches the new one, the hand seats it, and a round is chambered.
/// </summary>
public static class FirearmAnimations
{
    /// <summary>Where the hand brings the new magazine, from the socket: just below the gun.</summary>
    public static readonly Vector2 MagazineHandlerOffset = new(0f, -0.15f);

    /// <summary>Reload timeline in seconds at speed 1 (the player's speed scales it).</summary>
    public const float Released = 0.1f, Fetch = 0.2f, Seated = 0.4f, Changed = 0.42f, Back = 0.7f, Chamber = 0.78f, ReloadEnd = 1f, CockedAt = 0.96f;

    private const string BodyPath = "Body";

    public static AnimatorController Controller(FirearmTuning tuning, FirearmRigging rig, AudioClip? cock, AudioClip? magazineOut, AudioClip? magazineIn)
    {
        string name = tuning.Name;
        string cockState = Weapon.CockState(name), magazineState = Weapon.MagazineState(name);
        return new ControllerBuilder("Firearm" + name).Float(Weapon.SpeedParameter, 1f)
            .Layer("Base", l =>
            {
                l.State("Idle", Idle(rig));
                l.State(cockState, Cock(tuning, rig, cock), speedParameter: Weapon.SpeedParameter);
                l.State(magazineState, Reload(tuning, rig, cock, magazineOut, magazineIn), speedParameter: Weapon.SpeedParameter);
                l.Transition(cockState, "Idle").ExitTime(1f);
                l.Transition(magazineState, "Idle").ExitTime(1f);
            })
            .Build();
    }

    private static string HandPath(bool right) => right ? "Body/RightHandHandler" : "Body/LeftHandHandler";

    private static Vector2 Home(FirearmRigging rig, bool right) => right ? Vector2.Zero : rig.LeftHand;

    /// <summary>The gun held still: the grip on the pivot's hold point, both grips at home.</summary>
    private static AnimationClip Idle(FirearmRigging rig) => new ClipBuilder("Idle", 1f, loop: true)
        .Position(BodyPath, Tangents.Constant, (0f, rig.Hold.X, rig.Hold.Y))
        .Rotation(BodyPath, Tangents.Constant, (0f, 0f))
        .Position(HandPath(false), Tangents.Constant, (0f, rig.LeftHand.X, rig.LeftHand.Y))
        .Position(HandPath(true), Tangents.Constant, (0f, 0f, 0f))
        .Build();

    /// <summary>A pump under the barrel (left hand) or a bolt worked by the right hand, ejecting the case midway.</summary>
    private static AnimationClip Cock(FirearmTuning tuning, FirearmRigging rig, AudioClip? sound)
    {
        bool bolt = tuning.RightHandReload;
        var home = Home(rig, bolt);
        var pulled = home + (bolt ? new Vector2(-0.12f, 0.08f) : new Vector2(-0.13f, 0f));
        float length = bolt ? 0.7f : 0.5f;
        var clip = new ClipBuilder("Cock" + tuning.Name, length)
            .Position(HandPath(bolt), Tangents.Smooth, (0f, home.X, home.Y), (length * 0.35f, pulled.X, pulled.Y), (length * 0.7f, home.X, home.Y), (length, home.X, home.Y))
            .Rotation(BodyPath, Tangents.Smooth, (0f, 0f), (length * 0.2f, bolt ? 4f : 7f), (length * 0.7f, 0f), (length, 0f))
            .Event(length * 0.4f, "BulletOut")
            .Event(length * 0.92f, "Cocked");
        if (sound is not null) clip.Event(0.02f, "PlayAudio", sound);
        return clip.Build();
    }

    private static AnimationClip Reload(FirearmTuning tuning, FirearmRigging rig, AudioClip? cock, AudioClip? magazineOut, AudioClip? magazineIn)
    {
        bool right = tuning.RightHandReload;
        var home = Home(rig, right);
        var handler = rig.Magazine + MagazineHandlerOffset;
        var seat = rig.Magazine;
        // Guns that keep their cases tip the muzzle up so the cases fall out of the breech.
        float tilt = tuning.BulletStay ? 35f : 15f;
        var clip = new ClipBuilder("Magazine" + tuning.Name, ReloadEnd)
            .Rotation(BodyPath, Tangents.Smooth, (0f, 0f), (Released, tilt), (Back, tilt), (Chamber + 0.1f, 0f), (ReloadEnd, 0f))
            .Position(HandPath(right), Tangents.Linear,
                (0f, home.X, home.Y), (Fetch - 0.01f, home.X, home.Y), (Fetch, handler.X, handler.Y),
                (Seated, seat.X, seat.Y), (Changed + 0.04f, seat.X, seat.Y), (Back, home.X, home.Y), (ReloadEnd, home.X, home.Y));
        if (tuning.BulletStay) clip.Event(Released - 0.02f, "BulletOut");
        clip.Event(Released, "MagazineReleased")
            .Event(Fetch, "StopAnimator")
            .Event(Changed, "MagazineChanged")
            .Event(CockedAt, "Cocked");
        if ((tuning.BulletStay ? cock : magazineOut) is { } opening) clip.Event(0.04f, "PlayAudio", opening);
        if (magazineIn is not null) clip.Event(Seated, "PlayAudio", magazineIn);
        if (cock is not null) clip.Event(Chamber, "PlayAudio", cock);
        return clip.Build();
    }
}
