/*
 * Runs a blood spray over one strip of ground in a headless host and checks the stains its drops
 * leave. The constructor builds the scene and ties a spray template to a stain template; Hit
 * instantiates the spray, steps the simulation and reads the stains from SwapPool under the stain
 * template as key. The pool and CampaignGame.framerate are static, so the constructor clears the
 * pool and Dispose puts the old frame rate back.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Content;
using Gravewick.Content.Gore;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Gore;

/// <summary>A hit's spray over one lane's ground: its heavy drops fall, land and leave pooled stains.</summary>
public sealed class BloodStainTests : IDisposable
{
    private const int Lane = PhysicsLayers.FirstGround + 2;
    private const float GroundY = -1f;

    private readonly HeadlessHost host;
    private readonly Entity stain = GoreEffects.BloodStain();
    private readonly Entity spray;
    /// <summary>
    /// xUnit makes a new instance for each case, so this captures the rate before the case
    /// overwrites it.
    /// </summary>
    private readonly float framerateBefore = CampaignGame.framerate;

    public BloodStainTests()
    {
        var project = new Project();
        PhysicsLayers.Fill(project.Layers);
        project.Scenes.Register("Lane", world =>
        {
            var ground = world.CreateEntity("Ground3", localPosition: new Vector3(0, GroundY, 0));
            ground.Tag = "Ground";
            ground.Layer = Lane;
            ground.AddComponent<EdgeCollider>().Points = [new(-20, 0), new(20, 0)];
        });
        host = new HeadlessHost(project, seed: 5).Load("Lane");
        SwapPool.pool.Clear();
        SwapPool.quota = 400;
        spray = GoreEffects.BloodSpray(stain.GetComponent<RandomBlood>()!);
    }

    public void Dispose() => CampaignGame.framerate = framerateBefore;

    /// <summary>
    /// No entry for the template means that no stain was made, which reads as an empty list.
    /// </summary>
    private List<Entity> Stains() => SwapPool.pool.TryGetValue(stain, out var list) ? list : [];

    private (int drops, List<Entity> stains) Hit(Vector2 at, int collidesWithLayer)
    {
        var effect = host.World.Instantiate(spray, new Vector3(at, 0f), 0f);
        var drops = effect.Find(GoreEffects.BleedingSystemName)!.GetComponent<ParticleSystem>()!;
        // A mask with a single bit: the drops meet this one layer, so Lane + 1 lets them pass the
        // ground.
        drops.Collision.CollidesWith = 1 << collidesWithLayer;
        host.Step();
        // Counted after one step, ahead of the 150 steps in which the drops land, so that it can
        // be compared with the number of stains.
        int emitted = drops.ParticleCount;
        host.Step(150);
        return (emitted, Stains());
    }

    [Fact]
    public void Every_drop_that_lands_leaves_a_stain_a_little_below_where_it_landed()
    {
        CampaignGame.framerate = 60f;
        var (drops, stains) = Hit(new Vector2(2f, 0.6f), Lane);

        Assert.InRange(drops, 2, 5);
        Assert.Equal(drops, stains.Count);
        foreach (var s in stains)
        {
            var p = s.Transform.Position;
            // With the ground at -1 a stain must lie between -1.5 and -1.3, give or take 0.001 for
            // rounding.
            Assert.InRange(p.Y, GroundY - 0.5f - 1e-3f, GroundY - 0.3f + 1e-3f);
            Assert.InRange(p.X, 2f - 3f, 2f + 3f);
            Assert.Equal("BloodStain(Clone)", s.Name);
            Assert.Null(s.GetComponent<RandomBlood>()); // the look is given once
        }
        Assert.True(stains.Select(s => s.Transform.Position.X).Distinct().Count() > 1, "drops spread out");
    }

    [Fact]
    public void Drops_of_another_lane_fall_through_this_ground()
    {
        CampaignGame.framerate = 60f;
        var (drops, stains) = Hit(new Vector2(0f, 0.6f), Lane + 1);
        Assert.True(drops > 0);
        Assert.Empty(stains);
    }

    /// <summary>
    /// The limit itself still makes stains: 30 passes, 29.9 does not.
    /// </summary>
    [Theory]
    [InlineData(29.9f, false)]
    [InlineData(30f, true)]
    public void No_stains_while_the_game_runs_below_30_frames_a_second(float framerate, bool stains)
    {
        CampaignGame.framerate = framerate;
        var (_, made) = Hit(new Vector2(0f, 0.6f), Lane);
        Assert.Equal(stains, made.Count > 0);
    }
}
