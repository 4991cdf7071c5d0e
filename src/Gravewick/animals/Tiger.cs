using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;

namespace Gravewick.Animals;

/// <summary>
/// The tiger roams around the player and mauls the zombies in reach; placed milk draws it, and
/// it sits beside the carton while the player stays near.
/// </summary>
public sealed class Tiger : MaulingAnimal
{
    public enum State { idle = 0, attack = 1, move = 2 }

    public const float FindMilkInterval = 3f;
    /// <summary>The milk keeps the tiger only while the player is less than this far to its right.</summary>
    public const float MilkHoldDistance = 2f;
    /// <summary>The tiger sits this far to the side of the carton, so both stay in view.</summary>
    public const float BesideMilk = 0.7f;
    /// <summary>It sits once this close to its spot, and this long after its last attack.</summary>
    public const float SitReach = 0.5f, SitAfterAttack = 5f;

    public State state;
    public Entity? milk;
    private bool seatedByMilk;

    protected override Phase Current { get => (Phase)(int)state; set => state = (State)(int)value; }
    protected override float ArrivalDistance => 0.3f;
    protected override float AttackDoneDelay => 0.5f;
    protected override float AttackHurtDelay => 0.4f;

    private bool KnowsMilk => milk is { IsDestroyed: false };

    protected override void OnStart() => InvokeRepeating(nameof(FindMilk), 0f, FindMilkInterval);

    public void FindMilk()
    {
        if (KnowsMilk) return;
        milk = PetMotion.FindMilk(World);
    }

    protected override void ChooseMovePos()
    {
        if (CampaignGame.Instance?.player is not { } player) return;
        var at = player.Transform.Position;
        if (KnowsMilk && at.X - milk!.Transform.Position.X < MilkHoldDistance)
        {
            movePos = MilkSpot();
            return;
        }
        var random = World.Random;
        movePos = new Vector3(at.X + random.Range(-1f, 3f), Math.Clamp(at.Y + random.Range(-2f, 2f), PetMotion.MinY, PetMotion.MaxY), at.Z);
    }

    /// <summary>Beside the milk, on the side the tiger is on.</summary>
    public Vector3 MilkSpot()
    {
        var carton = milk!.Transform.Position;
        float side = Transform.Position.X >= carton.X ? 1f : -1f;
        return PetMotion.ClampDepth(carton + new Vector3(side * BesideMilk, 0f, 0f));
    }

    protected override void OnWalking()
    {
        seatedByMilk = false;
        animator?.SetBool("Sit", false);
        animator?.SetFloat("Move", 1f);
    }

    protected override void OnArrived()
    {
        state = State.idle;
        animator?.SetFloat("Move", 0f);
        if (!KnowsMilk || !PetMotion.Within(Transform.Position, MilkSpot(), SitReach) || Time.Time - lastAttack <= SitAfterAttack) return;
        PetMotion.FlipByPosition(Transform, defaultScaleX, milk!.Transform.Position);
        animator?.SetBool("Sit", true);
        if (seatedByMilk) return;
        seatedByMilk = true;
        BattleReport.Count("tigerSitsByMilk");
    }

    protected override void OnAttack()
    {
        seatedByMilk = false;
        animator?.SetBool("Sit", false);
    }

    /// <summary>Called by the idle animation: half of the time the tiger sits down.</summary>
    public void Sit() => animator?.SetBool("Sit", World.Random.Value > 0.5f);
}
