using System.Globalization;

namespace Gravewick;

/// <summary>
/// The one rule for numbers on screen, the same on every machine whatever its culture:
/// money as "$" and a thousands-grouped whole number, counts grouped, times as minutes:seconds,
/// ratios as whole percentages.
/// </summary>
public static class TextFormat
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"$1,234"; a negative amount keeps its sign in front: "-$50".</summary>
    public static string Money(long amount) =>
        amount < 0 ? "-$" + (-amount).ToString("N0", Invariant) : "$" + amount.ToString("N0", Invariant);

    /// <summary>A whole count with thousands grouped: "12,345".</summary>
    public static string Count(long count) => count.ToString("N0", Invariant);

    /// <summary>Whole elapsed seconds as "mm:ss" (or "h:mm:ss" past an hour); never "01:60".</summary>
    public static string Duration(double seconds)
    {
        long total = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Floor(seconds) : 0;
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0
            ? string.Format(Invariant, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(Invariant, "{0:00}:{1:00}", m, s);
    }

    /// <summary>A short time in milliseconds with two decimals: "3.25".</summary>
    public static string Milliseconds(double ms) => (double.IsFinite(ms) ? ms : 0).ToString("0.00", Invariant);

    /// <summary>A plain whole number without grouping (days, waves, hot keys).</summary>
    public static string Number(long value) => value.ToString(Invariant);

    /// <summary>A measured value in its shortest exact decimal form: "0.25", "1.5", "30".</summary>
    public static string Decimal(float value) => value.ToString(Invariant);

    /// <summary>A ratio as a whole percentage: 0.25 gives "25%".</summary>
    public static string Percent(double ratio) =>
        (double.IsFinite(ratio) ? Math.Round(ratio * 100, MidpointRounding.AwayFromZero) : 0).ToString("0", Invariant) + "%";
}
