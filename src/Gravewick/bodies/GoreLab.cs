using System.Numerics;
using Gravewick.Content.Battle;
using Gravewick.Engine;
using Gravewick.Shell;
using Gravewick.Shell.Demo;

namespace Gravewick.Bodies;

/// <summary>
/// A bench for judging the gore by eye: three zombies from "Zombies/" standing on their lanes of
/// the battle ground, hurt limb by limb until one loses its head, one an arm, and they collapse
/// (see <see cref="GoreLabDirector"/>).
/// </summary>
public sealed class GoreLab : ISceneBuilder
{
    public string Name => "GoreLab";

    public void Build(World world)
    {
        LabStage.Camera(world, new Vector3(2.6f, -0.2f, -10), 2.4f, "#3b4548");
        BattleBackdrop.Build(world);
        LabStage.Lanes(world);

        world.CreateEntity("Director").AddComponent<GoreLabDirector>();
    }
}
