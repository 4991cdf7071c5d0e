using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;

namespace Gravewick.Zombies;

/// <summary>
/// Zombies made before the battle needs them. A zombie is a large entity tree; made mid-battle,
/// each one lands in the young generation and the collector has to promote it during the fight,
/// which is what made those collections slow. So the battle copies the templates it will send at
/// load, and a spawn takes a ready copy, places it and brings it into the world. The copies are
/// detached from the world (no physics, no ticks, not drawn, not counted), exactly as a fresh
/// <see cref="World.Instantiate"/> copy is before it is added, so their Awake and every random
/// draw still happen at the spawn, in the same order as before. A spawn that finds no copy
/// instantiates as before.
/// </summary>
public sealed class ZombieStock
{
    /// <summary>Standard deviations of a template's share of the draws the stock also covers.</summary>
    public const float Margin = 1.5f;

    private readonly Dictionary<Entity, Stack<Entity>> ready = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Entity, int> targets = new(ReferenceEqualityComparer.Instance);
    private bool reportedEmpty;

    /// <summary>Copies ready, over every template.</summary>
    public int Count { get; private set; }

    /// <summary>Copies ready of one template.</summary>
    public int CountOf(Entity template) => ready.TryGetValue(template, out var copies) ? copies.Count : 0;

    /// <summary>
    /// How many copies of each template in <paramref name="pool"/> (a list with repeats, drawn
    /// uniformly) cover <paramref name="draws"/> draws: its expected share and
    /// <see cref="Margin"/> standard deviations more, at least one, never more than the draws;
    /// in all at most <paramref name="cap"/>, shared in proportion. In the pool's order.
    /// </summary>
    public static List<(Entity Template, int Copies)> Plan(IReadOnlyList<Entity> pool, int draws, int cap)
    {
        var plan = new List<(Entity, int)>();
        if (pool.Count == 0 || draws <= 0 || cap <= 0) return plan;
        var share = new Dictionary<Entity, int>(ReferenceEqualityComparer.Instance);
        foreach (var template in pool) share[template] = share.GetValueOrDefault(template) + 1;
        int sum = 0;
        foreach (var (template, copies) in share)
        {
            float p = copies / (float)pool.Count;
            float expected = draws * p;
            int n = Math.Clamp((int)MathF.Ceiling(expected + Margin * MathF.Sqrt(expected * (1f - p))), 1, draws);
            plan.Add((template, n));
            sum += n;
        }
        if (sum > cap)
            for (int i = 0; i < plan.Count; i++)
                plan[i] = (plan[i].Item1, Math.Max(1, plan[i].Item2 * cap / sum));
        return plan;
    }

    /// <summary>
    /// Sets what the stock should hold; copies beyond a template's new number are dropped.
    /// Nothing is made here: see <see cref="Fill"/>.
    /// </summary>
    public void Aim(List<(Entity Template, int Copies)> plan)
    {
        targets.Clear();
        foreach (var (template, copies) in plan) targets[template] = copies;
        foreach (var (template, copies) in ready)
        {
            int keep = targets.GetValueOrDefault(template);
            while (copies.Count > keep) { copies.Pop(); Count--; }
        }
    }

    /// <summary>Makes up to <paramref name="most"/> of the copies the aim still lacks; returns how many it made.</summary>
    public int Fill(int most = int.MaxValue)
    {
        int made = 0;
        foreach (var (template, target) in targets)
        {
            if (!ready.TryGetValue(template, out var copies)) ready[template] = copies = new Stack<Entity>(target);
            while (copies.Count < target && made < most)
            {
                copies.Push(World.DetachedCopy(template));
                Count++;
                made++;
            }
            if (made >= most) break;
        }
        return made;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at the world position and rotation given, brought
    /// into <paramref name="world"/> (it wakes there): a ready one, else a fresh instantiation,
    /// logged once and counted in the run summary.
    /// </summary>
    public Entity Spawn(World world, Entity template, Vector3 position, float rotation)
    {
        if (ready.TryGetValue(template, out var copies) && copies.TryPop(out var copy))
        {
            Count--;
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            BattleReport.Count("zombiesFromStock");
            return world.Add(copy);
        }
        if (!reportedEmpty) Log.Line($"zombie stock: no ready '{template.Name}', made one during the battle (logged once)");
        reportedEmpty = true;
        BattleReport.Count("zombieStockEmpty");
        return world.Instantiate(template, position, rotation);
    }

    /// <summary>A spawn through the running battle's stock, or an instantiation where no battle runs in <paramref name="world"/>.</summary>
    public static Entity SpawnInBattle(World world, Entity template, Vector3 position, float rotation) =>
        CampaignGame.Instance is { } game && game.Entity.World == world
            ? game.Stock.Spawn(world, template, position, rotation)
            : world.Instantiate(template, position, rotation);

    /// <summary>Drops every ready copy and the aim (the battle is over).</summary>
    public void Clear()
    {
        ready.Clear();
        targets.Clear();
        Count = 0;
    }
}
