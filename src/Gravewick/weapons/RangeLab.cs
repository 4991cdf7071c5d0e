using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Shell.Demo;

namespace Gravewick.Weapons;

/// <summary>
/// "RangeLab": a close view of the firearms at work. The player, who never dies, takes each gun
/// in turn and shoots the walkers that keep coming down his lane; see <see cref="RangeLabDirector"/>.
/// </summary>
public sealed class RangeLab : ISceneBuilder
{
    public string Name => "RangeLab";

    public void Build(World world)
    {
        LabStage.Camera(world, new Vector3(0.2f, -0.2f, -10), 1.9f, "#46545a");
        LabStage.Road(world, -10.24f, 10f);
        LabStage.Lanes(world);

        var laneY = Ground.groundColliders.Count > RangeLabDirector.Lane ? Ground.groundColliders[RangeLabDirector.Lane].Transform.Position.Y : -1.1f;
        var stand = LabStage.Player(world, new Vector3(-2.3f, laneY, 0f), new Player());

        world.CreateEntity("RangeLab").AddComponent(new RangeLabDirector { player = stand });
    }
}
