using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine.Physics;
using Gravewick.Engine.UI;
using Gravewick.Tools;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Players;

// The autopilot's use of the item bar: a blast into a crowd where a throw lands, the phone when
// a pack closes in, the banana when hurt, and a tool set down ahead of the player now and then
// (a barricade or a mine first), a turret's first gun chosen when it asks for one.
public sealed partial class PlayerAutopilot
{
    /// <summary>
    /// Zombies that make a crowd worth a blast, and where that crowd must walk now, in metres ahead
    /// of the player, to reach the landing spot (about five metres out) when the throw goes off two seconds later.
    /// </summary>
    public int crowdSize = 3;
    public float landsFrom = 4.5f, landsTo = 9f;
    /// <summary>How close a pack must be for the phone, and the health below which the banana is eaten.</summary>
    public float packReach = 3f, hungryBelow = 60f;
    /// <summary>Seconds between two looks at the bar, two throws (the playground never runs out) and two tools set down.</summary>
    public float barInterval = 0.5f, throwInterval = 8f, placeInterval = 30f;
    /// <summary>How far ahead of the player a tool is set down, in metres.</summary>
    public float placeAhead = 2f;
    /// <summary>The tools set down first when the bar holds them: what holds a wave back or blows it up.</summary>
    public static readonly string[] PreferredTools = ["Roadblock", "Mine", "ClaymoreMine"];

    private float nextBarAt, nextThrowAt, nextPlaceAt = 10f;

    /// <summary>Throws or sets down one item when the moment fits; true while it does.</summary>
    private bool UseItemBar(CampaignGame game, float now)
    {
        if (AnswerGunList()) return true;
        if (game.IsHoldingTool) return SetDownHeld(game, now);
        if (now < nextBarAt) return false;
        nextBarAt = now + barInterval;
        float x = player!.Transform.Position.X;
        for (int i = 0; now >= nextThrowAt && i < CampaignGame.HotKeyCount && game.ThrowableButton(i) is { } button; i++)
        {
            if (!game.CanChoose(button) || !Fits(CampaignGame.itemCache[button.Name], game, x)) continue;
            player.ThrownItem(i);
            nextThrowAt = now + throwInterval;
            return true;
        }
        return now >= nextPlaceAt && PlaceTool(game, now);
    }

    private bool Fits(Item item, CampaignGame game, float x)
    {
        var thrown = item.spawnTemplate!.GetComponent<Tools.Tool>()!.thrownObject!;
        var payload = thrown.entityForContact;
        if (payload?.GetComponent<Explosion>() is not null || payload?.GetComponent<Weapons.AirStrike>() is not null)
            return Count(game.zombies, x + landsFrom, x + landsTo) >= crowdSize;
        if (thrown.GetComponent<CellPhone>() is not null) return Count(game.zombies, x, x + packReach) >= crowdSize;
        if (thrown.GetComponent<Banana>() is not null) return !game.isPlayground && DO.Campaign.playerHealth < hungryBelow;
        return false;
    }

    private static int Count(List<Zombie> zombies, float fromX, float toX)
    {
        int n = 0;
        foreach (var z in zombies)
        {
            if (z is null || z.Entity.IsDestroyed || z.body is { isDead: true }) continue;
            float zx = z.Transform.Position.X;
            if (zx >= fromX && zx <= toX) n++;
        }
        return n;
    }

    /// <summary>A tool on the bar that is set down rather than thrown, a barricade or a mine first, ahead of the player.</summary>
    private bool PlaceTool(CampaignGame game, float now)
    {
        nextPlaceAt = now + placeInterval;
        if (game.itemListView is null) return false;
        var usable = game.itemListView.Transform.Children.Select(c => c.Entity)
            .Where(b => b.Name != CampaignGame.SmartwatchItem && game.CanChoose(b) && !CampaignGame.IsThrowable(CampaignGame.itemCache[b.Name]))
            .OrderBy(b => Array.IndexOf(PreferredTools, b.Name) is var i and >= 0 ? i : PreferredTools.Length)
            .FirstOrDefault();
        if (usable is null || FreeSpot(player!.Transform.Position2 + new Vector2(placeAhead, CampaignGame.HeldOffset.Y)) is not { } spot) return false;
        game.ChoosePlaceTools(usable);
        game.placingToolTarget = spot;
        return true;
    }

    /// <summary>The first place ahead, then farther and off to either side, where no other tool stands; none when all are taken.</summary>
    private Vector2? FreeSpot(Vector2 ahead)
    {
        var physics = PhysicsSystem.Of(World);
        foreach (var (dx, dy) in SpotsTried)
        {
            var spot = CampaignGame.OnStrip(ahead + new Vector2(dx, dy));
            physics.OverlapCircle(spot, ToolClearance, 1 << Content.PhysicsLayers.Tool, nearTools);
            if (nearTools.Count == 0) return spot;
        }
        return null;
    }

    private static readonly (float, float)[] SpotsTried =
        [.. new[] { 0f, 1.5f, 3f, -1.5f }.SelectMany(dx => new[] { 0f, 0.8f, -0.8f }.Select(dy => (dx, dy)))];
    private const float ToolClearance = 0.3f;
    private readonly List<Collider> nearTools = new();

    // A turret asking for its gun stops the game: the first gun offered goes on, or the turret goes back.
    private bool AnswerGunList()
    {
        if (Time.TimeScale != 0f) return false;
        foreach (var turret in World.FindAll<Turret>())
        {
            if (turret.itemListCanvas is not { ActiveSelf: true }) continue;
            var gun = turret.itemListView?.Transform.Children.Select(c => c.Entity).FirstOrDefault(b => !b.IsDestroyed)?.GetComponent<Button>();
            if (gun is not null) gun.Click();
            else turret.CancelWeaponList();
            return true;
        }
        return false;
    }

    // A held tool is set down once it has stood beside the player a moment (so its contacts are
    // counted) and the gun is not being reloaded (which the confirm waits out); one that may not
    // stand there goes back, to be tried again later.
    private bool SetDownHeld(CampaignGame game, float now)
    {
        if (now < nextBarAt || player!.weapon is { onReload: true }) return true;
        game.ConfirmPlaceTools();
        if (game.IsHoldingTool) game.CancelPlaceTools();
        return true;
    }
}
