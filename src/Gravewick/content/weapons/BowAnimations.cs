using System.Numerics;
using Gravewick.Engine.Animation;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The bow's animator. "Idle" holds the bow out with the string hand at full draw. "MagazineBow" is
/// the nock between shots: the string hand (which carries the arrow from the first moment of the
/// reload) reaches back over the shoulder for an arrow, lays it on the string, and draws it back;
/// the string follows the hand from the moment the arrow is on it.
/// </summary>
public static class BowAnimations
{
    /// <summary>The nock's timeline in seconds at speed 1 (the player's speed scales it).</summary>
    public const float Fetched = 0.18f, OnString = 0.4f, DrawFrom = 0.44f, Drawn = 0.85f, CockedAt = 0.92f, NockEnd = 1f;

    private const string BodyPath = "Body", HandPath = "Body/RightHandHandler", LeftHandPath = "Body/LeftHandHandler";

    public static AnimatorController Controller(string name) => new ControllerBuilder("Bow" + name).Float("speed", 1f)
        .Layer("Base", l =>
        {
            l.State("Idle", Idle());
            l.State("Magazine" + name, Nock(name), speedParameter: "speed");
            l.Transition("Magazine" + name, "Idle").ExitTime(1f);
        })
        .Build();

    private static AnimationClip Idle() => new ClipBuilder("Idle", 1f, loop: true)
        .Position(BodyPath, Tangents.Constant, At(0f, BowTemplates.Hold))
        .Rotation(BodyPath, Tangents.Constant, (0f, 0f))
        .Position(LeftHandPath, Tangents.Constant, At(0f, Vector2.Zero))
        .Position(HandPath, Tangents.Constant, At(0f, BowTemplates.DrawnNock))
        .Build();

    private static AnimationClip Nock(string name) => new ClipBuilder("Magazine" + name, NockEnd)
        .Position(BodyPath, Tangents.Constant, At(0f, BowTemplates.Hold))
        .Position(HandPath, Tangents.Smooth,
            At(0f, BowTemplates.DrawnNock), At(Fetched, BowTemplates.Quiver), At(OnString, BowTemplates.RestNock),
            At(DrawFrom, BowTemplates.RestNock), At(Drawn, BowTemplates.DrawnNock), At(NockEnd, BowTemplates.DrawnNock))
        // The bow dips a little as the arrow is laid on and comes up as it is drawn.
        .Rotation(BodyPath, Tangents.Smooth, (0f, 0f), (Fetched, -6f), (OnString, -4f), (Drawn, 0f), (NockEnd, 0f))
        .Event(OnString, "MagazineChanged")
        .Event(DrawFrom, "PlayDrawStingAudio")
        .Event(CockedAt, "Cocked")
        .Build();

    private static (float, float, float) At(float time, Vector2 p) => (time, p.X, p.Y);
}
