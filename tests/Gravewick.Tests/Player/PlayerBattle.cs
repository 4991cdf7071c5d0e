/*
 * Sets up the battle that the player tests share. The BattleHost gets two callbacks: one writes
 * the loadout names into the campaign and playground records, the other registers the weapons
 * those names refer to. Tests then reach the game through Battle, World and Player, change the
 * input or call methods, and move time on with Frames or Press.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Tests.Battle;
using Gravewick.Weapons;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Players;

/// <summary>
/// The real battle scene with the player carrying small fixture weapons: two guns ("TestRifle",
/// 5 kg, and "TestPistol", weightless) and a knife ("TestKnife"), catalogued under "Items/".
/// </summary>
internal sealed class PlayerBattle
{
    public const string Rifle = "TestRifle", Pistol = "TestPistol", Knife = "TestKnife";

    /// <summary>
    /// A weapon name should be one of the three constants, since those are the names registered
    /// here. The default rifle weight of 5 takes 0.5 off the player's speed, which tests of walking
    /// distance have to count in.
    /// </summary>
    public PlayerBattle(int day = 1, Action<CampaignModel>? campaign = null, string scene = "CampaignGame",
                        string primary = Rifle, string secondary = Pistol, string melee = Knife, float rifleWeight = 5f, string suit = "SurvivorSuit")
    {
        Battle = new BattleHost(day, c =>
        {
            c.primaryWeapon = primary;
            c.secondaryWeapon = secondary;
            c.meleeWeapon = melee;
            c.suit = suit;
            // Both records get the same loadout, so a test can switch the scene without changing
            // how it names its weapons.
            var playground = DO.Playground;
            (playground.primaryWeapon, playground.secondaryWeapon, playground.meleeWeapon, playground.suit) = (primary, secondary, melee, suit);
            // The test's own callback runs after the loadout is written, so it can override any of
            // these values.
            campaign?.Invoke(c);
        }, scene, content: p =>
        {
            Catalogue(p.Resources, Rifle, ItemType.Weapon, rifleWeight, () => Gun(Rifle, capacity: 8));
            Catalogue(p.Resources, Pistol, ItemType.Weapon, 0f, () => Gun(Pistol, capacity: 6));
            Catalogue(p.Resources, Knife, ItemType.MeleeWeapon, 0f, KnifeTemplate);
        });
    }

    public BattleHost Battle { get; }
    public World World => Battle.World;
    /// <summary>
    /// The player is looked up through the game on each access, so no reference is kept here that
    /// could go stale.
    /// </summary>
    public PlayerController Player => Battle.Game.player!;

    /// <summary>
    /// Each frame lasts one BattleHost.Tick, so n frames cover the same span of game time on any
    /// machine.
    /// </summary>
    public void Frames(int n = 1) => Battle.Host.Step(n, BattleHost.Tick);

    /// <summary>Holds the pad button for one frame, then lets it go for one frame.</summary>
    public void Press(PadButton button)
    {
        World.Input.HoldPad(button);
        Frames();
        World.Input.ReleasePad(button);
        Frames();
    }

    /// <summary>
    /// The name serves as resource key, entity name and item title, so a record holding "TestRifle"
    /// matches "Items/TestRifle". Registration takes a factory: the item and its weapon template
    /// are built when that runs, not here.
    /// </summary>
    private static void Catalogue(ResourceRegistry resources, string name, ItemType type, float weight, Func<Entity> template) =>
        resources.Register("Items/" + name, () =>
        {
            var root = new Entity(name);
            root.AddComponent(new Item { title = name, type = type, weight = weight, spawnTemplate = template() });
            return root;
        });

    /// <summary>A gun with its grips, muzzle and put-back point; it has no reload animation, so only the stall guard finishes a reload.</summary>
    public static Entity Gun(string name, int capacity)
    {
        // Offsets add up through the parents: the muzzle is 0.6 ahead of a body that is itself 0.3
        // ahead of the root, so it sits 0.9 to the right of the root and 0.1 above it.
        var root = new Entity(name);
        var body = root.AddChild("Body", new Vector3(0.3f, 0f, 0f));
        var putback = body.AddChild("PutbackPos", new Vector3(0.12f, 0.08f, 0f));
        putback.Transform.LocalRotation = 30f;
        var muzzle = body.AddChild("Muzzle", new Vector3(0.6f, 0.1f, 0f));
        muzzle.SetActive(false);
        // At 600 rounds a minute shots are 0.1 s apart, so a test that holds the trigger for a
        // single frame sees one round go. Recoil and shake are 0 and add nothing to the aim.
        root.AddComponent(new Weapon
        {
            capacity = capacity,
            autoCocking = true,
            rpm = 600f,
            recoil = 0f,
            shakePower = 0f,
            rightHandHandler = body.AddChild("RightHand"),
            leftHandHandler = body.AddChild("LeftHand", new Vector3(0.3f, 0.05f, 0f)),
            bulletFire = muzzle.AddComponent<BulletFire>(),
        });
        return root;
    }

    private static Entity KnifeTemplate()
    {
        var root = new Entity(Knife);
        // The two hand grips are all the knife sets; its other fields keep their defaults.
        root.AddComponent(new MeleeWeapon { leftHandHandle = root.AddChild("LeftHand"), rightHandHandle = root.AddChild("RightHand") });
        return root;
    }
}
