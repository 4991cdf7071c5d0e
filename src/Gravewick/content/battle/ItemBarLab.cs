using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content.Catalogue;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;
using Gravewick.Tools;

namespace Gravewick.Content.Battle;

/// <summary>
/// "ItemBarLab": the playground battle with every catalogue tool on its bar, so the bar, its
/// throws and placing with the mouse can be looked at. A tool whose own template is not built
/// stands in as a plain crate showing its icon; it can be placed but does nothing. Start it on
/// its own (--scene ItemBarLab): the stand-ins stay registered for the rest of the run.
/// </summary>
public sealed class ItemBarLab : ISceneBuilder
{
    public string Name => "ItemBarLab";

    public void Build(World world)
    {
        var resources = world.Resources;
        var (rows, _) = CatalogueTable.Parse(File.ReadAllText(CatalogueTable.DefaultPath));
        var tools = rows.Where(r => r.Type == ItemType.Tool && r.Name != CampaignGame.SmartwatchItem).ToList();
        foreach (var row in tools.Where(r => r.Spawn.Length > 0 && !resources.Contains(r.Spawn)))
            resources.Register(row.Spawn, () => StandIn(row.Name, row.Icon));
        DO.Player.reachedItems = DO.Player.reachedItems.Union(tools.Select(r => r.Name)).ToList();
        BattleScene.Build(world, playground: true);
    }

    private static Entity StandIn(string name, string icon)
    {
        var root = new Entity(name) { Layer = PhysicsLayers.Tool };
        var sprite = root.AddChild("Sprite", new Vector3(0f, 0.25f, 0f)).AddComponent<SpriteRenderer>();
        sprite.SpriteName = icon;
        sprite.SortingOrder = Content.Weapons.ThrowableTemplates.ThrownOrder;
        root.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f), Offset = new Vector2(0f, 0.25f) });
        root.AddComponent<Tool>();
        return root;
    }
}
