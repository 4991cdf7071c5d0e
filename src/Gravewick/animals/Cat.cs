using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;

namespace Gravewick.Animals;

/// <summary>
/// The cat strolls around the player and, once a milk carton has been placed, settles just left
/// of it for as long as the milk stands; then it strolls around the player again.
/// </summary>
public sealed class Cat : Component, IStart, IUpdate
{
    /// <summary>Seconds between two looks for placed milk.</summary>
    public const float FindMilkInterval = 3f;
    /// <summary>Where the cat sits by the milk: just to its left.</summary>
    public static readonly Vector2 MilkOffset = new(-0.4f, 0f);

    public StrollController? strollController;
    public Entity? milk;
    private Vector2 defaultStrollControllerRadius, defaultStrollControllerOffset;

    public void Start()
    {
        InvokeRepeating(nameof(FindMilk), 0f, FindMilkInterval);
        if (strollController is not null)
            (defaultStrollControllerRadius, defaultStrollControllerOffset) = (strollController.radius, strollController.offset);
        BattleReport.Count("petsCreated");
    }

    public void FindMilk()
    {
        if (milk is { IsDestroyed: false }) return;
        milk = PetMotion.FindMilk(World);
    }

    public void Update()
    {
        PetMotion.SortByDepth(GetComponent<SortingGroup>(), Transform.Position.Y);
        if (strollController is not { } sc) return;
        if (milk is { IsDestroyed: false })
        {
            sc.followTarget = milk;
            (sc.radius, sc.offset) = (Vector2.Zero, MilkOffset);
            return;
        }
        milk = null;
        sc.followTarget = Player.Instance?.Entity;
        (sc.radius, sc.offset) = (defaultStrollControllerRadius, defaultStrollControllerOffset);
    }
}
