using Gravewick.Content.Zombies;
using Gravewick.Engine.Animation;
using static Gravewick.Content.Animals.QuadrupedRig;

namespace Gravewick.Content.Animals;

/// <summary>
/// Key poses and clips shared by the four-legged pets, sized to each skeleton. Authored facing
/// right with counter-clockwise positive: a leg turned positive swings its paw forward, a turned
/// head looks up, a tail turned negative rises. Every bone is keyed in every clip.
/// </summary>
public sealed class QuadrupedClips(QuadrupedKind kind)
{
    /// <summary>How far the torso tips back to sit.</summary>
    public const float SitTilt = 35f;

    private readonly float h = kind.TorsoHeight;
    private float Length => kind.Neck.X - kind.Tail.X;

    public Pose Stand(float tail = -20f) => new(new Dictionary<string, float> { [Tail] = tail }, 0f, h);

    private ClipBuilder Builder(string name, float length, bool loop, params (float, Pose)[] keys) => Pose.Clip(name, length, loop, Torso, Bones, keys);

    private AnimationClip Clip(string name, float length, bool loop, params (float, Pose)[] keys) => Builder(name, length, loop, keys).Build();

    /// <summary>Standing and breathing, the tail swaying.</summary>
    public ClipBuilder Idle(string name = "Idle", float length = 2.4f, float tail = -20f)
    {
        var stand = Stand(tail);
        var breathe = stand.With(0f, h * 0.985f, (Head, -4f), (Tail, tail - 12f));
        return Builder(name, length, true, (0f, stand), (length / 2f, breathe), (length, stand));
    }

    /// <summary>A walk of diagonal pairs: near front with far hind, then the others.</summary>
    public AnimationClip Walk(string name, float period, float swing, float tail = -20f)
    {
        var stand = Stand(tail);
        var a = stand.With(0f, h, (FrontNear, swing), (FrontFar, -swing), (HindNear, -swing), (HindFar, swing), (Head, 2f), (Tail, tail - 6f));
        var pass = stand.With(0f, h * 1.03f, (Head, -2f));
        var b = stand.With(0f, h, (FrontNear, -swing), (FrontFar, swing), (HindNear, swing), (HindFar, -swing), (Head, 2f), (Tail, tail + 6f));
        return Clip(name, period, true, (0f, a), (period * 0.25f, pass), (period * 0.5f, b), (period * 0.75f, pass), (period, a));
    }

    /// <summary>A gallop: both front legs reach while the hind ones push, then all gather under the body.</summary>
    public AnimationClip Gallop(string name, float period, float tail = -10f)
    {
        var stand = Stand(tail);
        var reach = stand.With(0f, h * 1.02f, (FrontFar, 50f), (FrontNear, 40f), (HindFar, -40f), (HindNear, -50f), (Torso, 4f), (Head, 6f));
        var gather = stand.With(0f, h * 1.14f, (FrontFar, -35f), (FrontNear, -45f), (HindFar, 40f), (HindNear, 30f), (Torso, -5f), (Head, -6f), (Tail, tail + 12f));
        return Clip(name, period, true, (0f, reach), (period / 2f, gather), (period, reach));
    }

    /// <summary>Sitting on the haunches: the torso tipped back, front legs straight down, hind legs folded forward.</summary>
    public Pose Sit(float tail = -30f)
    {
        float tilt = SitTilt * MathF.PI / 180f;
        // The torso sits so the front paws just touch the ground.
        float shoulderRise = kind.Shoulder.X * MathF.Sin(tilt) + kind.Shoulder.Y * MathF.Cos(tilt);
        return Stand().With(0f, kind.Paw - shoulderRise, (Torso, SitTilt), (FrontFar, -SitTilt), (FrontNear, -SitTilt),
            (HindFar, 48f), (HindNear, 45f), (Head, -SitTilt + 6f), (Tail, tail));
    }

    /// <summary>Sitting, the head turning now and then and the tail sweeping the ground.</summary>
    public ClipBuilder Sitting(string name = "Sit", float length = 3f, float tail = -30f)
    {
        var sit = Sit(tail);
        var look = sit.With(null, null, (Head, -SitTilt + 14f), (Tail, tail - 15f));
        return Builder(name, length, true, (0f, sit), (length * 0.4f, sit.With(null, null, (Tail, tail + 10f))), (length * 0.7f, look), (length, sit));
    }

    /// <summary>A leap at what is ahead: crouch, fly with the forelegs reaching, land and bite, step back.</summary>
    public ClipBuilder Pounce(string name, float length, float apexAt = 0.5f)
    {
        var stand = Stand();
        var crouch = stand.With(-0.05f * Length, h * 0.82f, (Torso, -8f), (FrontFar, 20f), (FrontNear, 15f), (HindFar, 28f), (HindNear, 22f), (Head, -10f));
        var fly = stand.With(0.6f * Length, h * 1.45f, (Torso, 14f), (FrontFar, 70f), (FrontNear, 62f), (HindFar, -55f), (HindNear, -62f), (Head, 12f), (Tail, -5f));
        var land = stand.With(0.8f * Length, h * 0.9f, (Torso, -10f), (FrontFar, -8f), (FrontNear, -14f), (HindFar, 15f), (HindNear, 8f), (Head, -16f), (Tail, -30f));
        return Builder(name, length, false, (0f, stand), (length * 0.2f, crouch), (length * apexAt, fly), (length * 0.72f, land), (length, stand));
    }

    /// <summary>Rearing up on the hind legs and bringing both forepaws down in a swipe.</summary>
    public ClipBuilder Swipe(string name, float length)
    {
        var stand = Stand();
        var rear = stand.With(-0.08f * Length, h * 1.3f, (Torso, 32f), (FrontFar, 70f), (FrontNear, 55f), (HindFar, -28f), (HindNear, -34f), (Head, -14f), (Tail, 10f));
        var strike = stand.With(0.12f * Length, h * 0.92f, (Torso, -12f), (FrontFar, 40f), (FrontNear, 30f), (HindFar, -8f), (HindNear, -12f), (Head, -4f));
        return Builder(name, length, false, (0f, stand), (length * 0.45f, rear), (length * 0.75f, strike), (length, stand));
    }

    /// <summary>A bark: a dip of the head, then it snaps up with the mouth.</summary>
    public ClipBuilder Bark(string name, float length)
    {
        var stand = Stand(-35f);
        var dip = stand.With(0f, h * 0.97f, (Torso, -3f), (Head, -10f), (FrontFar, 6f), (FrontNear, 4f));
        var snap = stand.With(0f, h * 1.03f, (Torso, 5f), (Head, 20f), (Tail, -45f));
        return Builder(name, length, false, (0f, stand), (length * 0.5f, dip), (length * 0.72f, snap), (length * 0.85f, stand.With(null, null, (Head, 6f))), (length, stand));
    }
}
