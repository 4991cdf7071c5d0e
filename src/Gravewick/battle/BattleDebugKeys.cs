using Gravewick.Engine;

namespace Gravewick.Battle;

/// <summary>Development builds only: K kills every live zombie, so a day can be run to its end by hand.</summary>
public sealed class BattleDebugKeys : Component, IUpdate
{
    public void Update()
    {
        if (World.Input.GetKeyDown(Key.K)) KillLiveZombies();
    }

    public static void KillLiveZombies()
    {
        if (CampaignGame.Instance is not { } game) return;
        foreach (var zombie in game.zombies.ToArray()) zombie.Die();
    }
}
