/*
 * Build sets the whole scene up once; after that two animators and three coroutines run it. One
 * animator carries the zombie across while the other, on the zombie itself, moves its bones, so
 * neither writes what the other does. Bursts throws the drops, Stains reads where they hit the
 * ground, and FadeAway leaves for the next scene. Clips and lookups find entities by name path, so
 * the names given while the rig is built must match the paths spelled out elsewhere.
 */
using System.Collections;
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Animation.IK;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell.Demo;

/// <summary>
/// Shows the engine's motion effects together: a zombie rig strolling on a walk cycle with its
/// near arm reaching by IK, blood bursts that land on the ground line and leave stains, a camera
/// shake on every burst, and after a while a fade to the desktop demo scene. The desktop demo's
/// caption serves as its interface layer.
/// </summary>
public sealed class AnimationDemoScene : ISceneBuilder
{
    /// <summary>
    /// A layer index, not a mask: the ground and its collision segment take 16 as it is, while the
    /// blood's filter needs the bit 1 &lt;&lt; 16. All three must agree or the drops fall through.
    /// </summary>
    private const int GroundLayer = 16;
    /// <summary>
    /// Seconds. Bursts come at about 0.8, 2.5, 4.2 and 5.9, so four are seen before the fade is
    /// asked for.
    /// </summary>
    private const float FadeAfter = 6f;

    public string Name => "AnimationDemo";

    public void Build(World world)
    {
        // The shake sits on the parent and the camera hangs below it with no offset, so the rig's
        // position sets the view.
        var rig = world.CreateEntity("CameraRig", localPosition: new Vector3(0, 1.3f, 0));
        rig.AddComponent<CameraShake>();
        var cameraEntity = rig.AddChild("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 1.8f;
        camera.BackgroundColor = Color.FromHex("#37424a");

        var ground = world.CreateEntity("Ground1");
        ground.Layer = GroundLayer;
        var line = ground.AddComponent<LineRenderer>();
        line.SetPositions([new Vector2(-12, 0), new Vector2(12, 0)]);
        line.StartWidth = line.EndWidth = 0.06f;
        line.StartColor = line.EndColor = Color.FromHex("#1c211d");
        // The drawn line has no part in collisions; this segment at the same height does. It is
        // registered under the ground entity, which Stains later passes to ask for the hits.
        world.GetSystem<ParticleSystems>().Segments.Add(new Vector2(-50, 0), new Vector2(50, 0), GroundLayer, ground);

        var stroll = world.CreateEntity("Stroll");
        var zombie = Zombie(stroll);
        stroll.AddComponent(new Animator { Controller = StrollController() });

        // The path must spell the names that Zombie gives its bones; a renamed bone makes this
        // lookup fail.
        var blood = BloodSpray(zombie.Find("Pelvis/ChestRb")!);
        blood.StartRoutine(Bursts(blood, CameraShakePreset.Hurt()));
        blood.StartRoutine(Stains(world, blood, ground));
        camera.StartRoutine(FadeAway(world));
        world.CreateEntity("Caption").AddComponent<DemoCaption>();
    }

    // ---- the rig ----

    private static Entity Zombie(Entity parent)
    {
        // Sorting orders run from the far arm (0) and far leg (1) through pelvis, chest and head
        // (3 to 5) to the near leg (6) and near arm (7), so the limbs overlap the body from the
        // proper side.
        var root = parent.AddChild("Zombie");
        root.AddComponent<SortingGroup>().SortingOrder = 2;
        Color far = new(0.72f, 0.78f, 0.74f), near = Color.White;
        var pelvis = Bone(root, "Pelvis", "pelvis_jeans", new(0, 1.04f), 3, near);
        var chest = Bone(pelvis, "ChestRb", "chest_shirt", new(0, 0), 4, near);
        Bone(chest, "HeadRb", "head1", new(-0.03f, 0.46f), 5, near);
        Arm(chest, "Left", "LeftForeArm", 0, far);
        var rightArm = Arm(chest, "Right", "RightForeArmRb", 7, near);
        Leg(pelvis, "Left", 1, far);
        Leg(pelvis, "Right", 6, near);

        // The near arm reaches for a point ahead of the chest that bobs with the walk.
        var reach = root.AddChild("ReachTarget", new Vector3(-0.62f, 1.42f, 0));
        // The walk clip has no tracks for this arm, which leaves its pose to the solver. The two
        // bones span 0.30 + 0.26 = 0.56, while the target stays more than 0.6 from the shoulder,
        // so the hand reaches towards it without touching it.
        rightArm.AddComponent(new LimbSolver2D
        {
            Chain = new IKChain2D { Effector = rightArm.Find("RightForeArmRb/RightHand")!.Transform, Target = reach.Transform },
            Flip = true,
        });
        root.AddComponent<IKManager2D>();
        root.AddComponent(new Animator { Controller = WalkController() });
        return root;
    }

    /// <summary>
    /// The forearm's name is passed whole because the two sides differ by more than the prefix:
    /// "LeftForeArm" but "RightForeArmRb". The upper arm is returned so that the caller can put the
    /// solver on it.
    /// </summary>
    private static Entity Arm(Entity chest, string side, string forearmName, int order, Color tint)
    {
        var upper = Bone(chest, side + "UpperArm", "upperarm_shirt", new(0.01f, 0.39f), order, tint);
        var fore = Bone(upper, forearmName, "forearm_bare", new(0, -0.30f), order, tint);
        Bone(fore, side + "Hand", "hand", new(0, -0.26f), order, tint);
        return upper;
    }

    /// <summary>
    /// Hanging straight, the leg puts the foot joint 0.08 + 0.42 + 0.44 = 0.94 below the pelvis,
    /// which is 0.10 above the ground with the pelvis at 1.04. Change a length here and the pelvis
    /// height, in the rig and in the walk clip, has to follow.
    /// </summary>
    private static void Leg(Entity pelvis, string side, int order, Color tint)
    {
        var thigh = Bone(pelvis, side + "ThighRb", "thigh_jeans", new(0, -0.08f), order, tint);
        var calf = Bone(thigh, side + "CalfRb", "calf_jeans", new(0, -0.42f), order, tint);
        Bone(calf, side + "Foot", "foot_shoe", new(0, -0.44f), order, tint);
    }

    /// <summary>
    /// The joint is given in the parent's space, so turning a bone carries all that hangs from it.
    /// </summary>
    private static Entity Bone(Entity parent, string name, string sprite, Vector2 joint, int order, Color tint)
    {
        var bone = parent.AddChild(name, new Vector3(joint, 0));
        var r = bone.AddComponent<SpriteRenderer>();
        r.SpriteName = "zombie/human/" + sprite;
        r.SortingOrder = order;
        r.Color = tint;
        return bone;
    }

    // ---- animation data ----

    private static AnimatorController WalkController()
    {
        // Each track ends on its first value, so the loop closes without a jump. The thighs swing
        // half a cycle apart, and the pelvis rises twice, at 0.3 and 0.9, once for each step.
        var walk = new ClipBuilder("Walk", 1.2f, loop: true)
            .Float("Pelvis", TrackProperty.PositionY, Tangents.Smooth, (0, 1.04f), (0.3f, 1.08f), (0.6f, 1.04f), (0.9f, 1.08f), (1.2f, 1.04f))
            .Rotation("Pelvis/ChestRb", Tangents.Smooth, (0, -8), (0.6f, -4), (1.2f, -8))
            .Rotation("Pelvis/ChestRb/HeadRb", Tangents.Smooth, (0, -6), (0.3f, 4), (0.6f, -6), (0.9f, 4), (1.2f, -6))
            .Rotation("Pelvis/ChestRb/LeftUpperArm", Tangents.Smooth, (0, -80), (0.6f, -96), (1.2f, -80))
            .Rotation("Pelvis/ChestRb/LeftUpperArm/LeftForeArm", Tangents.Smooth, (0, -18), (0.6f, -6), (1.2f, -18))
            .Rotation("Pelvis/LeftThighRb", Tangents.Smooth, (0, -25), (0.6f, 20), (1.2f, -25))
            .Rotation("Pelvis/LeftThighRb/LeftCalfRb", Tangents.Smooth, (0, 5), (0.6f, 10), (0.9f, 50), (1.2f, 5))
            .Rotation("Pelvis/RightThighRb", Tangents.Smooth, (0, 20), (0.6f, -25), (1.2f, 20))
            .Rotation("Pelvis/RightThighRb/RightCalfRb", Tangents.Smooth, (0, 10), (0.3f, 50), (0.6f, 5), (1.2f, 10))
            .Float("ReachTarget", TrackProperty.PositionY, Tangents.Smooth, (0, 1.38f), (0.6f, 1.5f), (1.2f, 1.38f))
            .Build();
        return new ControllerBuilder("DemoZombie").Layer("Base", l => l.State("Walk", walk)).Build();
    }

    private static AnimatorController StrollController()
    {
        // Linear keys keep the pace even: 10 units in 16 seconds, or 0.625 a second to the left.
        // When the fade is asked for at 6 seconds the zombie is near x = -1.25, well before the
        // loop would jump it back to 2.5.
        var across = new ClipBuilder("Stroll", 16f, loop: true)
            .Float("Zombie", TrackProperty.PositionX, Tangents.Linear, (0, 2.5f), (16, -7.5f))
            .Build();
        return new ControllerBuilder("DemoStroll").Layer("Base", l => l.State("Stroll", across)).Build();
    }

    // ---- blood ----

    private static ParticleSystem BloodSpray(Entity chest)
    {
        var e = chest.AddChild("Blood", new Vector3(-0.05f, 0.3f, 0));
        var ps = e.AddComponent(new ParticleSystem());
        ps.Main.StartLifetime = new FloatRange(2f, 3f);
        ps.Main.StartSpeed = new FloatRange(1.2f, 3.2f);
        ps.Main.StartSize = new FloatRange(0.025f, 0.06f);
        ps.Main.StartColor = new ColorRange(Color.FromHex("#5e0a0a"), Color.FromHex("#a81c1c"));
        ps.Main.GravityModifier = 1f;
        // Drops already in the air keep their own course instead of being dragged along by the
        // walking chest.
        ps.Main.SimulationSpace = SimulationSpace.World;
        // Room to spare: with lives of at most 3 seconds and 1.7 between bursts, two bursts
        // overlap at most, which makes 90 drops.
        ps.Main.MaxParticles = 300;
        // No steady flow; the drops come from the Emit calls in Bursts.
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = 0.05f;
        ps.Shape.Rotation = -30f;                 // up and back, away from where it walks
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = 1 << GroundLayer;
        // Landing costs a drop its whole life, so it leaves one stain and does not bounce on to
        // make more.
        ps.Collision.LifetimeLoss = 1f;
        ps.Renderer.RenderMode = ParticleRenderMode.Stretch;
        ps.Renderer.VelocityScale = 0.5f;
        ps.Renderer.SortingOrder = 10;
        return ps;
    }

    private static IEnumerator Bursts(ParticleSystem ps, CameraShakePreset shake)
    {
        yield return new WaitForSeconds(0.8f);
        while (true)
        {
            ps.Emit(45);
            CameraShake.ShakeAll(shake);
            yield return new WaitForSeconds(1.7f);
        }
    }

    // Reads the last step's landings each frame and leaves a stain where each drop met the ground.
    private static IEnumerator Stains(World world, ParticleSystem ps, Entity ground)
    {
        var events = new List<ParticleCollisionEvent>();
        var stains = new Queue<Entity>();
        string[] sprites = ["gore/blood_stain1", "gore/blood_stain2", "gore/blood_stain3"];
        while (true)
        {
            ps.GetCollisionEvents(ground, events);
            foreach (var hit in events)
            {
                // Once 120 stains lie there, the oldest is taken from the front, moved and queued
                // again at the back, which caps the entities. If all 45 drops of each burst land,
                // the third burst reuses 15.
                var stain = stains.Count >= 120 ? stains.Dequeue() : world.CreateEntity("Stain");
                stain.Transform.LocalPosition = new Vector3(hit.Intersection.X, hit.Intersection.Y - 0.01f, 0);
                stain.Transform.LocalScale = new Vector3(world.Random.Range(0.4f, 0.9f), world.Random.Range(0.5f, 0.9f), 1);
                // A reused stain already has its renderer; a new one gets it here.
                var r = stain.GetComponent<SpriteRenderer>() ?? stain.AddComponent<SpriteRenderer>();
                r.SpriteName = sprites[world.Random.Range(0, sprites.Length)];
                r.Color = Color.Lerp(Color.FromHex("#6a0e0e"), Color.FromHex("#9a1a1a"), world.Random.Value);
                r.SortingOrder = -5;
                stains.Enqueue(stain);
            }
            yield return null;
        }
    }

    private static IEnumerator FadeAway(World world)
    {
        yield return new WaitForSeconds(FadeAfter);
        world.Scenes.FadeTo("DesktopDemo", Color.Black, 2f);
    }
}
