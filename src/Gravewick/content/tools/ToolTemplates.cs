using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Tools;

namespace Gravewick.Content.Tools;

/// <summary>
/// The common shape of every placeable tool, and the plain ones:
/// <code>
/// Name (Tool, kinematic RigidBody, trigger box on layer Tool, SortingGroup, its devices)
///   Sprite …          the looks, wear marks over them
///   HitEffect*  BreakEffect*   by material
/// </code>
/// (* inactive). The kinematic root follows the tool as it is carried and meets other tools, so
/// two cannot be set down on top of each other; every collider is a trigger, so nothing is pushed:
/// a tool that blocks the way stops zombies by what it is, not by a wall of physics.
/// </summary>
public static class ToolTemplates
{
    /// <summary>Sorting inside a tool: looks first, wear over them, lights on top.</summary>
    public const int LookOrder = 0, WearOrder = 5, LightOrder = 8;
    /// <summary>How far the look tints darken as the health runs down.</summary>
    public static readonly Color[] WoodWear = [Color.White, Color.FromHex("#e2cdb4"), Color.FromHex("#b89c86")],
        MetalWear = [Color.White, Color.FromHex("#d4d0cc"), Color.FromHex("#a9a39f")];

    public static (Entity Root, Tool Tool) Root(ToolRow row, ToolEffects.Sounds sounds)
    {
        var root = new Entity(row.Name) { Tag = row.Tag, Layer = PhysicsLayers.Tool };
        root.AddComponent<SortingGroup>();
        root.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        root.AddComponent(new BoxCollider { Size = new Vector2(row.Width, row.Height), Offset = new Vector2(0f, row.OffsetY), IsTrigger = true });
        var tool = root.AddComponent(new Tool { health = row.Health, damageable = row.Damageable, blocksZombies = row.Solid });
        (tool.hitEffect, tool.breakEffect) = ToolEffects.Add(root, row.Material, 0.3f, sounds);
        if (row.Damageable) tool.wearTints = row.Material == ToolMaterial.Wood ? WoodWear : MetalWear;
        return (root, tool);
    }

    /// <summary>A sprite child of a tool.</summary>
    public static SpriteRenderer Look(Entity parent, string name, string sprite, int order = LookOrder, Vector2 at = default)
    {
        var sr = parent.AddChild(name, new Vector3(at, 0f)).AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>Wear marks over a look: the i-th shows from wear stage i + 1 on.</summary>
    public static void WearMarks(Tool tool, Entity parent, params string[] sprites)
    {
        tool.wearMarks = sprites.Select((sprite, i) =>
        {
            var mark = Look(parent, "Wear" + (i + 1), sprite, WearOrder).Entity;
            mark.SetActive(false);
            return mark;
        }).ToArray();
    }

    /// <summary>The wooden barricade: it stops the zombies on its lanes, cracks as they bite and gives way at last.</summary>
    public static Entity Roadblock(ToolRow row, ToolEffects.Sounds sounds)
    {
        var (root, tool) = Root(row, sounds);
        Look(root, "Sprite", "tools/Roadblock");
        WearMarks(tool, root, "tools/Roadblock_crack1", "tools/Roadblock_crack2");
        return root;
    }

    /// <summary>A flag: the player starts each battle at the farthest one placed.</summary>
    public static Entity CheckPoint(ToolRow row, ToolEffects.Sounds sounds)
    {
        var (root, _) = Root(row, sounds);
        // The picture is centred; its pole's foot sits on the tool's.
        var flag = Look(root, "Sprite", "tools/CheckPoint", at: new Vector2(0f, 0.5f)).Entity;
        flag.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        return root;
    }

    /// <summary>A bottle of milk for the cat and the tiger to sit by; zombies walk past it.</summary>
    public static Entity Milk(ToolRow row, ToolEffects.Sounds sounds)
    {
        var (root, _) = Root(row, sounds);
        Look(root, "Sprite", "animals/Milk", at: new Vector2(0f, 0.17f));
        return root;
    }
}
