using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Shell.Demo;
using Gravewick.Weapons;

namespace Gravewick.Zombies;

/// <summary>
/// "ZombieLab": a test ground for the zombies. Every kind walks in on the lanes towards a
/// stand-in player who never dies; clicking shoots at the limb under the pointer, and the lab
/// fires on its own until a key is pressed (see <see cref="ZombieLabDirector"/>).
/// </summary>
public sealed class ZombieLab : ISceneBuilder
{
    public string Name => "ZombieLab";

    public void Build(World world)
    {
        LabStage.Camera(world, new Vector3(2.5f, 0.2f, -10), 3.1f, "#46545a");
        LabStage.Road(world, -12f, 18f);
        LabStage.Lanes(world);

        // A stand-in: the zombies read its position and bite it; it neither moves nor equips.
        var stand = LabStage.Player(world, new Vector3(-2.5f, -1.25f, 0f), new Player { Enabled = false });
        Figure(stand.Entity);

        var lab = world.CreateEntity("ZombieLab");
        var weapon = lab.AddComponent(new Weapon { damage = 34f, stoppingPower = 160f });
        weapon.bulletFire = lab.AddChild("Muzzle").AddComponent<BulletFire>();
        lab.AddComponent(new ZombieLabDirector { player = stand, weapon = weapon });
    }

    /// <summary>A plain drawn survivor, enough to see whom the zombies come for.</summary>
    private static void Figure(Entity player)
    {
        const string suit = "player/SurvivorSuit/";
        Add(player, "Pelvis", suit + "pelvis", new(0, 1.04f), 4, 0, out var pelvis);
        Add(pelvis, "Thigh", suit + "thigh", new(0, -0.08f), 2, -8, out var thigh);
        Add(thigh, "Calf", suit + "calf", new(0, -0.42f), 3, -6, out var calf);
        Add(calf, "Foot", "player/boot", new(0, -0.44f), 3, 0, out _);
        Add(pelvis, "Thigh2", suit + "thigh", new(0, -0.08f), 5, 10, out var thigh2);
        Add(thigh2, "Calf2", suit + "calf", new(0, -0.42f), 6, -4, out var calf2);
        Add(calf2, "Foot2", "player/boot", new(0, -0.44f), 6, 0, out _);
        Add(pelvis, "Torso", suit + "torso", new(0, 0), 7, 0, out var torso);
        Add(torso, "Head", "player/head", new(0.03f, 0.46f), 1, 0, out _);
        Add(torso, "Arm", suit + "upperarm", new(-0.01f, 0.39f), 8, 80, out var arm);
        Add(arm, "Forearm", suit + "forearm", new(0, -0.30f), 9, 10, out var fore);
        Add(fore, "Hand", "player/hand", new(0, -0.26f), 10, 0, out _);
    }

    private static void Add(Entity parent, string name, string sprite, Vector2 at, int order, float rotation, out Entity limb)
    {
        limb = parent.AddChild(name, new Vector3(at, 0f));
        limb.Transform.LocalRotation = rotation;
        var sr = limb.AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingOrder = order;
    }
}
