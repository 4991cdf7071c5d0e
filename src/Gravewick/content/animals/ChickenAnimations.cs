using Gravewick.Content.Zombies;
using Gravewick.Engine.Animation;
using static Gravewick.Content.Animals.ChickenTemplate;

namespace Gravewick.Content.Animals;

/// <summary>
/// The chicken's clips (authored facing right, counter-clockwise positive: a leg turned positive
/// steps forward, a head turned negative pecks) and its state machine on "speed" and "dropEgg".
/// Laying ends by calling <c>DropEggEnd</c>. Also the egg's glint.
/// </summary>
public static class ChickenAnimations
{
    private static readonly string[] Bones = [BodyLimb, Head, LegFar, LegNear];
    private static readonly Pose Stand = new(new Dictionary<string, float>(), 0f, BodyHeight);

    private static ClipBuilder Builder(string name, float length, bool loop, params (float, Pose)[] keys) => Pose.Clip(name, length, loop, BodyLimb, Bones, keys);

    public static AnimatorController Controller() => new ControllerBuilder("Chicken").Float("speed").Trigger("dropEgg").Layer("Base", l =>
    {
        var look = Stand.With(null, null, (Head, 8f));
        var peck = Stand.With(0.01f, BodyHeight - 0.01f, (BodyLimb, -16f), (Head, -48f));
        l.State("Idle", Builder("Idle", 2.6f, true, (0f, Stand), (0.6f, look), (1.2f, Stand), (1.45f, peck), (1.6f, Stand), (1.75f, peck), (1.95f, Stand), (2.6f, Stand)).Build());

        var left = Stand.With(0f, BodyHeight, (LegNear, 32f), (LegFar, -28f), (Head, 10f), (BodyLimb, -3f));
        var lift = Stand.With(0f, BodyHeight + 0.015f, (Head, -6f));
        var right = Stand.With(0f, BodyHeight, (LegNear, -28f), (LegFar, 32f), (Head, 10f), (BodyLimb, -3f));
        // A 0.4 s cycle covers about 0.3 m: at "speed" 0.75 it plays at its own pace.
        l.State("Walk", Builder("Walk", 0.4f, true, (0f, left), (0.1f, lift), (0.2f, right), (0.3f, lift), (0.4f, left)).Build(), 1.35f, "speed");

        var squat = Stand.With(0f, BodyHeight - 0.07f, (BodyLimb, 10f), (LegNear, 38f), (LegFar, 34f), (Head, -6f));
        var wiggleA = squat.With(null, null, (BodyLimb, 16f), (Head, 4f));
        var wiggleB = squat.With(null, null, (BodyLimb, 4f), (Head, -10f));
        var proud = Stand.With(0f, BodyHeight + 0.02f, (Head, 20f), (BodyLimb, -6f));
        l.State("Lay", Builder("Lay", 1.5f, false, (0f, Stand), (0.3f, squat), (0.5f, wiggleA), (0.7f, wiggleB), (0.9f, wiggleA), (1.1f, squat), (1.3f, proud), (1.5f, Stand))
            .Event(1.32f, "DropEggEnd").Build());

        l.AnyState("Lay").If("dropEgg").NotToSelf().Duration(0.1f);
        l.Transition("Lay", "Idle").ExitTime(1f).Duration(0.1f);
        l.Transition("Idle", "Walk").Greater("speed", 0.05f).Duration(0.1f);
        l.Transition("Walk", "Idle").Less("speed", 0.05f).Duration(0.15f);
    }).Build();

    /// <summary>The golden egg's twinkle: a star that flares now and then.</summary>
    public static AnimatorController Glint() => new ControllerBuilder("EggGlint").Layer("Base", l =>
        l.State("Twinkle", new ClipBuilder("Twinkle", 1.8f, loop: true)
            .Scale("", Tangents.Smooth, (0f, 0f, 0f), (1.3f, 0f, 0f), (1.5f, 1f, 1f), (1.7f, 0f, 0f), (1.8f, 0f, 0f))
            .Rotation("", Tangents.Linear, (0f, 0f), (1.8f, 90f)).Build())).Build();
}
