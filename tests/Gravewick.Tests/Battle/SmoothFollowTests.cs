/*
 * Checks the camera's SmoothFollow in a bare test world, without a battle: first the movement over
 * frames, then the static Slerp by itself.
 */
using System.Numerics;
using Gravewick.Players;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Battle;

public class SmoothFollowTests
{
    [Fact]
    public void Camera_glides_towards_the_target_plus_offset_at_its_fixed_depth()
    {
        var host = TestWorld.Create();
        var target = host.World.CreateEntity("Target", localPosition: new Vector3(10, -1, 0));
        var cameraEntity = host.World.CreateEntity("Camera", localPosition: new Vector3(0, 0, -10));
        // The goal is the target plus the offsets, (10 + 3, -1 + 1.5) = (13, 0.5); the depth stays
        // the camera's own -10, not the target's 0.
        var follow = cameraEntity.AddComponent(new SmoothFollow { targetTransform = target, offsetX = 3, offsetY = 1.5f, followSpeedY = 20 });

        host.Step(1, 0.1f);
        var p = cameraEntity.Transform.Position;
        Assert.InRange(p.X, 0.5f, 12f); // moved part of the way
        Assert.Equal(0.5f, p.Y, 2);     // factor 20 × 0.1 ≥ 1: y arrives at once
        Assert.Equal(-10f, p.Z);

        // 300 steps of 0.1 s are 30 seconds, long enough for the slower x to settle too.
        host.Step(300, 0.1f);
        var settled = cameraEntity.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(13, 0.5f, -10), settled) < 1e-3f, settled.ToString());
        follow.targetTransform = null;
        host.Step(1, 0.1f); // no target: stays
        Assert.Equal(settled, cameraEntity.Transform.Position);
    }

    [Fact]
    public void Slerp_turns_by_angle_and_scales_the_length_linearly()
    {
        // Halfway between lengths 1 and 2 at a right angle is length 1.5 at 45 degrees; a straight
        // blend would give (0.5, 1), only about 1.12 long.
        var half = SmoothFollow.Slerp(new Vector3(1, 0, 0), new Vector3(0, 2, 0), 0.5f);
        Assert.Equal(1.5f, half.Length(), 4);
        Assert.Equal(MathF.PI / 4, MathF.Atan2(half.Y, half.X), 4);
        var clamped = SmoothFollow.Slerp(new Vector3(1, 0, 0), new Vector3(0, 2, 0), 5f); // the factor stops at 1
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), clamped) < 1e-5f, clamped.ToString());
    }
}
