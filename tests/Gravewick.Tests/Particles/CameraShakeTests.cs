/*
 * Checks that a broadcast shake displaces cameras, stays within their offset limit and ends where
 * the camera rests. Each test steps a headless world once with the shake component in place,
 * starts the shake through the static ShakeAll and samples the local position frame by frame. The
 * largest distance is kept because a single frame may lie close to the rest point.
 */
using System.Numerics;
using Gravewick.Engine.Effects;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Particles;

public class CameraShakeTests
{
    [Fact]
    public void Shake_all_moves_every_camera_rig_and_settles_back_where_it_rests()
    {
        var host = TestWorld.Create();
        var a = host.World.CreateEntity("CameraRig", localPosition: new Vector3(2, 1, -10)).AddComponent<CameraShake>();
        var b = host.World.CreateEntity("OtherRig").AddComponent<CameraShake>();
        var preset = CameraShakePreset.Explosion();
        host.Step();
        CameraShake.ShakeAll(preset);
        float furthest = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(a.Transform.LocalPosition, new Vector3(2, 1, -10)));
            Assert.True(Vector3.Distance(a.Transform.LocalPosition, new Vector3(2, 1, -10)) <= a.MaxOffset + 1e-4f);
        }
        Assert.True(furthest > 0.1f, $"barely moved: {furthest}");
        Assert.True(b.IsShaking);

        // Moved by something else mid-shake: that becomes the resting place.
        a.Transform.LocalPosition = new Vector3(5, 1, -10);
        // Position and rotation are compared exactly after these 60 frames, so the last offset
        // must be removed in full.
        host.Step(60);
        Assert.False(a.IsShaking);
        Assert.Equal(new Vector3(5, 1, -10), a.Transform.LocalPosition);
        Assert.Equal(0f, a.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    public void Strength_set_on_the_preset_scales_the_next_shake(float strength, float atLeast)
    {
        var host = TestWorld.Create();
        var cam = host.World.CreateEntity("CameraRig").AddComponent<CameraShake>();
        // MaxOffset caps the displacement, so it is raised to keep the cap from hiding the effect
        // of strength.
        cam.MaxOffset = 10f;
        var preset = new CameraShakePreset("Test", 1f, 5f, 1f) { Strength = strength };
        host.Step();
        CameraShake.ShakeAll(preset);
        float furthest = 0f;
        for (int i = 0; i < 30; i++) { host.Step(); furthest = MathF.Max(furthest, cam.Transform.LocalPosition.Length()); }
        // Zero strength must not move the camera at all; strength 2 must reach 1 * 0.5 = 0.5 units
        // in some frame.
        if (strength == 0f) Assert.Equal(0f, furthest);
        else Assert.True(furthest >= atLeast * 0.5f, $"strength {strength} moved only {furthest}");
    }
}
