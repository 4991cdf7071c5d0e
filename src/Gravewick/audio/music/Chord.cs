namespace Gravewick.Audio.Music;

/// <summary>
/// A chord by symbol: a root (C, F#, Bb …), a quality (none for major, m, dim, aug, sus2, sus4, 5,
/// 6, m6, 7, 7sus4, maj7, m7, m7b5, dim7, 9, m9, maj9, add9) and an optional bass note after a slash.
/// </summary>
public sealed record Chord(string Symbol, int Root, IReadOnlyList<int> Intervals, int Bass)
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["5"] = [0, 7],
        ["7sus4"] = [0, 5, 7, 10],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["m7b5"] = [0, 3, 6, 10],
        ["dim7"] = [0, 3, 6, 9],
        ["9"] = [0, 4, 7, 10, 14],
        ["m9"] = [0, 3, 7, 10, 14],
        ["maj9"] = [0, 4, 7, 11, 14],
        ["add9"] = [0, 4, 7, 14],
    };

    /// <summary>The chord, or null when the symbol is not one (the parser reports it with its line).</summary>
    public static Chord? TryParse(string symbol)
    {
        int slash = symbol.IndexOf('/');
        var main = slash >= 0 ? symbol[..slash] : symbol;
        if (!Pitch.TryPitchClass(main, out int root, out int used)) return null;
        if (!Qualities.TryGetValue(main[used..], out var intervals)) return null;
        int bass = root;
        if (slash >= 0 && !(Pitch.TryPitchClass(symbol[(slash + 1)..], out bass, out int bassUsed) && bassUsed == symbol.Length - slash - 1))
            return null;
        return new Chord(symbol, root, intervals, bass);
    }

    /// <summary>
    /// Chord tone <paramref name="index"/> counted up through the chord and on into the octaves above,
    /// from the root in the octave that starts at C of <paramref name="octave"/>; tone 1 is the bass (at or below the root).
    /// </summary>
    public int Tone(int index, int octave)
    {
        int rootMidi = Pitch.Midi(Root, octave);
        if (index == 1)
        {
            int bass = Pitch.Midi(Bass, octave);
            return bass > rootMidi ? bass - 12 : bass;
        }
        int i = index - 1, n = Intervals.Count;
        return rootMidi + Intervals[i % n] + 12 * (i / n);
    }

    /// <summary>Every tone of the chord, from its root in <paramref name="octave"/>, or folded around <paramref name="center"/> when given.</summary>
    public IEnumerable<int> Voicing(int octave, int? center)
    {
        int rootMidi = Pitch.Midi(Root, octave);
        foreach (int interval in Intervals)
        {
            int midi = rootMidi + interval;
            if (center is { } c)
            {
                while (midi < c - 6) midi += 12;
                while (midi >= c + 6) midi -= 12;
            }
            yield return midi;
        }
    }
}
