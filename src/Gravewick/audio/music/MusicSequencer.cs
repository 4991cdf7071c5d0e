namespace Gravewick.Audio.Music;

/// <summary>A note to sound: when (seconds into the loop), how long, at what pitch (Hz, 0 for a drum) and how loud (dB).</summary>
public readonly record struct NoteEvent(double Start, double Length, double Hertz, double LevelDb);

/// <summary>Turns a recipe's sections into the notes each instrument plays over one pass of the song.</summary>
public static class MusicSequencer
{
    private const double AccentDb = 4, SoftDb = -8;

    public static List<NoteEvent> Notes(MusicRecipe recipe, MusicInstrument instrument)
    {
        var notes = new List<NoteEvent>();
        ulong seed = recipe.Seed ^ SoundRecipeParser.SeedOf(instrument.Name);
        double beat = recipe.BeatSeconds, sectionStart = 0;
        foreach (var name in recipe.Song)
        {
            var section = recipe.Sections[name];
            if (section.Parts.TryGetValue(instrument.Name, out var part))
            {
                int before = notes.Count;
                if (part is StepPart steps) AddSteps(recipe, instrument, section, steps.Steps, sectionStart, notes);
                else AddMelody(recipe, section, (NotePart)part, sectionStart, notes);
                Humanize(recipe, notes, before, seed);
            }
            sectionStart += section.Bars * recipe.Meter * beat;
        }
        return notes;
    }

    private static void AddSteps(MusicRecipe recipe, MusicInstrument instrument, MusicSection section, string steps, double sectionStart, List<NoteEvent> notes)
    {
        double step = recipe.BeatSeconds / recipe.Grid;
        int total = section.Bars * recipe.Meter * recipe.Grid;
        for (int s = 0; s < total; s++)
        {
            char c = steps[s % steps.Length];
            if (c is '.' or '-') continue;
            int length = 1;
            while (s + length < total && steps[(s + length) % steps.Length] == '-') length++;
            double start = sectionStart + s * step + (s % 2 == 1 ? recipe.Swing * step : 0);
            double end = sectionStart + (s + length) * step + ((s + length) % 2 == 1 ? recipe.Swing * step : 0);
            double level = c switch { 'X' => AccentDb, 'o' => SoftDb, _ => 0 };
            if (instrument.IsUnpitched)
            {
                notes.Add(new NoteEvent(start, end - start, 0, level));
                continue;
            }
            var chord = ChordAt(section, s / (double)recipe.Grid);
            if (c is >= '1' and <= '9')
                notes.Add(new NoteEvent(start, end - start, Pitch.Hertz(chord.Tone(c - '0', instrument.Octave)), level));
            else
                foreach (int midi in chord.Voicing(instrument.Octave, instrument.VoicingCenter))
                    notes.Add(new NoteEvent(start, end - start, Pitch.Hertz(midi), level));
        }
    }

    private static void AddMelody(MusicRecipe recipe, MusicSection section, NotePart part, double sectionStart, List<NoteEvent> notes)
    {
        double sectionBeats = section.Bars * recipe.Meter, at = 0;
        while (at < sectionBeats - 1e-9)
        {
            foreach (var note in part.Notes)
            {
                if (at >= sectionBeats - 1e-9) break;
                double start = sectionStart + Swung(recipe, at), end = sectionStart + Swung(recipe, at + note.Beats);
                if (note.Tie && notes.Count > 0)
                {
                    var last = notes[^1];
                    notes[^1] = last with { Length = end - last.Start };
                }
                else if (note.Midi is { } midi) notes.Add(new NoteEvent(start, end - start, Pitch.Hertz(midi), 0));
                at += note.Beats;
            }
        }
    }

    /// <summary>Seconds of a beat position; a note on an odd grid step falls late by the swing.</summary>
    private static double Swung(MusicRecipe recipe, double beats)
    {
        double steps = beats * recipe.Grid;
        double whole = Math.Round(steps);
        bool onOddStep = Math.Abs(steps - whole) < 1e-6 && ((long)whole & 1) == 1;
        return (steps + (onOddStep ? recipe.Swing : 0)) * recipe.BeatSeconds / recipe.Grid;
    }

    /// <summary>A seed from a note's start (to the tenth of a millisecond) and pitch.</summary>
    public static ulong SeedOf(NoteEvent note, ulong seed) =>
        seed ^ ((ulong)Math.Round(note.Start * 10000) * 0x9E3779B97F4A7C15) ^ ((ulong)Math.Round(note.Hertz * 16) * 0xC2B2AE3D27D4EB4F);

    private static Chord ChordAt(MusicSection section, double beat)
    {
        foreach (var span in section.Chords)
            if (beat < span.StartBeat + span.Beats - 1e-9) return span.Chord;
        return section.Chords[^1].Chord;
    }

    /// <summary>
    /// Nudges each note by draws seeded from the note itself (its time and pitch), not from its
    /// place in a list: the same bar sounds the same however the song is cut or repeated.
    /// </summary>
    private static void Humanize(MusicRecipe recipe, List<NoteEvent> notes, int from, ulong seed)
    {
        if (recipe.HumanizeSeconds <= 0 && recipe.HumanizeDb <= 0) return;
        for (int i = from; i < notes.Count; i++)
        {
            var n = notes[i];
            var random = new NoiseGenerator(NoiseColor.White, SeedOf(n, seed));
            // Late only, never early, so a note never leaves before the one it follows.
            double late = (random.Next() * 0.5 + 0.5) * recipe.HumanizeSeconds;
            notes[i] = n with { Start = n.Start + late, Length = Math.Max(0.01, n.Length - late), LevelDb = n.LevelDb + random.Next() * recipe.HumanizeDb };
        }
    }
}
