using Gravewick.Battle;

namespace Gravewick.Tests.Battle;

public class WaveScheduleTests
{
    // A day, its base number of zombies per wave, and what each wave brings.
    [Theory]
    [InlineData(1, 3, "3,3,3")]           // no raise up to day 4
    [InlineData(5, 4, "4,5,8")]           // 9 + 5 = 14 raised to 17
    [InlineData(12, 5, "5,6,6,12")]       // 17 + 7 = 24 raised to 29
    [InlineData(25, 7, "7,8,8,9,18")]     // 32 + 9 = 41 raised to 50
    [InlineData(60, 11, "11,12,12,13,26")] // 48 + 13 = 61 raised to 74
    public void Day_brings_its_waves_of_at_least_the_base_number(int day, int min, string expectedWaves)
    {
        var waves = WaveSchedule.PerWave(day, min, WaveSchedule.WaveTotal(day, new CampaignGame().maxWave));
        Assert.Equal(expectedWaves, string.Join(",", waves));
        Assert.All(waves, w => Assert.True(w >= min));
    }

    [Theory]
    [InlineData(24, 29)]
    [InlineData(25, 31)] // single-precision 25 × 1.2 lies just above 30
    [InlineData(30, 36)]
    [InlineData(50, 61)]
    public void Last_wave_raises_the_total_by_a_fifth_rounded_up_in_single_precision(int total, int raised)
    {
        // Day 5, last of 3 waves with base 4: the wave adds 4 + 3 / 2 = 5 to what came before.
        Assert.Equal(raised, WaveSchedule.TotalAfterWave(total - 5, 3, 5, 4, 3));
    }

    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(9, 5, 3)]
    [InlineData(10, 5, 4)]
    [InlineData(19, 5, 4)]
    [InlineData(20, 5, 5)]
    [InlineData(200, 5, 5)]
    [InlineData(40, 2, 3)] // a maximum below three still gives three waves
    public void Waves_per_day_step_up_every_ten_days(int day, int maxWave, int waves) =>
        Assert.Equal(waves, WaveSchedule.WaveTotal(day, maxWave));
}
