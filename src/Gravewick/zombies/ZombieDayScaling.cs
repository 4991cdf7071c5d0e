namespace Gravewick.Zombies;

/// <summary>How a zombie grows with the campaign day: health after day 30, bite damage after day 60, speed from day 20, and quick recovery from day 11.</summary>
public static class ZombieDayScaling
{
    /// <summary>×1 up to day 30, then +1 every 150 days (double on day 180).</summary>
    public static float HealthFactor(int day) => MathF.Max(1f, 1f + (day - 30) / 150f);

    /// <summary>×1 up to day 60, then +1 every 200 days (double on day 260).</summary>
    public static float DamageFactor(int day) => MathF.Max(1f, 1f + (day - 60) / 200f);

    /// <summary>Added walking speed: none before day 20, 0.2 on day 20, capped at 6 from day 78.</summary>
    public static float SpeedBonus(int day) => day >= 20 ? MathF.Min((day - 18) / 10f, 6f) : 0f;

    /// <summary>Multiplies the wake-up delay after a fall: 1 on days 1 to 10, 0 from day 11 (zombies get up at once).</summary>
    public static float WakeDelayFactor(int day) => day <= 0 ? 1f : Math.Min(1, 10 / day);
}
