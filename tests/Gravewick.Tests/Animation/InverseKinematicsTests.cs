/*
 * Checks inverse kinematics by posing small limbs in a headless world and reading where the hand
 * or tip ends up. Arm builds the two-bone rig that the limb tests share; the chain test builds its
 * own longer one. A test places the target first and then calls host.Step, since the solvers on
 * the rig change the pose during a step and not when a target moves.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation.IK;
using Gravewick.Engine.Hosting;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Animation;

public class InverseKinematicsTests
{
    // Shoulder at the origin, upper arm and forearm 1 long each, lying along +x.
    private static (HeadlessHost Host, Entity Rig, Transform Shoulder, Transform Hand, Entity Target, IKManager2D Manager) Arm(float mirrorX = 1f)
    {
        var host = TestWorld.Create();
        var rig = host.World.CreateEntity("Rig");
        // Scaling the rig by -1 in x mirrors the limb below it, so the hand then rests at x = -2
        // instead of 2.
        rig.Transform.LocalScale = new Vector3(mirrorX, 1, 1);
        var shoulder = rig.AddChild("UpperArm");
        var elbow = shoulder.AddChild("ForeArm", new Vector3(1, 0, 0));
        var hand = elbow.AddChild("Hand", new Vector3(1, 0, 0));
        var target = host.World.CreateEntity("Target");
        var solver = shoulder.AddComponent(new LimbSolver2D { Chain = new IKChain2D { Effector = hand.Transform, Target = target.Transform } });
        var manager = rig.AddComponent<IKManager2D>();
        return (host, rig, shoulder.Transform, hand.Transform, target, manager);
    }

    [Theory]
    [InlineData(1.2f, 0.8f)]
    [InlineData(-0.5f, 1.5f)]
    [InlineData(0.3f, -0.2f)]
    public void A_reachable_target_is_reached(float x, float y)
    {
        // Two bones of length 1 reach distances from 0 to 2; the cases lie about 1.44, 1.58 and
        // 0.36 from the shoulder.
        var (host, _, _, hand, target, _) = Arm();
        target.Transform.Position = new Vector3(x, y, 0);
        host.Step();
        Assert.True(Vector2.Distance(hand.Position2, new Vector2(x, y)) < 1e-3f, $"hand at {hand.Position2}");
    }

    [Fact]
    public void An_unreachable_target_straightens_the_limb_towards_it()
    {
        var (host, _, shoulder, hand, target, _) = Arm();
        // At distance 5 the target is beyond the limb's total length of 2, so the hand should stop
        // at (0, 2).
        target.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        Assert.True(Vector2.Distance(hand.Position2, new Vector2(0, 2)) < 1e-3f, $"hand at {hand.Position2}");
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]  // mirrored in x, the elbow stays on the rig's own side
    public void Flip_picks_the_side_the_elbow_bends_to(bool flip, float mirror)
    {
        var (host, rig, shoulder, hand, target, _) = Arm(mirror);
        shoulder.Entity.GetComponent<LimbSolver2D>()!.Flip = flip;
        // A target 1.5 away on the axis has two mirrored solutions, with the elbow at y = +0.66 or
        // -0.66, so the sign below cannot be 0.
        target.Transform.Position = new Vector3(1.5f * mirror, 0, 0);
        host.Step();
        float elbowY = shoulder.Entity.Find("ForeArm")!.Transform.Position.Y;
        Assert.Equal(flip ? -1 : 1, MathF.Sign(elbowY));
        Assert.True(Vector2.Distance(hand.Position2, target.Transform.Position2) < 1e-3f);
    }

    [Fact]
    public void A_disabled_manager_leaves_the_pose_and_replaced_targets_are_followed()
    {
        var (host, _, shoulder, hand, target, manager) = Arm();
        target.Transform.Position = new Vector3(0, 1.5f, 0);
        manager.Enabled = false;
        host.Step();
        // Exact equality holds because no solver has touched the pose yet: 1 + 1 along x.
        Assert.Equal(new Vector2(2, 0), hand.Position2);

        manager.Enabled = true;
        var other = host.World.CreateEntity("Grip", localPosition: new Vector3(1, -1, 0));
        // The old target stays at (0, 1.5), so a hand at (1, -1) shows that the new one is used.
        manager.SetLimbTargets(other.Transform);
        host.Step();
        Assert.True(Vector2.Distance(hand.Position2, new Vector2(1, -1)) < 1e-3f);
    }

    [Fact]
    public void A_chain_solver_reaches_with_four_bones_and_bends_one_way()
    {
        var host = TestWorld.Create();
        var root = host.World.CreateEntity("String");
        Entity bone = root;
        // Bone0 sits on the root and the others 0.5 apart; with the tip that makes four segments,
        // 2 long in all, for a target 1.5 away.
        for (int i = 0; i < 4; i++) bone = bone.AddChild("Bone" + i, new Vector3(i == 0 ? 0 : 0.5f, 0, 0));
        var tip = bone.AddChild("Tip", new Vector3(0.5f, 0, 0));
        var target = host.World.CreateEntity("Target", localPosition: new Vector3(1.2f, 0.9f, 0));
        var solver = root.AddComponent(new ChainSolver2D
        {
            Chain = new IKChain2D { Effector = tip.Transform, Target = target.Transform, TransformCount = 5 },
            Iterations = 30,
            Tolerance = 1e-3f,
            BendSide = 1,
        });
        root.AddComponent<IKManager2D>();
        host.Step();
        Assert.True(Vector2.Distance(tip.Transform.Position2, new Vector2(1.2f, 0.9f)) < 2e-3f, $"tip at {tip.Transform.Position2}");
        // Walks up from Bone3 and stops before Bone0, which aims the whole chain and may turn
        // either way.
        for (var t = tip.Transform.Parent; t != root.Transform.GetChild(0); t = t!.Parent)
            Assert.True(t!.LocalRotation >= 0f, $"{t.Name} bent the wrong way: {t.LocalRotation}");
    }
}
