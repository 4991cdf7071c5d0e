using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// A melee weapon's controller: "Idle"; "Change", raising the weapon as it is taken in hand; and
/// "Attack" on the trigger "attack": a wind-up over the shoulder, a downward strike with the
/// blade's trigger live only while it sweeps forward, and the recovery. The swing sound plays as
/// the strike starts. Curves move the child "Body" about the grip.
/// </summary>
public static class MeleeAnimations
{
    public const string Idle = "Idle", Attack = "Attack", Blade = MeleeWeapon.BodyChild + "/" + MeleeTemplates.BladeName;
    private const string Body = MeleeWeapon.BodyChild;
    /// <summary>Angles of the swing about the grip, in degrees (the weapon faces right).</summary>
    private const float WindUp = 110f, StrikeEnd = -60f, Lowered = -70f;
    private const float ChangeTime = 0.25f;

    public static AnimatorController Controller(MeleeTuning tuning, AudioClip? swing) =>
        new ControllerBuilder(tuning.Name)
            .Trigger(MeleeWeapon.AttackTrigger)
            .Layer("Base", l =>
            {
                l.State(Idle, Still());
                l.State(MeleeWeapon.ChangeState, Change());
                l.State(Attack, Swing(tuning.SwingTime, tuning.Lunge, swing));
                l.Transition(MeleeWeapon.ChangeState, Idle).ExitTime(1f).Duration(0.05f);
                l.Transition(Attack, Idle).ExitTime(1f).Duration(0.05f);
                l.AnyState(Attack).If(MeleeWeapon.AttackTrigger).NotToSelf();
            })
            .Build();

    private static AnimationClip Still() =>
        new ClipBuilder(Idle, 1f, loop: true)
            .Rotation(Body, Tangents.Constant, (0, 0))
            .Position(Body, Tangents.Constant, (0, 0, 0))
            .ComponentEnabled(Blade, "Collider", (0, false))
            .Build();

    private static AnimationClip Change() =>
        new ClipBuilder(MeleeWeapon.ChangeState, ChangeTime)
            .Rotation(Body, Tangents.Smooth, (0, Lowered), (ChangeTime, 0))
            .Position(Body, Tangents.Constant, (0, 0, 0))
            .ComponentEnabled(Blade, "Collider", (0, false))
            .Build();

    /// <summary>Wind-up 35 % of the swing, strike 20 % (thrusting furthest as the blade passes level), recovery the rest.</summary>
    private static AnimationClip Swing(float t, float lunge, AudioClip? swing)
    {
        float strike = 0.35f * t, level = 0.48f * t, struck = 0.55f * t;
        var clip = new ClipBuilder(Attack, t)
            .Rotation(Body, Tangents.Smooth, (0, 0), (strike, WindUp), (struck, StrikeEnd), (t, 0))
            .Position(Body, Tangents.Smooth, (0, 0, 0), (strike, 0, 0), (level, lunge, 0), (struck, 0.7f * lunge, 0), (t, 0, 0))
            .ComponentEnabled(Blade, "Collider", (0, false), (strike, true), (struck, false));
        if (swing is not null) clip.Event(strike, nameof(MeleeWeapon.PlayOneShot), swing);
        return clip.Build();
    }
}
