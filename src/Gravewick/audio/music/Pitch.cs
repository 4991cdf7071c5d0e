namespace Gravewick.Audio.Music;

/// <summary>Note names ("A4", "C#5", "Bb3") as MIDI numbers, where C4 is 60 and A4 is 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] Naturals = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Hertz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    public static int Midi(int pitchClass, int octave) => 12 * (octave + 1) + pitchClass;

    /// <summary>A note name with its octave, or null.</summary>
    public static int? TryParse(string name)
    {
        if (!TryPitchClass(name, out int pc, out int used)) return null;
        var rest = name[used..];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 8)
            return null;
        int midi = 12 * (octave + 1) + pc;
        // B#3 is C4 and Cb4 is B3: a sharp or flat may cross into the neighbouring octave.
        if (pc == 0 && used > 1 && name[1] == '#' && char.ToUpperInvariant(name[0]) == 'B') midi += 12;
        if (pc == 11 && used > 1 && name[1] == 'b' && char.ToUpperInvariant(name[0]) == 'C') midi -= 12;
        return midi;
    }

    /// <summary>The pitch class (0 for C) of a leading note letter with an optional # or b; <paramref name="used"/> is how many characters it took.</summary>
    public static bool TryPitchClass(string text, out int pitchClass, out int used)
    {
        pitchClass = 0;
        used = 0;
        if (text.Length == 0) return false;
        int letter = char.ToUpperInvariant(text[0]) - 'A';
        if (letter is < 0 or > 6) return false;
        pitchClass = Naturals[letter];
        used = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            pitchClass = (pitchClass + (text[1] == '#' ? 1 : 11)) % 12;
            used = 2;
        }
        return true;
    }
}
