using System.Globalization;

namespace Gravewick.Data;

/// <summary>
/// What a service does when bought: it raises one of the campaign player's statistics by
/// <see cref="Amount"/>, never past the statistic's cap in <see cref="Config"/>. The catalogue
/// writes it as the statistic, "+" and the amount: "health+30", "kick+1".
/// </summary>
public sealed record ServiceEffect(ServiceEffect.Stat Raises, float Amount)
{
    public enum Stat { Health, Strength, Speed, Kick }

    public float Cap => Raises switch
    {
        Stat.Health => Config.playerMaxHealth,
        Stat.Strength => Config.playerMaxStrength,
        Stat.Speed => Config.playerMaxSpeed,
        _ => Config.playerMaxKickTotal,
    };

    public float Current(CampaignModel c) => Raises switch
    {
        Stat.Health => c.playerHealth,
        Stat.Strength => c.playerStrength,
        Stat.Speed => c.playerSpeed,
        _ => c.playerKickTotal,
    };

    /// <summary>The statistic stands at its cap: buying would change nothing.</summary>
    public bool IsFull(CampaignModel c) => Current(c) >= Cap;

    public void Apply(CampaignModel c)
    {
        float raised = MathF.Min(Current(c) + Amount, Cap);
        switch (Raises)
        {
            case Stat.Health: c.playerHealth = raised; break;
            case Stat.Strength: c.playerStrength = raised; break;
            case Stat.Speed: c.playerSpeed = raised; break;
            default: c.playerKickTotal = (int)raised; break;
        }
    }

    /// <summary>"stat+amount" with a positive amount (a whole one for the kick); <see cref="FormatException"/> otherwise.</summary>
    public static ServiceEffect Parse(string text)
    {
        int plus = text.IndexOf('+');
        if (plus < 0 || !Enum.TryParse<Stat>(text[..plus], ignoreCase: true, out var stat) || !Enum.IsDefined(stat))
            throw new FormatException($"it is not one of {string.Join(", ", Enum.GetNames<Stat>()).ToLowerInvariant()}, '+' and an amount");
        if (!float.TryParse(text[(plus + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float amount) || !float.IsFinite(amount) || amount <= 0f)
            throw new FormatException("the amount must be a number above 0");
        if (stat == Stat.Kick && amount != MathF.Floor(amount)) throw new FormatException("the kick rises by whole kicks");
        return new ServiceEffect(stat, amount);
    }
}
