using System.Diagnostics;
using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Zombies;

namespace Gravewick.Battle;

// The zombies the battle makes before it needs them (see ZombieStock).
public sealed partial class CampaignGame
{
    /// <summary>At most this many zombies are made ahead for one battle (about 90 KB and half a millisecond each).</summary>
    public const int StockCap = 150;
    /// <summary>Copies the playground makes per frame in the rest between its waves, towards the next one.</summary>
    public const int StockTopUpPerFrame = 1;

    /// <summary>Ready copies of the templates this battle sends.</summary>
    public ZombieStock Stock { get; } = new();

    /// <summary>
    /// What the stock should hold: the campaign's whole day (every wave of it, drawn from its
    /// pool), or one playground wave, which the playground tops up between its waves.
    /// </summary>
    public void AimStock()
    {
        int draws = isPlayground ? DO.Playground.totalZombiePreWave : WaveSchedule.PerWave(day, minZombiePreWave, waveTotal).Sum();
        Stock.Aim(ZombieStock.Plan(zombieSeed, draws, StockCap));
    }

    /// <summary>Makes the stock at the battle's start, then the effects' copies and the collection (after the other starts of this frame, the player's weapons among them).</summary>
    private void StockUp()
    {
        AimStock();
        long started = Stopwatch.GetTimestamp();
        int made = Stock.Fill();
        Log.Line(string.Format(CultureInfo.InvariantCulture, "zombie stock: {0} made in {1:0} ms", made, Stopwatch.GetElapsedTime(started).TotalMilliseconds));
        Invoke(nameof(SettleMemory), 0f);
    }

    /// <summary>Fills the effects' pools (<see cref="BattleEffects"/>), then <see cref="BattleMemory.Settle"/>: both land in the old generation.</summary>
    public void SettleMemory()
    {
        BattleReport.Count("effectsPrewarmed", BattleEffects.Prewarm(World, player));
        BattleMemory.Settle();
    }

    /// <summary>
    /// The playground's waves come again and again: in the rest between two (every zombie sent is
    /// dead, none waits), it makes the next wave's copies a few a frame. Not while a wave fights:
    /// copies made then would only be promoted by the collections of the fight.
    /// </summary>
    private void TopUpStock()
    {
        if (isPlayground && zombieCount >= zombieTotal && zombieKillCount >= zombieCount) Stock.Fill(StockTopUpPerFrame);
    }
}
