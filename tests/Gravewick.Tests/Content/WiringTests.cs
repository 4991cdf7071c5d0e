/*
 * Checks names held in code and content against the things they must reach, in three ways. Delayed
 * calls are found by reading the compiled instructions of whole assemblies, without running them.
 * Animation events are gathered by walking the animators of each entity template and of each scene
 * after a short headless run. Controller parameters and states are compared with constants and
 * name helpers of the game's own types. The first two scans collect faults into a list or set and
 * assert that it is empty, so each also proves that it found something to check.
 */
using System.Reflection;
using Gravewick.Battle;
using Gravewick.Content.Battle;
using Gravewick.Content.Player;
using Gravewick.Content.Weapons;
using Gravewick.Content.Zombies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Prefs;
using Gravewick.Shell;
using Gravewick.Tests.Engine;
using Gravewick.Weapons;
using Gravewick.Zombies;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Content;

/// <summary>
/// Animation events and delayed calls reach their methods by name; a renamed method would fail
/// silently at play time. These check every name the game uses against its receivers.
/// </summary>
public class WiringTests
{
    /// <summary>
    /// Built with nameof, so renaming one of these methods on Component breaks compilation rather
    /// than quietly shrinking the search.
    /// </summary>
    private static readonly string[] DelayedCallMethods =
        [nameof(Component.Invoke), nameof(Component.InvokeRepeating), nameof(Component.CancelInvoke), nameof(Component.IsInvoking)];

    /// <summary>
    /// Matches only overloads declared on Component itself whose first parameter is a string. A
    /// CancelInvoke or IsInvoking overload without parameters fails the list pattern and is
    /// skipped, since it carries no name to check.
    /// </summary>
    private static bool IsDelayedCall(MethodBase m) =>
        m.DeclaringType == typeof(Component) && DelayedCallMethods.Contains(m.Name) && m.GetParameters() is [{ ParameterType: var p }, ..] && p == typeof(string);

    /// <summary>Each delayed call by name in the assembly, as "Caller: Invoke(name) on Type", with what is wrong with it or null.</summary>
    private static List<(string Call, string? Problem)> DelayedCalls(Assembly assembly, Func<Type, bool>? only = null) =>
        IlCallSites.Find(assembly, IsDelayedCall).Where(s => only is null || only(s.Caller.DeclaringType!)).Select(site =>
        {
            // This prefix is the whole description when the name cannot be read, which is why the
            // self-test below looks for a call ending in plain "CancelInvoke".
            string where = $"{site.Caller.DeclaringType!.Name}.{site.Caller.Name}: {site.Callee.Name}";
            // For an instance call, argument 0 is the receiver and argument 1 is the first
            // declared parameter, here the method name. The result is null when no producing
            // instruction is found or when it does not yield a literal string.
            var name = site.ArgumentProducer(1) is { } n ? IlCallSites.String(site.Caller, n) : null;
            // This is the type the code pushes, not the runtime type, so a call through a field
            // declared as a base class is checked against that base class.
            var receiver = site.ArgumentProducer(0) is { } r ? IlCallSites.PushedType(site.Caller, r) : null;
            // An unreadable name or receiver is reported as a problem instead of being skipped, so
            // a call that cannot be checked fails the test.
            if (name is null) return (where, "the method is not named by a literal or nameof, so it cannot be checked");
            if (receiver is null) return ($"{where}({name})", "the receiver's type cannot be read from the code");
            return ($"{where}({name}) on {receiver.Name}",
                Gravewick.Engine.DelayedCalls.HasReceiver(receiver, name) ? null : $"{receiver.Name} has no method {name}() without parameters");
        }).ToList();

    [Fact]
    public void Every_delayed_call_in_the_game_names_a_method_of_its_receiver()
    {
        // The two assemblies are located through a type that lives in each one. A delayed call in
        // any other assembly is outside this check.
        var calls = new[] { typeof(CampaignGame).Assembly, typeof(Gravewick.Desktop.HeadlessRun).Assembly }.SelectMany(a => DelayedCalls(a)).ToList();

        // Two known calls have to turn up first. Without them, a search that found nothing would
        // leave the problem list empty and pass.
        Assert.Contains(calls, c => c.Call.Contains("Invoke(Finish) on CampaignGame", StringComparison.Ordinal));
        Assert.Contains(calls, c => c.Call.Contains("InvokeRepeating(AttractZombies)", StringComparison.Ordinal));
        Assert.Empty(calls.Where(c => c.Problem is not null).Select(c => $"{c.Call}: {c.Problem}"));
    }

    /// <summary>
    /// A fixture whose compiled body is what matters: Wire holds one call for each verdict the
    /// check can give on a name or receiver. Adding or removing a delayed call here changes the
    /// count of four asserted below.
    /// </summary>
    private sealed class Miswired : Component
    {
        /// <summary>
        /// Declared as Component on purpose: Fire exists on Miswired but not on Component, so a
        /// call through this field has to be reported.
        /// </summary>
        public Component? other = null;
        public void Fire() { }
        public void Wire(string computed)
        {
            Invoke("Fier", 1f);
            other!.Invoke(nameof(Fire), 1f);
            CancelInvoke(computed);
            Invoke(nameof(Fire), 0.5f);
        }
    }

    [Fact]
    public void The_check_tells_a_misspelt_name_a_receiver_of_the_wrong_type_and_a_computed_name()
    {
        // The filter keeps delayed calls elsewhere in the test assembly out of the exact count.
        var calls = DelayedCalls(typeof(WiringTests).Assembly, t => t == typeof(Miswired));

        Assert.Equal(4, calls.Count);
        Assert.Contains(calls, c => c.Call.EndsWith("Invoke(Fier) on Miswired", StringComparison.Ordinal) && c.Problem!.Contains("no method Fier()"));
        // The method name is the same as in the valid call, so only the receiver's declared type
        // separates the failing case from the passing one.
        Assert.Contains(calls, c => c.Call.EndsWith("Invoke(Fire) on Component", StringComparison.Ordinal) && c.Problem is not null);
        Assert.Contains(calls, c => c.Call.EndsWith("CancelInvoke", StringComparison.Ordinal) && c.Problem!.Contains("literal"));
        Assert.Contains(calls, c => c.Call.EndsWith("Invoke(Fire) on Miswired", StringComparison.Ordinal) && c.Problem is null);
    }

    [Fact]
    public void Every_animation_event_of_every_template_and_scene_has_a_method_to_call()
    {
        var project = GameProject.Create();
        // A sorted set reports a fault once even if the same clip is reached through several
        // states or repeated scene entities, and keeps the failure text in a stable order.
        var unheard = new SortedSet<string>(StringComparer.Ordinal);
        int events = 0;
        void Check(string where, Entity root)
        {
            // Inactive children are included because their animators may be switched on later in
            // play. An animator without a controller contributes no clips, and OfType drops states
            // whose clip is null or of another kind.
            foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
                foreach (var clip in animator.Controller?.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>() ?? [])
                    foreach (var e in clip.Events)
                    {
                        events++;
                        if (!AnimationEventInvoker.HasReceiver(animator.Entity, e))
                            unheard.Add($"{where}: {animator.Controller!.Name}/{clip.Name} calls {e.Function}, which no component of '{animator.Entity.Name}' has");
                    }
        }

        // Every resource path is loaded, but only those that yield an Entity are walked; sounds,
        // images or other data would fall through the type test.
        foreach (var path in project.Resources.PathsUnder(""))
            if (project.Resources.Load<object>(path) is Entity template) Check(path, template);
        foreach (var scene in project.Scenes.Names.Order(StringComparer.Ordinal))
        {
            // Each scene starts from empty preferences, so nothing saved while running the
            // previous scene affects what this one builds.
            DO.Reset(PreferenceStore.InMemory());
            var host = new HeadlessHost(project, seed: 1).Load(scene);
            // The scene is stepped before its roots are read, so entities created during those
            // steps are checked as well.
            host.Step(2);
            foreach (var root in host.World.Roots.ToList()) Check("scene " + scene, root);
        }

        // Guards against a vacuous pass. The counter counts visits, so an event in a clip shared
        // by two animators adds two.
        Assert.True(events > 20, $"only {events} events found");
        Assert.Empty(unheard);
    }

    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones. The cast means that a
    /// public constant of another type on the given class would make this throw.
    /// </summary>
    private static string[] Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToArray();

    /// <summary>Each controller with the parameters the code sets on it and the states it plays, by the names the code holds.</summary>
    public static TheoryData<string, string[], string[]> Controllers => new()
    {
        { "HumanZombie", Constants(typeof(ZombieAnimator)), [] },
        { "ZombieDog", Constants(typeof(ZombieAnimator)), [] },
        { "Player", [PlayerController.XInputParameter, PlayerController.YInputParameter, PlayerController.SpeedParameter,
            PlayerController.ThrownItemTrigger, PlayerController.BananaTrigger, PlayerController.PlaceItemTrigger], [PlayerController.KickState] },
        { "HurtFlash", [], [PlayerController.HurtFlashState] },
        { "Heartbeat", [Gravewick.Players.Heartbeat.SpeedParameter, Gravewick.Players.Heartbeat.HealthParameter], [] },
        { "BattleInterface", [], [CampaignGame.GameStartState, CampaignGame.WaveStartState, CampaignGame.WaveRestState, CampaignGame.GameOverState, CampaignGame.GameState] },
        { "FirearmM686", [Weapon.SpeedParameter], [Weapon.CockState("M686"), Weapon.MagazineState("M686")] },
        { "FruitKnife", [MeleeWeapon.AttackTrigger], [MeleeWeapon.ChangeState] },
    };

    /// <summary>
    /// Both zombie controllers are held to the full set of ZombieAnimator constants, so a constant
    /// added there must be declared by the human and the dog alike.
    /// </summary>
    [Theory, MemberData(nameof(Controllers))]
    public void Every_parameter_and_state_the_code_names_is_declared_by_its_controller(string controller, string[] parameters, string[] states)
    {
        // The weapon controllers are read from the loaded templates rather than from a builder.
        // The last arm treats any unlisted name as a melee weapon's resource name, so a new row of
        // another kind needs an arm of its own.
        var resources = GameProject.Create().Resources;
        var built = controller switch
        {
            "HumanZombie" => ZombieControllers.Human,
            "ZombieDog" => ZombieControllers.Dog,
            "Player" => PlayerAnimations.Controller,
            "HurtFlash" => PlayerHudAnimations.HurtFlash,
            "Heartbeat" => PlayerHudAnimations.Heartbeat,
            "BattleInterface" => BattleInterfaceAnimations.Controller,
            "FirearmM686" => resources.Load<Entity>(WeaponContent.Folder + "M686")!.GetComponent<Animator>()!.Controller!,
            _ => resources.Load<Entity>(MeleeContent.Folder + controller)!.GetComponent<Animator>()!.Controller!,
        };

        Assert.DoesNotContain(parameters, p => built.ParameterIndex(p) < 0);
        // A state may sit in any layer of the controller; it is missing only if no layer has an
        // index for it.
        Assert.DoesNotContain(states, s => !built.Layers.Any(l => l.IndexOf(s) >= 0));
    }
}
