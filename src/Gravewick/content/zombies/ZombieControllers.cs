/*
 * Builds the animator state machines for the human and dog skeletons, each once and on first use.
 * Both start from Parameters, so the same zombie code can set the same names on either; the human
 * graph is written out here and the dog's comes from ZombieDogAnimations. In the human graph,
 * AnyState rules interrupt whatever plays with falls, feeding, traps or dazes, and ordinary
 * transitions lead back to Walk, or to Crawl once IsStandable is false. States are linked by name
 * strings, so a renamed state must be renamed in each rule that mentions it.
 */
using Gravewick.Engine.Animation;
using A = Gravewick.Content.Zombies.HumanZombieAnimations;
using P = Gravewick.Zombies.ZombieAnimator;

namespace Gravewick.Content.Zombies;

/// <summary>
/// The zombies' animation state machines, shared by every template of a skeleton. The zombie
/// drives them only through the parameters declared here, named in <see cref="Gravewick.Zombies.ZombieAnimator"/>;
/// falls rest until "isResting" clears, then the get-up calls <c>CanMove</c>.
/// </summary>
public static class ZombieControllers
{
    // Built once for the process; worlds on parallel threads share them (a controller never changes once built).
    private static readonly Lazy<AnimatorController> human = new(BuildHuman),
        dog = new(() => ZombieDogAnimations.Controller(Parameters(new ControllerBuilder("ZombieDog"))).Build());

    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others wait, so parallel first
    /// readers get the same controller.
    /// </summary>
    public static AnimatorController Human => human.Value;
    public static AnimatorController Dog => dog.Value;

    /// <summary>Every parameter the zombie sets, with their starting values.</summary>
    public static ControllerBuilder Parameters(ControllerBuilder b) => b
        .Float(P.Speed, 1f).Float(P.Random).Float(P.RandomSpeed, 1f).Float(P.Velocity)
        .Bool(P.IsFlummoxing).Bool(P.IsAttract).Bool(P.IsPlayerDead)
        .Bool(P.IsMoveable, true).Bool(P.IsAttackable).Bool(P.IsWeaponKnockbackable, true).Bool(P.IsResting)
        .Bool(P.IsTrapped).Bool(P.IsTouchPlayer).Bool(P.IsStandable, true)
        .Trigger(P.Vomit).Trigger(P.ProtectHead).Trigger(P.ProtectChest)
        .Trigger(P.Knockback).Trigger(P.KneelDown).Trigger(P.FallDownFront).Trigger(P.FallDownBack);

    private static AnimatorController BuildHuman() => Parameters(new ControllerBuilder("HumanZombie")).Layer("Base", l =>
    {
        // Walk and Crawl play at the zombie's Speed, while Attack follows RandomSpeed, so changing
        // the walking pace leaves the bite's tempo alone.
        l.State("Walk", A.Walk(), speedParameter: P.Speed);
        l.State("Attack", A.Attack(), speedParameter: P.RandomSpeed);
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
        l.State("Crawl", A.Crawl(), speedParameter: P.Speed);
        l.State("CrawlAttack", A.CrawlAttack());
        l.State("Trapped", A.Trapped());
        l.State("Dazed", A.Dazed());
        l.State("Feed", A.Feed());

        // Falls win over everything; a crawler only ever falls on its front again.
        l.AnyState("FallDownFront").If(P.FallDownFront).NotToSelf().Duration(0.1f);
        // Needs both the trigger and IsStandable; the loop below takes the same trigger when
        // IsStandable is false.
        l.AnyState("FallDownBack").If(P.FallDownBack).If(P.IsStandable).NotToSelf().Duration(0.1f);
        l.AnyState("KneelDown").If(P.KneelDown).If(P.IsStandable).NotToSelf().Duration(0.1f);
        l.AnyState("Knockback").If(P.Knockback).If(P.IsStandable).NotToSelf().Duration(0.08f);
        // Sends a crawler's other falls to the front fall. For example, Knockback with IsStandable
        // false enters FallDownFront, then LieFront, and returns to Crawl once IsMoveable holds.
        foreach (var fall in new[] { P.FallDownBack, P.KneelDown, P.Knockback })
            l.AnyState("FallDownFront").If(fall).IfNot(P.IsStandable).NotToSelf().Duration(0.1f);
        // No named transition leaves Feed, so it lasts until one of the fall or other AnyState
        // rules applies.
        l.AnyState("Feed").If(P.IsPlayerDead).NotToSelf().Duration(0.4f);
        // Without the IsPlayerDead check, a trapped zombie whose player is dead would swap between
        // Feed and Trapped, since NotToSelf only blocks the state already playing.
        l.AnyState("Trapped").If(P.IsTrapped).IfNot(P.IsPlayerDead).NotToSelf().Duration(0.15f);
        l.AnyState("Dazed").If(P.IsFlummoxing).If(P.IsMoveable).If(P.IsStandable).NotToSelf().Duration(0.2f);

        l.Transition("Walk", "Attack").If(P.IsAttackable).Duration(0.15f);
        l.Transition("Attack", "Walk").IfNot(P.IsAttackable).Duration(0.2f);
        l.Transition("Walk", "Attracted").If(P.IsAttract).Duration(0.3f);
        l.Transition("Attracted", "Walk").IfNot(P.IsAttract).Duration(0.3f);
        // Catches a zombie that lost IsStandable without falling, and one that returns to Walk
        // from a state that doesn't test it, such as KneelUp or Trapped.
        l.Transition("Walk", "Crawl").IfNot(P.IsStandable).Duration(0.3f);
        // Only these upright states answer the three triggers; the crawling and lying states have
        // no rule for them.
        foreach (var from in new[] { "Walk", "Attack", "Attracted" })
        {
            l.Transition(from, "Vomit").If(P.Vomit).Duration(0.15f);
            l.Transition(from, "ProtectHead").If(P.ProtectHead).Duration(0.08f);
            l.Transition(from, "ProtectChest").If(P.ProtectChest).Duration(0.08f);
        }
        // The reaction plays to its end and returns to Walk even if it interrupted Attack; if
        // IsAttackable still holds, Walk then leads on to Attack.
        foreach (var move in new[] { "Vomit", "ProtectHead", "ProtectChest" }) l.Transition(move, "Walk").ExitTime(1f).Duration(0.15f);

        // IsResting splits the end of the knockback: true waits in StandRest until it clears,
        // false goes straight to StandRecover.
        l.Transition("Knockback", "StandRest").ExitTime(1f).If(P.IsResting).Duration(0.2f);
        l.Transition("Knockback", "StandRecover").ExitTime(1f).IfNot(P.IsResting).Duration(0.1f);
        l.Transition("StandRest", "StandRecover").IfNot(P.IsResting).Duration(0.2f);
        l.Transition("StandRecover", "Walk").ExitTime(1f).Duration(0.1f);

        // Kneeling has no such split. KneelRest is entered either way and left at once if
        // IsResting is already false.
        l.Transition("KneelDown", "KneelRest").ExitTime(1f).Duration(0.1f);
        l.Transition("KneelRest", "KneelUp").IfNot(P.IsResting).Duration(0.15f);
        l.Transition("KneelUp", "Walk").ExitTime(1f).Duration(0.15f);

        l.Transition("FallDownFront", "LieFront").ExitTime(1f).Duration(0.1f);
        // The two exits from lying exclude each other through IsStandable. Getting up waits for
        // IsResting to clear, while crawling waits for IsMoveable instead; with neither condition
        // met the body stays down.
        l.Transition("LieFront", "GetUpFront").IfNot(P.IsResting).If(P.IsStandable).Duration(0.2f);
        l.Transition("LieFront", "Crawl").IfNot(P.IsStandable).If(P.IsMoveable).Duration(0.3f);
        l.Transition("GetUpFront", "Walk").ExitTime(1f).Duration(0.15f);

        l.Transition("FallDownBack", "LieBack").ExitTime(1f).Duration(0.1f);
        l.Transition("LieBack", "GetUpBack").IfNot(P.IsResting).If(P.IsStandable).Duration(0.2f);
        l.Transition("LieBack", "Crawl").IfNot(P.IsStandable).If(P.IsMoveable).Duration(0.5f);
        l.Transition("GetUpBack", "Walk").ExitTime(1f).Duration(0.15f);

        // Crawling has its own attack pair, because the upright Attack would return to Walk.
        l.Transition("Crawl", "CrawlAttack").If(P.IsAttackable).Duration(0.2f);
        l.Transition("CrawlAttack", "Crawl").IfNot(P.IsAttackable).Duration(0.2f);
        l.Transition("Trapped", "Walk").IfNot(P.IsTrapped).Duration(0.2f);
        l.Transition("Dazed", "Walk").IfNot(P.IsFlummoxing).Duration(0.2f);
    }).Build();
}
