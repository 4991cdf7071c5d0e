using System.Numerics;
using Gravewick.Content.Battle;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Shell.Demo;

namespace Gravewick.Bodies;

/// <summary>
/// "MassDeathLab": a bench for judging by eye how a crowd falls. A hundred zombies of every kind
/// walk in on the eight lanes towards a stand-in player and all die in one frame, each thrown by a
/// shot's push (see <see cref="MassDeathLabDirector"/>).
/// </summary>
public sealed class MassDeathLab : ISceneBuilder
{
    public string Name => "MassDeathLab";

    public void Build(World world)
    {
        LabStage.Camera(world, new Vector3(6.5f, 0.6f, -10), 4.6f, "#46545a");
        BattleBackdrop.Build(world);
        LabStage.Lanes(world);
        var stand = LabStage.Player(world, new Vector3(-1.5f, -1.25f, 0f), new Player { Enabled = false });
        world.CreateEntity("Director").AddComponent(new MassDeathLabDirector { player = stand });
    }
}
