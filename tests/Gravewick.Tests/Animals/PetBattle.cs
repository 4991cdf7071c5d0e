using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Tests.Battle;
using Gravewick.Tools;
using Gravewick.Zombies;

namespace Gravewick.Tests.Animals;

/// <summary>
/// A day-3 battle with the game's own pet templates: <c>pet</c>, when given, is held and chosen
/// (campaign) or reached (playground), as is everything in <c>alsoReached</c>. The waves are held back, so only the zombies a test
/// places walk the strip. Time advances in whole physics ticks.
/// </summary>
internal sealed class PetBattle
{
    public PetBattle(string? pet, string scene = "CampaignGame", string[]? alsoReached = null)
    {
        Battle = new BattleHost(day: 3, c =>
        {
            var held = pet is null ? new List<string> { "M686" } : new List<string> { "M686", pet };
            (c.availableItems, c.pet, c.stageItems) = (held, pet ?? "", new List<StageItem>());
            DO.Player.reachedItems = [.. held, .. alsoReached ?? []];
        }, scene);
        Game.nextWaveTime = float.MaxValue;
        // The pet joins the player a tenth of a second in.
        Battle.Seconds(0.2f);
    }

    public BattleHost Battle { get; }
    public CampaignGame Game => Battle.Game;
    public World World => Battle.World;
    public Player Player => Game.player!;
    public Vector3 PlayerAt => Player.Transform.Position;

    public T Pet<T>() where T : Component =>
        World.FindAll<T>(includeInactive: true).Single(c => c.Entity.Name.EndsWith("(Clone)", StringComparison.Ordinal));

    public void Seconds(float s) => Battle.Seconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => Battle.Until(condition, maxSeconds);

    /// <summary>A zombie of <paramref name="kind"/> on the lane nearest <paramref name="at"/>; a still one does not walk.</summary>
    public Zombie Zombie(Vector2 at, bool still = true, string kind = "ZombieWalking")
    {
        var lane = Ground.groundColliders.OrderBy(l => MathF.Abs(l.Transform.Position.Y - at.Y)).First();
        var template = World.Resources.Load<Entity>("Zombies/" + kind)!;
        var zombie = World.Instantiate(template, new Vector3(at.X, lane.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
        zombie.player = Player;
        zombie.SetColliderLayer(lane.Layer);
        Battle.Seconds(0.02f);
        if (still) zombie.body!.speed = 0f;
        return zombie;
    }

    /// <summary>The game's milk carton at <paramref name="at"/>, set down unless it is still being positioned.</summary>
    public Entity Milk(Vector2 at, bool placed = true)
    {
        var milk = World.Instantiate(World.Resources.Load<Entity>("Tools/Milk")!, new Vector3(at, 0f));
        var tool = milk.GetComponent<Tool>()!;
        if (placed) tool.Placed();
        else tool.OnPlace();
        return milk;
    }

    public static int Count(string name) => BattleReport.CountOf(name);
}
