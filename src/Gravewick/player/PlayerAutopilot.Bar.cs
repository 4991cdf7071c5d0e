using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Players;

// The autopilot's use of the item bar: a blast into a crowd where a throw lands, the phone when
// a pack closes in, the banana when hurt, and a tool set down beside the player now and then.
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

    private float nextBarAt, nextThrowAt, nextPlaceAt = 10f;

    /// <summary>Throws or sets down one item when the moment fits; true while it does.</summary>
    private bool UseItemBar(CampaignGame game, float now)
    {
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

    /// <summary>The first tool on the bar that is set down rather than thrown, beside the player.</summary>
    private bool PlaceTool(CampaignGame game, float now)
    {
        nextPlaceAt = now + placeInterval;
        if (game.itemListView is null) return false;
        foreach (var child in game.itemListView.Transform.Children)
        {
            var button = child.Entity;
            if (button.Name == CampaignGame.SmartwatchItem || !game.CanChoose(button) || CampaignGame.IsThrowable(CampaignGame.itemCache[button.Name])) continue;
            game.ChoosePlaceTools(button);
            return true;
        }
        return false;
    }

    // A held tool is set down once it has stood beside the player a moment (so its contacts are
    // counted); one that may not stand there goes back, to be tried again later.
    private bool SetDownHeld(CampaignGame game, float now)
    {
        if (now < nextBarAt) return true;
        game.ConfirmPlaceTools();
        if (game.IsHoldingTool) game.CancelPlaceTools();
        return true;
    }
}
