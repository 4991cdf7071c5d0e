/*
 * Splits one line of recipe text into words when constructed, then turns those words into checked
 * values on request. The caller looks at the keyword, then calls the reader that suits it; the
 * compound readers check the argument count first and pass each word through the range check.
 * Every reader reports bad input through the same error builder, so the message carries the
 * recipe, line number and kind.
 */
using System.Globalization;

namespace Gravewick.Audio;

/// <summary>
/// One line of a sound or music recipe, split into words with its <c>#</c> comment removed; its
/// readers throw a <see cref="SoundRecipeException"/> naming the recipe and the line.
/// </summary>
internal readonly struct RecipeLine
{
    private readonly string recipe, kind;

    public RecipeLine(string recipe, int number, string text, string kind = "sound")
    {
        this.recipe = recipe;
        this.kind = kind;
        Number = number;
        int hash = CommentStart(text);
        // A null separator splits on any whitespace, and a blank or comment-only line leaves an
        // empty array.
        Words = (hash >= 0 ? text[..hash] : text).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>A comment is a word that starts with '#': inside a word it is a sharp (C#5, F#m).</summary>
    private static int CommentStart(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '#' && (i == 0 || char.IsWhiteSpace(text[i - 1]))) return i;
        return -1;
    }

    public int Number { get; }
    public string[] Words { get; }
    /// <summary>
    /// Needs at least one word, so test Words for emptiness before asking.
    /// </summary>
    public string Keyword => Words[0].ToLowerInvariant();

    public SoundRecipeException Error(string problem) => new(recipe, Number, problem, kind);

    public SoundRecipeException UnknownWord() => Error($"unknown instruction '{Words[0]}'");

    /// <summary>The arguments after the keyword, between min and max of them.</summary>
    public string[] Count(int min, int max)
    {
        int n = Words.Length - 1;
        if (n < min || n > max)
            throw Error(min == max ? $"'{Keyword}' takes {min} value(s), found {n}" : $"'{Keyword}' takes {min} to {max} values, found {n}");
        return Words[1..];
    }

    public double SingleValue(double min, double max) => Value(Count(1, 1)[0], min, max);

    public double Value(string word, double min, double max)
    {
        // Overflowing text can parse as infinity, and NaN would slip past both range comparisons
        // below, so only finite values go on.
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
            throw Error($"'{word}' is not a number");
        if (v < min || v > max) throw Error($"{Keyword} {word} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    public int WholeValue(string word, int min, int max)
    {
        if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) throw Error($"'{word}' is not a whole number");
        if (v < min || v > max) throw Error($"{Keyword} {word} is outside {min} to {max}");
        return v;
    }

    public T Choice<T>(string word) where T : struct, Enum =>
        Enum.TryParse<T>(word, ignoreCase: true, out var v) && Enum.IsDefined(v)
            ? v
            : throw Error($"'{word}' is not one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}");

    public FilterSweep Filter()
    {
        var args = Count(1, 4);
        int qAt = Array.FindIndex(args, a => a.Equals("q", StringComparison.OrdinalIgnoreCase));
        int hertzCount = qAt >= 0 ? qAt : args.Length;
        // The q must be second to last, with one or two frequencies before it: "800 200 q 2" gives
        // qAt 2 of 4 words and hertzCount 2.
        if (hertzCount is < 1 or > 2 || (qAt >= 0 && qAt != args.Length - 2)) throw Error($"'{Keyword}' wants HZ [HZ_END] [q Q]");
        double q = qAt >= 0 ? Value(args[^1], 0.1, 30) : 0.707;
        double from = Value(args[0], 10, 20000);
        // Without an end frequency the sweep ends where it starts, so the cutoff stays constant.
        double to = hertzCount == 2 ? Value(args[1], 10, 20000) : from;
        return new FilterSweep(from, to, q);
    }

    public (double Rate, double Depth) RateAndDepth(double maxDepth)
    {
        var args = Count(2, 2);
        return (Value(args[0], 0, 200), Value(args[1], 0, maxDepth));
    }
}
