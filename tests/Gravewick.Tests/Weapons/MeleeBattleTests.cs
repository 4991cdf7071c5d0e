using Gravewick.Battle;
using Gravewick.Tests.Battle;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Weapons;

/// <summary>Melee weapons in a real battle: taken in hand, swung at zombies that walk up to bite.</summary>
public sealed class MeleeBattleTests
{
    [Theory]
    [InlineData("FruitKnife")]   // the shortest blade must still reach a zombie at biting distance
    [InlineData("BaseballBat")]
    [InlineData("Axe")]
    public void Swinging_away_at_the_first_wave_kills_a_zombie(string melee)
    {
        // The blade's reach is under test, not the player's endurance: a first wave biting all along must not end it.
        var battle = new BattleHost(campaign: c => (c.meleeWeapon, c.playerHealth) = (melee, 10_000f));
        battle.Seconds(0.5f);
        var player = PlayerController.Instance!;
        player.SwapMeleeWeapon();
        Assert.Equal(melee, player.meleeWeapon?.Entity.Name);
        battle.Game.NextWave();
        for (int swing = 0; swing < 100 && CampaignGame.zombieKillCount == 0; swing++)
        {
            player.StartAttack();
            battle.Seconds(0.4f);
        }
        Assert.True(CampaignGame.zombieKillCount > 0, $"no zombie killed with the {melee} in 40 s of swinging");
    }
}
