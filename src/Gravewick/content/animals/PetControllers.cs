using Gravewick.Engine.Animation;

namespace Gravewick.Content.Animals;

/// <summary>
/// The four-legged pets' animation state machines, on the parameters their components set. The
/// dog's leap calls back <c>AttackStart</c>, <c>AttackSound</c>, <c>AttackHit</c> and
/// <c>AttackDone</c>, its bark <c>Woof</c> and <c>WoofAgain</c>; the tiger's idle ends in <c>Sit</c>.
/// </summary>
public static class PetControllers
{
    /// <summary>Below this speed value a pet counts as standing.</summary>
    private const float Still = 0.05f;

    /// <summary>
    /// The dog walks at 7.5 m/s times "Move": the trot plays 5 × "Move" times its own pace (a
    /// stride of about 0.9 m), the gallop 1.5 × "Move" (about 2 m a stride) from 0.6 up.
    /// </summary>
    public static AnimatorController Dog(QuadrupedKind kind)
    {
        var clips = new QuadrupedClips(kind);
        return new ControllerBuilder("Dog").Int("ZombieCount").Bool("Sit").Float("Move").Trigger("JumpAttack").Layer("Base", l =>
        {
            l.State("Idle", clips.Idle(tail: -30f).Build());
            l.State("Sit", clips.Sitting().Build());
            l.State("Walk", clips.Walk("Walk", 0.6f, 26f, tail: -30f), 5f, "Move");
            l.State("Run", clips.Gallop("Run", 0.4f), 1.5f, "Move");
            l.State("Woof", clips.Bark("Woof", 0.9f).Event(0.64f, "Woof").Event(0.88f, "WoofAgain").Build());
            l.State("Alert", clips.Idle("Alert", 1.2f, tail: -40f).Build());
            l.State("JumpAttack", clips.Pounce("JumpAttack", 0.7f).Event(0f, "AttackStart").Event(0.08f, "AttackSound")
                .Event(0.42f, "AttackHit").Event(0.68f, "AttackDone").Build());

            l.AnyState("JumpAttack").If("JumpAttack").NotToSelf().Duration(0.05f);
            l.Transition("JumpAttack", "Idle").ExitTime(1f).Duration(0.1f);
            foreach (var from in new[] { "Idle", "Sit", "Woof", "Alert" })
            {
                l.Transition(from, "Run").Greater("Move", 0.6f).Duration(0.1f);
                l.Transition(from, "Walk").Greater("Move", Still).Duration(0.15f);
            }
            l.Transition("Walk", "Run").Greater("Move", 0.6f).Duration(0.1f);
            l.Transition("Run", "Walk").Less("Move", 0.6f).Greater("Move", Still).Duration(0.15f);
            foreach (var from in new[] { "Walk", "Run" }) l.Transition(from, "Idle").Less("Move", Still).Duration(0.15f);
            l.Transition("Idle", "Woof").Greater("ZombieCount", 0.5f).Duration(0.15f);
            l.Transition("Sit", "Woof").Greater("ZombieCount", 0.5f).Duration(0.25f);
            l.Transition("Idle", "Sit").If("Sit").Duration(0.3f);
            l.Transition("Sit", "Idle").IfNot("Sit").Duration(0.25f);
            l.Transition("Woof", "Alert").ExitTime(1f).Duration(0.1f);
            l.Transition("Alert", "Woof").ExitTime(1f).Greater("ZombieCount", 0.5f).Duration(0.1f);
            l.Transition("Alert", "Idle").Less("ZombieCount", 0.5f).Duration(0.2f);
        }).Build();
    }

    /// <summary>The cat walks on the stroll speed (m/s) and sits whenever it stands.</summary>
    public static AnimatorController Cat(QuadrupedKind kind)
    {
        var clips = new QuadrupedClips(kind);
        return new ControllerBuilder("Cat").Float("speed").Layer("Base", l =>
        {
            l.State("Sit", clips.Sitting(length: 4f, tail: -20f).Build());
            l.State("Walk", clips.Walk("Walk", 0.6f, 28f, tail: -70f), 1.3f, "speed");
            l.Transition("Sit", "Walk").Greater("speed", Still).Duration(0.2f);
            l.Transition("Walk", "Sit").Less("speed", Still).Duration(0.3f);
        }).Build();
    }

    /// <summary>"Move": 0 standing, 1 walking (0.8 m/s), 2 dashing (4 m/s).</summary>
    public static AnimatorController Bear(QuadrupedKind kind)
    {
        var clips = new QuadrupedClips(kind);
        return new ControllerBuilder("Bear").Float("Move").Trigger("Attack").Layer("Base", l =>
        {
            l.State("Idle", clips.Idle(length: 3f, tail: 0f).Build());
            l.State("Walk", clips.Walk("Walk", 1.1f, 22f, tail: 0f));
            l.State("Dash", clips.Gallop("Dash", 0.5f, tail: 0f));
            l.State("Attack", clips.Swipe("Attack", 0.6f).Build());
            l.AnyState("Attack").If("Attack").NotToSelf().Duration(0.05f);
            l.Transition("Attack", "Idle").ExitTime(1f).Duration(0.1f);
            foreach (var from in new[] { "Idle", "Walk" }) l.Transition(from, "Dash").Greater("Move", 1.5f).Duration(0.1f);
            foreach (var from in new[] { "Idle", "Dash" }) l.Transition(from, "Walk").Greater("Move", 0.5f).Less("Move", 1.5f).Duration(0.2f);
            foreach (var from in new[] { "Walk", "Dash" }) l.Transition(from, "Idle").Less("Move", 0.5f).Duration(0.2f);
        }).Build();
    }

    /// <summary>"Move" 1 walking (1 m/s), "Sit" for the sit pose; each idle ends by asking whether to sit.</summary>
    public static AnimatorController Tiger(QuadrupedKind kind)
    {
        var clips = new QuadrupedClips(kind);
        return new ControllerBuilder("Tiger").Float("Move").Bool("Sit").Trigger("Attack").Layer("Base", l =>
        {
            l.State("Idle", clips.Idle(length: 3f, tail: 10f).Event(2.95f, "Sit").Build());
            l.State("Walk", clips.Walk("Walk", 0.9f, 26f, tail: 10f));
            l.State("Sit", clips.Sitting(length: 4f, tail: -10f).Build());
            l.State("Attack", clips.Pounce("Attack", 0.5f, apexAt: 0.45f).Build());
            l.AnyState("Attack").If("Attack").NotToSelf().Duration(0.05f);
            l.Transition("Attack", "Idle").ExitTime(1f).Duration(0.1f);
            foreach (var from in new[] { "Idle", "Sit" }) l.Transition(from, "Walk").Greater("Move", 0.5f).Duration(0.2f);
            l.Transition("Walk", "Idle").Less("Move", 0.5f).Duration(0.2f);
            l.Transition("Idle", "Sit").If("Sit").Duration(0.35f);
            l.Transition("Sit", "Idle").IfNot("Sit").Duration(0.3f);
        }).Build();
    }
}
