using Gravewick.Animals;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Tools;

namespace Gravewick.Tests.Battle;

/// <summary>
/// A battle whose catalogue tools and pets all have something to create: plain placeable tools
/// for "Roadblock", "Turret" and "Milk" (the last two tagged "Player"), and pets with a "Body"
/// child and a voice for "Dog", "Cat", "Chicken", "Tiger", "Bear" and "Drone". The throwables are
/// the game's own.
/// </summary>
internal sealed class ItemBarBattle
{
    public ItemBarBattle(Action<CampaignModel>? campaign = null, string scene = "CampaignGame", bool hotKeys = false, Action<Project>? content = null)
    {
        Battle = new BattleHost(day: 3, campaign, scene, content: p =>
        {
            Tool(p, "Roadblock", "Untagged");
            Tool(p, "Turret", "Player");
            Tool(p, "Milk", "Player");
            Pet<Dog>(p, "Dog");
            Pet<Cat>(p, "Cat");
            Pet<Chicken>(p, "Chicken");
            Pet<Tiger>(p, "Tiger");
            Pet<Bear>(p, "Bear");
            Pet<Drone>(p, "Drone");
            content?.Invoke(p);
        }, beforeStart: game => game.ItemShowHotKey = hotKeys);
    }

    public BattleHost Battle { get; }
    public CampaignGame Game => Battle.Game;
    public World World => Battle.World;

    public IEnumerable<string> Bar => Game.itemListView!.Transform.Children.Select(c => c.Name);

    public Entity Button(string name) => Game.ItemButton(name) ?? throw new InvalidOperationException($"no '{name}' button");

    public static string Count(Entity button) => button.Find("Count")!.GetComponent<Text>()!.Value;

    public static Color Colour(Entity button) => button.GetComponent<Image>()!.Color;

    /// <summary>Whether the fail sound started during the last call.</summary>
    public bool FailSounded() => World.GetSystem<AudioSystem>().Voices.Any(v => v.Clip == Game.placeToolFailAudio && v.Position == 0);

    public int Standing(string name) => World.Roots.Count(r => r.Name == name + "(Clone)" && !r.IsDestroyed);

    private static void Tool(Project p, string name, string tag) => p.Resources.Register("Tools/" + name, () =>
    {
        var root = new Entity(name) { Tag = tag };
        root.AddChild("Sprite").AddComponent<SpriteRenderer>();
        root.AddComponent<Tool>();
        return root;
    });

    private static void Pet<T>(Project p, string name) where T : Component, new() => p.Resources.Register("Pets/" + name, () =>
    {
        var root = new Entity(name) { Tag = "Pet" };
        root.AddChild("Body").AddComponent<SpriteRenderer>();
        root.AddComponent<AudioSource>();
        root.AddComponent<T>();
        return root;
    });
}
