using Gravewick.Engine.Animation;
using A = Gravewick.Content.Zombies.HumanZombieAnimations;

namespace Gravewick.Content.Zombies;

/// <summary>
/// The zombies' animation state machines, shared by every template of a skeleton. The zombie
/// drives them only through the parameters declared here (the names are the zombie's own);
/// falls rest until "isResting" clears, then the get-up calls <c>CanMove</c>.
/// </summary>
public static class ZombieControllers
{
    private static AnimatorController? human, dog;

    public static AnimatorController Human => human ??= BuildHuman();
    public static AnimatorController Dog => dog ??= ZombieDogAnimations.Controller(Parameters(new ControllerBuilder("ZombieDog"))).Build();

    /// <summary>Every parameter the zombie sets, with their starting values.</summary>
    public static ControllerBuilder Parameters(ControllerBuilder b) => b
        .Float("speed", 1f).Float("random").Float("randomSpeed", 1f).Float("velocity")
        .Bool("isFlummoxing").Bool("isAttract").Bool("isPlayerDead")
        .Bool("isMoveable", true).Bool("isAttackable").Bool("isWeaponKnockbackable", true).Bool("isResting")
        .Bool("isTrapped").Bool("isTouchPlayer").Bool("isStandable", true)
        .Trigger("vomit").Trigger("protectHead").Trigger("protectChest")
        .Trigger("knockback").Trigger("kneelDown").Trigger("fallDownFront").Trigger("fallDownBack");

    private static AnimatorController BuildHuman() => Parameters(new ControllerBuilder("HumanZombie")).Layer("Base", l =>
    {
        l.State("Walk", A.Walk(), speedParameter: "speed");
        l.State("Attack", A.Attack(), speedParameter: "randomSpeed");
        l.State("Attracted", A.Attracted());
        l.State("Vomit", A.Vomit());
        l.State("ProtectHead", A.ProtectHead());
        l.State("ProtectChest", A.ProtectChest());
        l.State("Knockback", A.Knockback());
        l.State("StandRest", A.StandRest());
        l.State("StandRecover", A.StandRecover());
        l.State("KneelDown", A.KneelDown());
        l.State("KneelRest", A.KneelRest());
        l.State("KneelUp", A.KneelUp());
        l.State("FallDownFront", A.FallFront());
        l.State("LieFront", A.LieFront());
        l.State("GetUpFront", A.GetUpFront());
        l.State("FallDownBack", A.FallBack());
        l.State("LieBack", A.LieBack());
        l.State("GetUpBack", A.GetUpBack());
        l.State("Crawl", A.Crawl(), speedParameter: "speed");
        l.State("CrawlAttack", A.CrawlAttack());
        l.State("Trapped", A.Trapped());
        l.State("Dazed", A.Dazed());
        l.State("Feed", A.Feed());

        // Falls win over everything; a crawler only ever falls on its front again.
        l.AnyState("FallDownFront").If("fallDownFront").NotToSelf().Duration(0.1f);
        l.AnyState("FallDownBack").If("fallDownBack").If("isStandable").NotToSelf().Duration(0.1f);
        l.AnyState("KneelDown").If("kneelDown").If("isStandable").NotToSelf().Duration(0.1f);
        l.AnyState("Knockback").If("knockback").If("isStandable").NotToSelf().Duration(0.08f);
        foreach (var fall in new[] { "fallDownBack", "kneelDown", "knockback" })
            l.AnyState("FallDownFront").If(fall).IfNot("isStandable").NotToSelf().Duration(0.1f);
        l.AnyState("Feed").If("isPlayerDead").NotToSelf().Duration(0.4f);
        l.AnyState("Trapped").If("isTrapped").IfNot("isPlayerDead").NotToSelf().Duration(0.15f);
        l.AnyState("Dazed").If("isFlummoxing").If("isMoveable").If("isStandable").NotToSelf().Duration(0.2f);

        l.Transition("Walk", "Attack").If("isAttackable").Duration(0.15f);
        l.Transition("Attack", "Walk").IfNot("isAttackable").Duration(0.2f);
        l.Transition("Walk", "Attracted").If("isAttract").Duration(0.3f);
        l.Transition("Attracted", "Walk").IfNot("isAttract").Duration(0.3f);
        l.Transition("Walk", "Crawl").IfNot("isStandable").Duration(0.3f);
        foreach (var from in new[] { "Walk", "Attack", "Attracted" })
        {
            l.Transition(from, "Vomit").If("vomit").Duration(0.15f);
            l.Transition(from, "ProtectHead").If("protectHead").Duration(0.08f);
            l.Transition(from, "ProtectChest").If("protectChest").Duration(0.08f);
        }
        foreach (var move in new[] { "Vomit", "ProtectHead", "ProtectChest" }) l.Transition(move, "Walk").ExitTime(1f).Duration(0.15f);

        l.Transition("Knockback", "StandRest").ExitTime(1f).If("isResting").Duration(0.2f);
        l.Transition("Knockback", "StandRecover").ExitTime(1f).IfNot("isResting").Duration(0.1f);
        l.Transition("StandRest", "StandRecover").IfNot("isResting").Duration(0.2f);
        l.Transition("StandRecover", "Walk").ExitTime(1f).Duration(0.1f);

        l.Transition("KneelDown", "KneelRest").ExitTime(1f).Duration(0.1f);
        l.Transition("KneelRest", "KneelUp").IfNot("isResting").Duration(0.15f);
        l.Transition("KneelUp", "Walk").ExitTime(1f).Duration(0.15f);

        l.Transition("FallDownFront", "LieFront").ExitTime(1f).Duration(0.1f);
        l.Transition("LieFront", "GetUpFront").IfNot("isResting").If("isStandable").Duration(0.2f);
        l.Transition("LieFront", "Crawl").IfNot("isStandable").If("isMoveable").Duration(0.3f);
        l.Transition("GetUpFront", "Walk").ExitTime(1f).Duration(0.15f);

        l.Transition("FallDownBack", "LieBack").ExitTime(1f).Duration(0.1f);
        l.Transition("LieBack", "GetUpBack").IfNot("isResting").If("isStandable").Duration(0.2f);
        l.Transition("LieBack", "Crawl").IfNot("isStandable").If("isMoveable").Duration(0.5f);
        l.Transition("GetUpBack", "Walk").ExitTime(1f).Duration(0.15f);

        l.Transition("Crawl", "CrawlAttack").If("isAttackable").Duration(0.2f);
        l.Transition("CrawlAttack", "Crawl").IfNot("isAttackable").Duration(0.2f);
        l.Transition("Trapped", "Walk").IfNot("isTrapped").Duration(0.2f);
        l.Transition("Dazed", "Walk").IfNot("isFlummoxing").Duration(0.2f);
    }).Build();
}
