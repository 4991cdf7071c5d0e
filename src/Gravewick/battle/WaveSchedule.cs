using System.Globalization;
using System.Text;

namespace Gravewick.Battle;

/// <summary>How many zombies a campaign day schedules, wave by wave.</summary>
public static class WaveSchedule
{
    private const float LastWaveRaise = 1.2f;

    /// <summary>Waves on a day: three up to day 9, one more every ten days, at most <paramref name="maxWave"/> (never below three).</summary>
    public static int WaveTotal(int day, int maxWave) => Math.Clamp(day / 10 + 3, 3, Math.Max(3, maxWave));

    /// <summary>
    /// The day's running total once wave <paramref name="wave"/> (counted from 1) has started.
    /// Up to day 4 every wave brings the base number; later waves bring one more per two waves,
    /// and the last wave raises the whole day's total by a fifth, rounded up in single precision
    /// (so a total of 25 becomes 31).
    /// </summary>
    public static int TotalAfterWave(int totalBefore, int wave, int day, int minPerWave, int waveTotal)
    {
        if (day <= 4) return totalBefore + minPerWave + wave / 10;
        int total = totalBefore + minPerWave + wave / 2;
        if (wave == waveTotal) total = (int)MathF.Ceiling(total * LastWaveRaise);
        return total;
    }

    /// <summary>Zombies brought by each wave of the day, in order.</summary>
    public static int[] PerWave(int day, int minPerWave, int waveTotal)
    {
        var waves = new int[waveTotal];
        int total = 0;
        for (int k = 1; k <= waveTotal; k++)
        {
            int next = TotalAfterWave(total, k, day, minPerWave, waveTotal);
            waves[k - 1] = next - total;
            total = next;
        }
        return waves;
    }

    /// <summary>One log line with the day's plan.</summary>
    public static string Describe(int day, int minPerWave, int waveTotal, float rest, int poolSize)
    {
        var waves = PerWave(day, minPerWave, waveTotal);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"day {day} schedule: {waveTotal} waves of at least {minPerWave}: ");
        text.AppendJoin(" + ", waves);
        text.Append(CultureInfo.InvariantCulture, $" = {waves.Sum()} zombies; rest {rest:0.##} s; spawn pool of {poolSize}");
        return text.ToString();
    }
}
